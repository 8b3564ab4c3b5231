using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A tiling pattern behind full-screen windows that scrolls one texture height every 5 s, centred horizontally
/// and scaled to the interface root's height. Moves the pattern by texture coordinates only, never by layout.
/// </summary>
public class BackgroundController : Behaviour
{
    public const float REFERENCE_SIZE_Y = 1080f;
    public const float TileSize = 256f;
    public const float ScrollSeconds = 5f;

    /// <summary>The pattern image; its texture must repeat.</summary>
    public Image? pattern;

    private Vector2 _patternScale = Vector2.One;
    private Vector2 _patternOffset;
    private float _offset;

    public Vector2 PatternScale => _patternScale;

    public Vector2 PatternOffset => _patternOffset;

    protected override void OnEnable() => AppController.AfterUpdate += OnAfterUpdate;

    protected override void OnDisable() => AppController.AfterUpdate -= OnAfterUpdate;

    protected override void OnDestroy()
    {
        if (pattern == null) return;
        pattern.UvScale = Vector2.One;
        pattern.UvOffset = Vector2.Zero;
    }

    private void OnAfterUpdate()
    {
        RectTransform? root = Global.Fields?.RectUI;
        if (root == null) return;
        Vector2 size = root.SizeDelta;
        if (size.Y <= 0f) return;
        float scale = 1f / (size.Y / REFERENCE_SIZE_Y);
        _patternScale = new Vector2(scale, scale);
        _offset += EngineTime.DeltaTime / ScrollSeconds;
        if (_offset > 1f) _offset = 0f;
        float b = size.X * scale / TileSize;
        _patternOffset = new Vector2((b - MathF.Floor(b) - 1f) * -0.5f, -_offset);
        if (pattern == null) return;
        pattern.UvScale = _patternScale;
        pattern.UvOffset = _patternOffset;
    }
}
