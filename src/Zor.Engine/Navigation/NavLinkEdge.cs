using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>One direction of an off-mesh link, snapped onto a surface's cells.</summary>
internal readonly record struct NavLinkEdge(int FromCell, int ToCell, Vector3 FromPoint, Vector3 ToPoint, NavMeshLink Link);
