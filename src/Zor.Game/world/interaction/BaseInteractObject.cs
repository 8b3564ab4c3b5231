using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// Base of every interaction object on a game element (take, put, move, usage, door...). Put an object in its
/// element's loadable list to have <see cref="Load"/> called when the element is loaded.
/// </summary>
public abstract class BaseInteractObject : Behaviour, IElementLoadable
{
    /// <summary>Seconds the aim ray rests after an interaction, so the target just used is not taken again at once.</summary>
    public const float ExecuteRayBlockTime = 0.25f;

    /// <summary>The element this object belongs to.</summary>
    public GameElement? GameElement { get; set; }

    /// <summary>Every kind runs this first: the aim ray rests for a moment.</summary>
    public virtual void Execute() => Global.Game?.UpdateBlockCameraRayCastTime(ExecuteRayBlockTime);

    public virtual void Load(GameElement gameElement) => GameElement = gameElement;
}
