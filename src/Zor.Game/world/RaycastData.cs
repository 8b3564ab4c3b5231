namespace Zor.Game;

/// <summary>The sorted hit list passed with every input event. The world builds it from its ray casts.</summary>
public class RaycastData
{
}
