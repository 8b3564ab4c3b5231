using System.Numerics;

namespace Zor.Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    /// <summary>Canvas units follow <see cref="CanvasScaler.ReferenceResolution"/>, blended between width and height by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets its root canvas's scale factor each layout pass, so layouts authored for 1920 × 1080 fit any window.
/// The blend between matching width (0) and height (1) is logarithmic, so a window twice as wide and half as high
/// at 0.5 keeps scale 1.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _matchWidthOrHeight = 0.5f;
    private float _constantScaleFactor = 1f;

    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => UIDirty.Set(this, ref _uiScaleMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => UIDirty.Set(this, ref _referenceResolution, value);
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => UIDirty.Set(this, ref _matchWidthOrHeight, value);
    }

    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => UIDirty.Set(this, ref _constantScaleFactor, value);
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float match = Mathf.Clamp01(MatchWidthOrHeight);
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, match));
    }
}
