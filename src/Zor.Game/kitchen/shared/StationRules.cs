using Zor.App;
using System.Numerics;
using Zor.Engine.Tasks;
using Zor.Engine;

namespace Zor.Game;

/// <summary>What every timed station does the same way: the boosted duration, the wait, the refresh of a changed
/// container, the use report and the spawn of a product.</summary>
public static class StationRules
{
    /// <summary>Seconds the aim ray keeps its target after a container changed under it.</summary>
    public const float RayBlockTime = 0.25f;

    /// <summary><paramref name="duration"/> shortened by the speed boost while it runs; read where it is used.</summary>
    public static float Duration(float duration)
    {
        if (!GameManager.BoostSpeedActive)
            return duration;
        var factor = SpeedFactor;
        return factor > 0f ? duration / factor : duration;
    }

    /// <summary>How much faster the speed boost makes the work; 1 without a configuration.</summary>
    public static float SpeedFactor => Global.Config?.GameConfig?.BoostsConfig?.Increase(Enums.BoostType.Speed) ?? 1f;

    /// <summary>Waits the boosted duration on <paramref name="source"/>; true when it was cancelled. Disposes of the source.</summary>
    public static async Task<bool> Wait(float duration, CancellationTokenSource source)
    {
        try
        {
            return await TaskExtensions.Delay((int)(Duration(duration) * 1000f), source);
        }
        finally
        {
            source.Dispose();
        }
    }

    /// <summary>Redraws a container whose content changed and keeps the aim on it for a moment.</summary>
    public static void Refresh(GameElement container)
    {
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
        Global.Game?.UpdateBlockCameraRayCastTime(container, RayBlockTime);
    }

    public static void Report(Enums.FurnitureName furniture, Enums.GameElementContentType content) =>
        Global.Achievements?.UseFurniture(furniture, content);

    public static void Report(Enums.FurnitureName furniture, string product) =>
        Global.Achievements?.UseFurniture(furniture, product);

    /// <summary>The first of <paramref name="slots"/> whose place holds nothing, or null.</summary>
    public static SlotData? FreeSlot(IReadOnlyList<SlotData> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Slot.ChildCount == 0)
                return slots[i];
        }
        return null;
    }

    /// <summary>Makes <paramref name="product"/> in <paramref name="slot"/> as a child of <paramref name="station"/>.</summary>
    public static GameElementData? Spawn(string product, SlotData slot, GameElement station)
    {
        var game = Global.Game;
        if (game == null || station.Data == null)
            return null;
        var data = game.SpawnGameElement(product, slot, station.SaveID, Vector3.Zero, Vector3.Zero);
        station.Data.AddChildren(data.ID);
        return data;
    }

    /// <summary>Runs a not-awaited process so a failure inside it ends that process only.</summary>
    public static void Run(Func<Task> process, string station)
    {
        async Task Guarded()
        {
            try
            {
                await process();
            }
            catch (Exception e)
            {
                Logger.LogError($"{station}: process failed: {e.Message}");
            }
        }
        Guarded().Forget();
    }
}
