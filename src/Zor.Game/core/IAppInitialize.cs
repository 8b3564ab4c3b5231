namespace Zor;

public interface IAppInitialize : IApp
{
    /// <summary>Called once by the application root, after <see cref="Global.Setup"/>; <paramref name="time"/> in seconds.</summary>
    void AfterInitialize(float time);
}
