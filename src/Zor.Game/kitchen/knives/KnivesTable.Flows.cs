using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Tasks;
using Zor.Engine.Tweening;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>The knives table's two flows: the batch moving onto the board, and the cut.</summary>
public partial class KnivesTable
{
    /// <summary>The batch taken by one tap, fixed when the cut starts so a later tap cannot change it.</summary>
    private sealed record Cut(GameElement Left, GameElement Right, GameElementContentType Content, int Count, int Session);

    /// <summary>Moves a batch of the tapped container's vegetables onto the board, one after the other.</summary>
    public async Task OnContainerClick(GameElement container)
    {
        if (_errorLeft != ErrorLeft.None || _errorRight != ErrorRight.None || _state != KnivesTableState.Ready)
            return;
        var session = _session;
        _state = KnivesTableState.Wait;
        var data = container.Data!;
        _currentContentType = data.ContentType;
        var package = container.GetElementExtension<PackageExtension>();
        if (package?.Controller is not PackageFoodContainerController foods)
        {
            Logger.LogError($"{Logger.LogicError}: {container.Data?.Name} on the knives table has no food pieces to take");
            return;
        }
        var n = BatchOf(data);
        _count = n;
        var layout = ContentTypeToFoodDataID.TryGetValue(_currentContentType, out var index) && index < foodBaseData.Count ? foodBaseData[index] : null;
        if (layout == null || layout.foods.Count < n || workPoint == null)
        {
            Logger.LogError($"{Logger.LogicError}: the knives table has no board layout for {n} of {_currentContentType}");
            return;
        }
        // A batch left on the board by an earlier visit lowered the display without taking anything: show the saved
        // count again first, or the piece taken below would never hide and the table would wait for ever.
        package.UpdateState(-1);
        for (var i = 0; i < n; i++)
        {
            // Leaving the table stops the batch where it is; what already lies on the board stays there.
            if (session != _session)
                return;
            var taken = foods.GetFoodTransform();
            var entry = layout.foods[i];
            var piece = taken == null ? null : Global.Pool.Get<GameDetail>(entry.id, taken, Vector3.Zero);
            if (taken == null || piece == null)
            {
                Logger.LogError($"{Logger.LogicError}: the knives table found no {_currentContentType} piece to take");
                return;
            }
            piece.GameObject.SetActive(true);
            package.UpdateState(data.Count - 1 - i);
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.Transform.SetParent(workPoint, worldPositionStays: true);
            _currentFoodItems.Add(piece);
            var jump = JumpAnimation(piece.Transform, workPoint.Position + entry.position, entry.rotation, true, JumpDelay, entry.scale.X,
                JumpDuration, JumpHeight, workPointAnimationEase);
            if (i == n - 1)
                jump.OnComplete(() => AfterBatchLanded(session));
            var shown = taken.GameObject;
            if (await TaskExtensions.WaitWhile(() => shown.ActiveSelf, AppController.CancellationToken))
                return;
        }
        if (session != _session)
            return;
        _currentProgress = 0f;
        var window = WindowOf(session);
        window?.SetProgress(0f);
        window?.SetStateButtons(false);
    }

    private void AfterBatchLanded(int session)
    {
        if (session != _session || _state != KnivesTableState.Wait)
            return;
        knivesTrailFX?.PlayAll();
        _state = KnivesTableState.Active;
        WindowOf(session)?.ShowProgressBar();
    }

    /// <summary>Bursts the batch on the board into slices and sends them into the right container.</summary>
    public async Task CreateSlicedFoodAsync(int session)
    {
        if (_state != KnivesTableState.Wait || session != _session)
            return;
        ReleaseBoard();
        if (!ContentTypeToFoodDataID.TryGetValue(_currentContentType, out var index) || index >= foodData.Count || workPoint == null)
        {
            Logger.LogError($"{Logger.LogicError}: the knives table has no slice layout for {_currentContentType}");
            return;
        }
        if (_container1 == null || _container2 == null)
        {
            Logger.LogError($"{Logger.LogicError}: the knives table cut without both containers");
            return;
        }
        var cut = new Cut(_container1, _container2, _currentContentType, _count, session);
        // The slices are this cut's own: a batch put on the board meanwhile is not sent with them.
        var slices = new List<GameDetail>();
        foreach (var entry in foodData[index].foods)
        {
            var slice = Global.Pool.Get<GameDetail>(entry.id, workPoint, entry.position);
            if (slice == null)
                continue;
            slice.Transform.LocalPosition = entry.position;
            slice.Transform.LocalEulerAngles = entry.rotation;
            slice.Transform.LocalScale = entry.scale;
            if (slice.Rigidbody != null)
                slice.Rigidbody.IsKinematic = false;
            slices.Add(slice);
        }
        PlayPutSound();
        if (await TaskExtensions.FixedSteps(3, AppController.CancellationToken))
        {
            Global.Pool?.Release(slices);
            return;
        }
        foreach (var slice in slices)
        {
            var offset = new Vector3(EngineRandom.Range(-0.01f, 0.01f), EngineRandom.Range(-0.01f, 0.01f), EngineRandom.Range(-0.01f, 0.01f));
            slice.Rigidbody?.AddExplosionForce(2f, slice.Transform.Position + offset, 0.1f, 0.5f);
        }
        if (await TaskExtensions.Delay(SliceFlightMilliseconds, AppController.CancellationToken))
        {
            Global.Pool?.Release(slices);
            return;
        }
        if (slices.Count == 0 || finalPoint == null)
        {
            FinishCut(cut, slices);
            return;
        }
        for (var i = 0; i < slices.Count; i++)
        {
            var slice = slices[i];
            var target = finalPoint.Position + finalPoint.Forward * EngineRandom.Range(-0.15f, 0.15f)
                + finalPoint.Right * EngineRandom.Range(-0.03f, 0.03f) + finalPoint.Up * EngineRandom.Range(0f, 0.05f);
            if (slice.Rigidbody != null)
                slice.Rigidbody.IsKinematic = true;
            var jump = JumpAnimation(slice.Transform, target, Vector3.Zero, false, JumpDelay, slice.Transform.LocalScale.X, JumpDuration, JumpHeight,
                finalSlotAnimationEase);
            if (i == slices.Count - 1)
                jump.OnComplete(() => FinishCut(cut, slices));
        }
    }

    private void FinishCut(Cut cut, List<GameDetail> slices)
    {
        Global.Pool?.Release(slices);
        var current = cut.Session == _session;
        if (current)
        {
            _state = KnivesTableState.Ready;
            _currentProgress = 0f;
            WindowOf(cut.Session)?.SetStateButtons(true);
        }
        AfterSlice(cut);
        RefreshStatus();
    }

    /// <summary>
    /// Credits the cut: the right container takes yield × batch and the left gives the batch, but only while both
    /// still stand in their slots and the right one still takes the whole yield; otherwise nothing changes and the
    /// left one shows its saved count again. A vegetable without a yield debits nothing.
    /// </summary>
    private void AfterSlice(Cut cut)
    {
        var left = cut.Left.Data;
        var right = cut.Right.Data;
        if (left == null || right == null || !IsIn(cut.Left, startPoint) || !IsIn(cut.Right, finalPoint)
            || left.ContentType != cut.Content || left.Count < cut.Count || !Accepts(right, left))
        {
            cut.Left.GetElementExtension<PackageExtension>()?.UpdateState(-1);
            return;
        }
        if (!GameMapper.TryTranslation(cut.Content, out var yield, out var result))
        {
            Logger.LogError($"{Logger.LogicError}: {cut.Content} cut on the knives table yields nothing");
            cut.Left.GetElementExtension<PackageExtension>()?.UpdateState(-1);
            return;
        }
        GameMapper.ClearConditionOfEmpty(right);
        right.ChangeCount(yield * cut.Count, false, out _, out _);
        right.SetContentType(result);
        StationRules.Refresh(cut.Right);
        left.ChangeCount(cut.Count, true, out _, out _);
        StationRules.Refresh(cut.Left);
        StationRules.Report(FurnitureName.KnivesTable, result);
    }

    private static bool IsIn(GameElement container, Transform? slot) =>
        slot != null && !container.IsDestroyed && container.Transform.Parent == slot;

    /// <summary>A jump from where <paramref name="target"/> is to <paramref name="position"/>, turning and scaling on the way.</summary>
    public Sequence JumpAnimation(Transform target, Vector3 position, Vector3 angles, bool rotate, float delay, float scale, float duration,
        float height, AnimationCurve? ease)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(target.DoParabolicJumpY(duration, target.Position, position, height, ease));
        if (rotate)
            sequence.Join(target.LocalRotate(angles, duration * 0.5f)?.SetEase(Ease.InSine));
        sequence.Insert(0.1f, target.Scale(scale, duration)?.SetEase(Ease.OutBack));
        sequence.SetDelay(delay).SetTarget(target).SetLink(GameObject);
        Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
        return sequence;
    }
}
