namespace Zor.Engine.Rendering;

/// <summary>
/// What a quality level switches. Levels 0..4 (higher is better); anything outside is clamped. Each level costs
/// less than the one above, as a software rasteriser counts it. Every level draws at full size: drawing fewer pixels
/// and stretching them was measured to cost more than it saved once the pixels were cheap. Level 0 drops the outline
/// hulls; shadows are one sun shadow map from level 3, with soft edges (four lookups a pixel) and lamps lit per pixel
/// instead of per vertex at the top level. No level multisamples: on a software rasteriser it costs about as much as
/// the rest of the frame and buys little on flat-shaded shapes. The game also shows fewer scenery groups at lower levels.
/// </summary>
public readonly record struct QualityLevel(int Level, float RenderScale, bool Shadows, bool Outline, int ShadowMapSize, bool SoftShadows, bool PixelLamps)
{
    public const int Lowest = 0;
    public const int Highest = 4;
    public const int DefaultLevel = 3;

    public static QualityLevel ForLevel(int level) => Math.Clamp(level, Lowest, Highest) switch
    {
        0 => new QualityLevel(0, 1f, false, false, 0, false, false),
        1 => new QualityLevel(1, 1f, false, true, 0, false, false),
        2 => new QualityLevel(2, 1f, false, true, 0, false, false),
        3 => new QualityLevel(3, 1f, true, true, 1024, false, false),
        _ => new QualityLevel(4, 1f, true, true, 2048, true, true),
    };
}
