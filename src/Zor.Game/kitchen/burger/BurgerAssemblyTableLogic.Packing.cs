using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Engine.Tweening;
using static Zor.Enums;

namespace Zor.Game;

public partial class BurgerAssemblyTableLogic
{
    private Tween? _squashTween;
    private CancellationTokenSource? _packingSource;

    /// <summary>True from the pack click until the pack has jumped onto its shelf.</summary>
    public bool IsPacking => _packingSource != null || _squashTween is { IsActive: true };

    /// <summary>Squashes a stack that meets the recipe and packs it onto the first free ready shelf.</summary>
    public void OnPackClick()
    {
        if (_state == BurgerAssemblyTableState.Packaging || _recipeConfig == null || workPoint == null)
            return;
        // The button shows only for a ready stack; a click that raced an undo packs nothing.
        if (!IsReady)
            return;
        _state = BurgerAssemblyTableState.Packaging;
        CompleteTweens();
        // Without a free shelf the table stays packing, ignoring taps, until it is left.
        if (!GetFreeSlot(out var slot) || _burgerOffsetY <= 0f)
            return;
        PlayPackagingSound();
        _squashTween = workPoint.ScaleY(SquashedHeight / _burgerOffsetY, SquashDuration, () => StartPacking(slot!));
        _squashTween?.SetEase(Ease.OutCubic);
    }

    private void StartPacking(SlotData slot)
    {
        _squashTween = null;
        StopPacking();
        var app = AppController.CancellationToken;
        _packingSource = app == null ? new CancellationTokenSource() : CancellationTokenSource.CreateLinkedTokenSource(app.Token);
        if (app == null)
            _packingSource.Cancel();
        var source = _packingSource;
        StationRules.Run(() => PackingFlow(slot, source), nameof(BurgerAssemblyTableLogic));
    }

    private async Task PackingFlow(SlotData slot, CancellationTokenSource source)
    {
        try
        {
            if (!Packaging(slot))
                return;
            if (await TaskExtensions.WaitWhile(() => slot.Slot.ChildCount == 0, source))
                return;
            if (workPoint != null && slot.Slot.ChildCount > 0)
            {
                var pack = slot.Slot.GetChild(0);
                pack.Position = workPoint.Position;
                pack.DoParabolicJumpY(JumpDuration, workPoint.Position, slot.Slot.Position, JumpHeight, controller?.WorkPointAnimationEase)
                    .SetLink(pack.GameObject);
                pack.LocalEulerAngles = Vector3.Zero;
                Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
            }
        }
        finally
        {
            // Cancelled, failed or done: the board is never left squashed and the table never left packing.
            if (workPoint != null)
                workPoint.LocalScale = Vector3.One;
            if (_packingSource == source)
            {
                _packingSource = null;
                if (_state == BurgerAssemblyTableState.Packaging)
                    _state = _burgerAssemblyTableWindow != null ? BurgerAssemblyTableState.Ready : BurgerAssemblyTableState.None;
            }
            source.Dispose();
        }
    }

    /// <summary>
    /// Turns the stack into the recipe's pack in <paramref name="slot"/>: every piece goes back to the pool and each
    /// container layer takes one unit from its container. False when nothing was packed: the slot was taken meanwhile,
    /// undo left the stack short of the recipe, or a container no longer stands in its slot (the stack is then undone).
    /// </summary>
    public bool Packaging(SlotData slot)
    {
        var table = controller?.MainGameElement;
        var recipe = _recipeConfig;
        if (table == null || recipe == null || slot.Slot.ChildCount > 0 || !IsReady)
            return false;
        foreach (var layer in _burgerContent)
        {
            if (layer.GameElement is { } container && (container.Data == null || !IsInContainerSlot(container)))
            {
                UndoStack();
                return false;
            }
        }
        StationRules.Spawn(recipe.ID, slot, table);
        foreach (var layer in _burgerContent)
        {
            if (layer.GameDetail != null)
                Global.Pool.Release(layer.GameDetail);
            if (layer.GameElement is not { } container)
                continue;
            controller!.RemoveGameElement(container);
            container.Data!.ChangeCount(1, true, out _, out _);
            SetBlocked(container, false);
        }
        foreach (var container in _objectToContainer.Values)
            container.UpdateState();
        ClearStack();
        UpdateSpaceErrors();
        StationRules.Report(FurnitureName.BurgerAssemblyTable, recipe.ID);
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (AppController.IsAppQuit)
            return;
        // Switched off or sold: nothing may stay reserved or blocked, or a container would fall free without colliders.
        StopPacking();
        _squashTween.TryKill();
        _squashTween = null;
        UndoStack();
        if (workPoint != null)
            workPoint.LocalScale = Vector3.One;
        _state = BurgerAssemblyTableState.None;
    }

    /// <summary>Takes every layer back at once: pieces to the pool, reservations released, containers freed and redrawn.</summary>
    public void UndoStack()
    {
        CompleteTweens();
        foreach (var layer in _burgerContent)
        {
            if (layer.GameDetail != null)
                Global.Pool?.Release(layer.GameDetail);
            if (layer.GameElement is not { } container)
                continue;
            controller?.RemoveGameElement(container);
            SetBlocked(container, false);
            Redraw(container);
        }
        ClearStack();
    }

    private void ClearStack()
    {
        _burgerContent.Clear();
        _objectToTween.Clear();
        _burgerOffsetY = 0f;
        UpdateUndoButtonState();
        UpdatePackButtonState();
    }

    /// <summary>Lands every running jump and drop, and finishes every undo on the way back.</summary>
    private void CompleteTweens()
    {
        if (_objectToTween.Count == 0)
            return;
        foreach (var tween in _objectToTween.Values.ToList())
        {
            if (tween.IsActive)
                tween.Complete();
        }
    }

    private void StopPacking()
    {
        if (_packingSource == null)
            return;
        var source = _packingSource;
        _packingSource = null;
        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
