using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor;

/// <summary>Ready-made interface animations built on <see cref="TweeningExtensions"/>.</summary>
public static class AnimationsUI
{
    private const float FlashDuration = 0.25f;
    private const float FlashDelay = 0.15f;

    /// <summary>
    /// The pop of the top bar when a currency changes: stops the caller's previous pop, jumps to
    /// <paramref name="scale"/>, then eases back to 1 (OutBack) after a short hold. <paramref name="tween"/> is
    /// overwritten with the new pop, or null when animations are off (the rect is then already back at 1).
    /// </summary>
    public static void FlashAnimation(ref Tween? tween, Transform rect, float scale = 1.1f)
    {
        tween.TryKill();
        rect.LocalScale = new Vector3(scale);
        tween = rect.Scale(1f, FlashDuration, null, animation: true);
        tween?.SetDelay(FlashDelay).SetEase(Ease.OutBack);
    }
}
