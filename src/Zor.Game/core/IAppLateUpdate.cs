namespace Zor;

public interface IAppLateUpdate : IApp
{
    /// <summary>Called every frame after all updates; times in seconds.</summary>
    void AfterLateUpdate(float time, float deltaTime);
}
