using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Engine.UI;
using Zor.Game;
using static Zor.Enums;

namespace Zor.UI;

/// <summary>
/// Base of the windows that belong to an interaction with an element: the station windows, the carry window and the
/// move window. It knows the element and the interaction object the player came through, ends the interaction from
/// its leave action, and shows a station's error captions, one per text key.
/// </summary>
public abstract class BaseInteractWindow : BaseWindow
{
    /// <summary>Where the error captions are placed.</summary>
    public RectTransform? infoPanel;

    private readonly Dictionary<LocalizationKeys, InteractWindowInfo> _errors = [];

    public GameElement? GameElement { get; protected set; }

    public BaseInteractObject? InteractObject { get; protected set; }

    public override WindowType WindowType => WindowType.Default;

    public override bool CloseAllowed => false;

    public override bool ControlSound => false;

    /// <summary>The keys whose captions are up or still fading out.</summary>
    public IReadOnlyCollection<LocalizationKeys> ErrorKeys => _errors.Keys;

    /// <summary>Takes the element and interaction object from an interaction record; any other record changes nothing.</summary>
    public virtual void Setup(WindowData? data)
    {
        if (data is not InteractWindowData interact)
            return;
        GameElement = interact.GameElement;
        InteractObject = interact.InteractObject;
    }

    /// <summary>Hides the window, then ends the interaction through its object.</summary>
    public virtual void OnLeaveClick()
    {
        if (InteractObject == null)
        {
            Logger.LogError($"{Logger.LogicError}: {GetType().Name} has no interaction object to leave");
            return;
        }
        Hide(true);
        InteractObject.Execute();
    }

    /// <summary>Every frame while the window is active.</summary>
    public virtual void OnUpdate()
    {
    }

    public void ShowError(LocalizationKeys key, bool showArrowLeft, bool showArrowRight)
    {
        if (_errors.TryGetValue(key, out var held))
        {
            // A caption still fading out comes back instead of leaving while its station asks for it.
            if (!held.IsShown)
                held.Show(key, showArrowLeft, showArrowRight);
            return;
        }
        if (infoPanel == null)
            return;
        var info = Global.Pool.Get<InteractWindowInfo>(InteractWindowInfo.PoolId, infoPanel, System.Numerics.Vector3.Zero);
        if (info == null)
            return;
        info.Show(key, showArrowLeft, showArrowRight);
        _errors[key] = info;
    }

    public void HideError(LocalizationKeys key)
    {
        if (!_errors.TryGetValue(key, out var info))
            return;
        info.Hide(false, () =>
        {
            _errors.Remove(key);
            Global.Pool.Release(info);
        });
    }

    /// <summary>Shows the caption for <paramref name="duration"/> ms of game time, then hides it; nothing when it is up.</summary>
    public void ShowHideError(LocalizationKeys key, bool showArrowLeft, bool showArrowRight, int duration) =>
        ShowHideErrorAsync(key, showArrowLeft, showArrowRight, duration).Forget();

    public void HideErrors()
    {
        foreach (var info in _errors.Values)
        {
            var caption = info;
            caption.Hide(false, () => Global.Pool.Release(caption));
        }
        _errors.Clear();
    }

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        Setup(data);
    }

    protected override void OnClose()
    {
        base.OnClose();
        HideErrors();
    }

    protected override void Update() => OnUpdate();

    private async Task ShowHideErrorAsync(LocalizationKeys key, bool showArrowLeft, bool showArrowRight, int duration)
    {
        if (_errors.ContainsKey(key))
            return;
        ShowError(key, showArrowLeft, showArrowRight);
        if (await TaskExtensions.Delay(duration, AppController.CancellationToken))
            return;
        HideError(key);
    }
}
