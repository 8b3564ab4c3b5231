namespace Zor;

public interface IAppUpdate : IApp
{
    /// <summary>Called every frame; times in seconds.</summary>
    void AfterUpdate(float time, float deltaTime);
}
