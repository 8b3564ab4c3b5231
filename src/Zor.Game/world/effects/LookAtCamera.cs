/*
 * Turns its transform toward the main camera once per frame while visible, then rewrites the Euler
 * angles from the offset and the axis flags.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>A marker that turns to face the main camera while it is seen; locked axes keep only the offset.</summary>
public class LookAtCamera : Behaviour, IRendererVisibilityHandler
{
    private readonly VisibleFrameHook _hook;
    private Transform? _transform;

    public Vector3 offset;
    public bool x;
    public bool y;
    public bool z;

    public LookAtCamera() => _hook = new VisibleFrameHook(OnFrame);

    protected override void Awake() => _transform = Transform;

    public void OnBecameVisible() => _hook.Subscribe();

    public void OnBecameInvisible() => _hook.Unsubscribe();

    /// <summary>
    /// The hook's event is static, so a subscription left behind would keep calling OnFrame after
    /// the disable.
    /// </summary>
    protected override void OnDisable() => _hook.Unsubscribe();

    internal void OnFrame()
    {
        var camera = Global.Fields?.MainCamera;
        if (camera == null || _transform == null)
            return;
        _transform.LookAt(camera.Transform.Position);
        var angles = _transform.EulerAngles;
        // A set flag drops the look angle on that axis: with offset.Y 180 and a look angle of 30,
        // y false gives 210 and y true gives 180.
        _transform.EulerAngles = new Vector3(
            x ? offset.X : offset.X + angles.X,
            y ? offset.Y : offset.Y + angles.Y,
            z ? offset.Z : offset.Z + angles.Z);
    }
}
