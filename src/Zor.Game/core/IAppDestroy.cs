namespace Zor;

public interface IAppDestroy : IApp
{
    /// <summary>Called once, when the application root is destroyed; <paramref name="time"/> in seconds.</summary>
    void AfterDestroy(float time);
}
