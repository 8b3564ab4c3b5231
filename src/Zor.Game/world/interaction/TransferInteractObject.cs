using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>Pours content between the aimed container and the carried one, in the direction the transfer test chose.</summary>
public class TransferInteractObject : BaseInteractObject
{
    private Collider[] _colliders = [];

    public TransferInteractObject() =>
        BlockTriggerState = new CumulativeState(() => SetBlockTrigger(false), () => SetBlockTrigger(true));

    /// <summary>False: content flows from this element into the carried one; true: the other way.</summary>
    public bool Inversed { get; set; }

    /// <summary>While on, every collider of the element is off.</summary>
    public CumulativeState BlockTriggerState { get; }

    /// <summary>The giving element, as the last passing transfer test prepared it.</summary>
    public GameElement? From { get; private set; }

    /// <summary>The receiving element.</summary>
    public GameElement? To { get; private set; }

    public void Setup(GameElement from, GameElement to, bool inversed)
    {
        From = from;
        To = to;
        Inversed = inversed;
    }

    public override void Execute()
    {
        base.Execute();
        if (From == null || To == null)
            return;
        Global.Game.SaveOnTransferGameElement(From, To);
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectTransfer, 1f, true);
    }

    public void SetBlockTrigger(bool enabled)
    {
        for (var i = 0; i < _colliders.Length; i++)
        {
            if (_colliders[i] != null)
                _colliders[i].Enabled = enabled;
        }
    }

    protected override void Awake() => _colliders = [.. GameObject.GetComponentsInChildren<Collider>(false)];
}
