/*
 * PlayFX starts a growth and a fade side by side, and the end of the fade releases the element to
 * the pool.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A pooled flash: the picture grows to a scale while it fades out, then goes back to the pool.</summary>
public class ImageFlashFX : PoolElement
{
    public const float Duration = 0.25f;

    public Image? imageFX;
    public RectTransform? rectFX;

    private Tween? _tweenScale;
    private Tween? _tweenFade;

    public override void OnCreate(string id)
    {
        base.OnCreate(id);
        ResetLook();
    }

    public override void OnReset()
    {
        base.OnReset();
        ResetLook();
    }

    public void PlayFX(Sprite? fx, float value)
    {
        _tweenScale.TryKill();
        _tweenFade.TryKill();
        if (imageFX != null) imageFX.Sprite = fx;
        _tweenScale = rectFX?.Scale(value, Duration);
        // With no image there is no fade to call Finish, so the element is released at once.
        if (imageFX == null)
        {
            Finish();
            return;
        }
        _tweenFade = imageFX.Fade(0f, Duration, Finish);
    }

    private void Finish()
    {
        // Stops the growth too, so it cannot go on scaling a released element.
        _tweenScale.TryKill();
        _tweenFade.TryKill();
        Global.Pool?.Release(this);
    }

    private void ResetLook()
    {
        // PlayFX sets no starting scale or colour, so it relies on these values.
        if (rectFX != null) rectFX.LocalScale = System.Numerics.Vector3.Zero;
        if (imageFX != null) imageFX.Color = Color.White;
    }
}
