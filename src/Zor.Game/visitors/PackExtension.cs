using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>The extension of a served pack (a burger, fries, a drink): its kind, matched by trays and shelves.</summary>
public class PackExtension : BaseElementExtension
{
    public const float MoveDuration = 0.25f;

    public Enums.GamePackType packType;

    /// <summary>Off while the pack glides into place.</summary>
    public Collider? mainCollider;

    public List<OutlineElement> outlineElements = [];

    private Tween? _moveTween;
    private Tween? _rotateTween;

    public Enums.GamePackType PackType => packType;

    /// <summary>A pack in a slot sits at the slot's origin, so a stale saved offset is cleared; a loose pack keeps
    /// the pose it was saved at, or it would reload at the world origin.</summary>
    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        if (gameElement.Data is { Parent: not 0 } data)
            data.SetPosition(Vector3.Zero);
    }

    public void ShowOutline()
    {
        for (var i = 0; i < outlineElements.Count; i++)
            outlineElements[i]?.ShowOutline();
    }

    public void HideOutline()
    {
        for (var i = 0; i < outlineElements.Count; i++)
            outlineElements[i]?.HideOutline();
    }

    /// <summary>Glides to the origin of the slot it was just put into, untouchable until it arrives.</summary>
    public void MoveToZero()
    {
        if (mainCollider != null)
            mainCollider.Enabled = false;
        _moveTween.TryKill();
        _rotateTween.TryKill();
        var moved = GameElement?.Transform ?? Transform;
        _moveTween = moved.LocalMove(Vector3.Zero, MoveDuration, () =>
        {
            if (mainCollider != null)
                mainCollider.Enabled = true;
        });
        _rotateTween = moved.LocalRotate(Vector3.Zero, MoveDuration);
    }
}
