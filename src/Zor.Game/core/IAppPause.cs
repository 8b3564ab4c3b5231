namespace Zor;

public interface IAppPause : IApp
{
    /// <summary>Called with true when the application is paused and with false when it resumes.</summary>
    void AfterPause(bool pause);
}
