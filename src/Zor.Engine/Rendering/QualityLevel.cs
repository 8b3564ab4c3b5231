namespace Zor.Engine.Rendering;

/// <summary>
/// What a quality level switches. Levels 0..4 (higher is better); anything outside is clamped.
/// Lower levels draw fewer pixels and stretch them; shadows are one sun shadow map from level 3; multisampling
/// (only at the top level: a software renderer pays double for it) needs a window created with it, so a change
/// of <see cref="Msaa"/> applies from the next start.
/// </summary>
public readonly record struct QualityLevel(int Level, float RenderScale, bool Shadows, bool Outline, bool Msaa, int ShadowMapSize)
{
    public const int Lowest = 0;
    public const int Highest = 4;
    public const int DefaultLevel = 3;

    public static QualityLevel ForLevel(int level) => Math.Clamp(level, Lowest, Highest) switch
    {
        0 => new QualityLevel(0, 0.5f, false, false, false, 0),
        1 => new QualityLevel(1, 0.75f, false, true, false, 0),
        2 => new QualityLevel(2, 1f, false, true, false, 0),
        3 => new QualityLevel(3, 1f, true, true, false, 1024),
        _ => new QualityLevel(4, 1f, true, true, true, 2048),
    };
}
