using Zor.Game;

namespace Zor;

/// <summary>Pointer events outside the interface (<see cref="Global.Input"/>).</summary>
public interface IInputManager
{
    /// <summary>A pointer went down outside the interface.</summary>
    event Action<PointerData, RaycastData> OnInputDown;

    /// <summary>That pointer went up.</summary>
    event Action<PointerData, RaycastData> OnInputUp;

    /// <summary>That pointer is held (every frame).</summary>
    event Action<PointerData, RaycastData> OnInputPress;
}
