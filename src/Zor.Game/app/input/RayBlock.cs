using Zor.Engine;

namespace Zor;

/// <summary>Marker: a world object that carries it ends an input or aim-ray hit list at itself.</summary>
public sealed class RayBlock : Behaviour
{
}
