using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.Tasks;

namespace Zor.App;

/// <summary>
/// Applies the saved quality and frame rate, lowers the quality on a slow first launch, measures the frame rate
/// and keeps unscaled deltas that skip the long gap after a pause.
/// </summary>
public sealed class AppSettings : IAppSettings, IAppInitialize, IAppUpdate, IAppFixedUpdate, IAppPause, IAppDestroy
{
    /// <summary>Frame rate the first-launch tuning aims for.</summary>
    public const int GoodFrameRate = 60;

    // Measurement windows end between frames, so a display that truly runs at 60 Hz reads 59 (and now and then 58).
    private const int FrameRateTolerance = 2;

    private const float AutoSettingsInterval = 3f;

    private int _frameCount;
    private float _time;
    private bool _resetUnscaledDeltaTime;
    private bool _resetFixedUnscaledDeltaTime;

    /// <summary>The selectable target frame rates; the main record stores an index into this list.</summary>
    public static IReadOnlyList<int> FPSValue { get; } = [30, 60, 90, 120, 1000];

    /// <summary>Raised (errors ignored) after a quality level was applied.</summary>
    public static event Action? OnChangeSetQuality;

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedUnscaledDeltaTime { get; private set; }

    /// <summary>Drops the subscribers of <see cref="OnChangeSetQuality"/> and the deltas of an earlier root.</summary>
    internal static void ResetStaticState()
    {
        OnChangeSetQuality = null;
        UnscaledDeltaTime = 0f;
        FixedUnscaledDeltaTime = 0f;
    }

    public int FPS { get; private set; }

    public ICameraSetting CameraSetting { get; private set; } = null!;

    public void AfterInitialize(float time)
    {
        CameraSetting = new CameraSetting(Global.Fields.MainCamera);
        AppController.AfterWillRenderCanvases += OnWillRenderCanvases;
    }

    public void LoadSettings()
    {
        MainUserData main = Global.UserData.MainUserData;
        SetQuality(main.Quality);
        int index = main.FPS;
        if (index < 0 || index >= FPSValue.Count)
        {
            Logger.LogError($"Saved frame-rate choice {index} is not one of the {FPSValue.Count} choices; using {FPSValue[MainUserData.DefaultFPS]}");
            index = MainUserData.DefaultFPS;
        }
        SetTargetFrameRate(FPSValue[index]);
        if (main.LoadCount == 1) AutoSettings().Forget();
    }

    public void SetQuality(int quality)
    {
        RenderSettings.Current.QualityLevel = quality;
        ActionExtensions.InvokeIgnoreErrors(OnChangeSetQuality);
    }

    public void SetTargetFrameRate(int frameRate)
    {
        if (EngineLoop.Current != null) EngineLoop.Current.TargetFrameRate = frameRate;
    }

    public void AfterUpdate(float time, float deltaTime)
    {
        if (_resetUnscaledDeltaTime) _resetUnscaledDeltaTime = false;
        else UnscaledDeltaTime = EngineTime.UnscaledDeltaTime;
        if (!AppController.SettingsLoaded) return;
        _frameCount++;
        _time += UnscaledDeltaTime;
        if (_time >= 1f)
        {
            FPS = (int)(_frameCount / _time);
            _frameCount = 0;
            _time = 0f;
        }
    }

    public void AfterFixedUpdate(float time, float fixedDeltaTime)
    {
        if (_resetFixedUnscaledDeltaTime) _resetFixedUnscaledDeltaTime = false;
        else FixedUnscaledDeltaTime = EngineTime.FixedUnscaledDeltaTime;
    }

    public void AfterPause(bool pause)
    {
        _resetUnscaledDeltaTime = true;
        _resetFixedUnscaledDeltaTime = true;
    }

    public void AfterDestroy(float time) => AppController.AfterWillRenderCanvases -= OnWillRenderCanvases;

    /// <summary>True when a measured rate counts as reaching <see cref="GoodFrameRate"/>.</summary>
    public static bool IsGoodFrameRate(int fps) => fps >= GoodFrameRate - FrameRateTolerance;

    private void OnWillRenderCanvases() => CameraSetting?.Setup();

    private async Task AutoSettings()
    {
        CancellationTokenSource? source = AppController.CancellationToken;
        if (await TaskExtensions.WaitWhile(() => !AppController.Initialized, source)) return;
        while (true)
        {
            double until = EngineTime.Time + AutoSettingsInterval;
            if (await TaskExtensions.WaitWhile(() => EngineTime.Time < until, source)) return;
            MainUserData main = Global.UserData.MainUserData;
            int quality = main.Quality;
            if (IsGoodFrameRate(FPS))
            {
                Zor.Engine.Log.Info($"First launch: {FPS} frames per second at quality {quality}; the quality stays");
                return;
            }
            if (quality <= 0) return;
            // Said once per step, so a player who wonders why the picture got plainer can find out in the log.
            Zor.Engine.Log.Info($"First launch: {FPS} frames per second at quality {quality}, below {GoodFrameRate}; quality {quality - 1} is chosen and saved");
            SetQuality(quality - 1);
            main.SetQuality(quality - 1);
            if (quality - 1 == 0) return;
        }
    }
}
