using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>
/// The open/closed board at the entrance: a tap opens or closes the restaurant, and the board flips over to show it.
/// Nothing of it is saved; the restaurant is closed at every launch.
/// </summary>
public class RestaurantSignInteractObject : BaseInteractObject
{
    public const float FlipDuration = 0.25f;
    public static readonly Vector3 ScaleOpen = new(0.4f, 0.4f, 1f);
    public static readonly Vector3 ScaleClosed = new(-0.4f, -0.4f, 1f);

    private Transform? _transform;
    private Tween? _tweenRotation;
    private Vector3 _angle;
    private bool _state;
    private Func<float>? _getAngle;
    private Action<float>? _setAngle;

    /// <summary>The board shows open.</summary>
    public bool ShowsOpen => _state;

    public override void Execute()
    {
        base.Execute();
        Global.Fields?.RestaurantController?.ChangeWorkState(false);
    }

    /// <summary>
    /// Starts from the open pose (angle 0, open scale), then shows the current state at once, so a board reused from
    /// the pool after showing closed does not keep its old pose.
    /// </summary>
    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        _transform = Transform;
        _tweenRotation?.Kill();
        _tweenRotation = null;
        _angle = _transform.LocalEulerAngles;
        _angle.X = 0f;
        _transform.LocalEulerAngles = _angle;
        _transform.LocalScale = ScaleOpen;
        _state = true;
        UpdateState(true);
    }

    /// <summary>Turns the board to the restaurant's working state (at once when <paramref name="fast"/>).</summary>
    public void UpdateState(bool fast)
    {
        _transform ??= Transform;
        var work = Global.Fields?.RestaurantController?.RestaurantWork ?? false;
        if (work == _state)
            return;
        _state = work;
        var target = work ? 0f : 180f;
        _tweenRotation?.Kill();
        _tweenRotation = null;
        _transform.LocalScale = work ? ScaleOpen : ScaleClosed;
        if (fast)
        {
            _angle.X = target;
            _transform.LocalEulerAngles = _angle;
            return;
        }
        _getAngle ??= () => _angle.X;
        _setAngle ??= value =>
        {
            _angle.X = value;
            _transform!.LocalEulerAngles = _angle;
        };
        _tweenRotation = TweeningExtensions.Float(_getAngle, _setAngle, target, FlipDuration);
    }
}
