namespace Zor.Game;

/// <summary>A hole in a wall: its centre along the wall, width, and bottom and top heights; glazed ones get a pane.</summary>
public readonly record struct WallOpening(float Center, float Width, float Bottom, float Top, bool Glazed)
{
    public float Start => Center - Width * 0.5f;
    public float End => Center + Width * 0.5f;
}
