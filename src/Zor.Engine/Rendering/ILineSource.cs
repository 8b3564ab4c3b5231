using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>Points of a ribbon in world space, with a width and a colour at each point.</summary>
public interface ILineSource
{
    int PointCount { get; }

    Vector3 GetPoint(int index);

    float GetWidth(int index);

    Color GetColor(int index);
}
