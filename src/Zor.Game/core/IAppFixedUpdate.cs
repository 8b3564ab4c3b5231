namespace Zor;

public interface IAppFixedUpdate : IApp
{
    /// <summary>Called every physics step; times in seconds.</summary>
    void AfterFixedUpdate(float time, float fixedDeltaTime);
}
