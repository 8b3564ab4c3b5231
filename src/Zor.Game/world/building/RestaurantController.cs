using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The restaurant building view of the saved upgrade level: its fixed parts (shell, double doors, the open/closed
/// signs, the delivery area) come from the pool and are rebuilt as a whole on each upgrade. Also owns the open state,
/// which the sign toggles and which is closed at every launch, and the working-hours rule.
/// Reached through <see cref="IAppFields.RestaurantController"/>.
/// </summary>
public class RestaurantController : Behaviour
{
    public ReflectionProbe? reflectionProbe;

    /// <summary>The building's day and night looks; it is handed the renderers of every view this builds.</summary>
    public BuildingController? buildingController;

    private readonly List<GameElement> _element = [];
    private readonly List<MeshRenderer> _renderers = [];

    /// <summary>Where deliveries are placed: the current view's delivery area.</summary>
    public DeliveryAreaExtension? DeliveryAreaExtension { get; set; }

    /// <summary>The signs of the current view.</summary>
    public List<RestaurantSignInteractObject> Signs { get; } = [];

    /// <summary>The double doors of the current view (the visitors walk through them).</summary>
    public List<GameElement> Doors { get; } = [];

    /// <summary>Every fixed part of the current view, in building-state order.</summary>
    public IReadOnlyList<GameElement> Elements => _element;

    /// <summary>The restaurant is open for visitors; false at every launch, never saved.</summary>
    public bool RestaurantWork { get; private set; }

    private static GameUserData GameData => Global.UserData.GameUserData;

    private static TimeUserData TimeData => Global.UserData.ProgressUserData.TimeUserData;

    /// <summary>Whether the game clock's hour lies in the saved working hours (0 to 24 is every hour).</summary>
    public static bool RestaurantWorkTime() => IsWorkHour(GameData.RestaurantStartTime, GameData.RestaurantEndTime, TimeData.GameTime);

    /// <summary>start ≤ hour &lt; end; 0 to 24 is always inside and a start after the end is never inside.</summary>
    public static bool IsWorkHour(int start, int end, TimeSpan gameTime)
    {
        if (start == 0 && end == 24)
            return true;
        var hour = gameTime.Hours;
        return start <= hour && hour < end;
    }

    /// <summary>Rebuilds the fixed parts for the saved upgrade level; the parts of the previous view go back to the pool.</summary>
    public void UpdateView()
    {
        Signs.Clear();
        Doors.Clear();
        DeliveryAreaExtension = null;
        Global.Pool.Release(_element);

        var state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(GameData.RestaurantUpgrade);
        if (state == null)
        {
            Logger.LogError($"{Logger.LogicError}: no building state for upgrade {GameData.RestaurantUpgrade}");
            return;
        }
        if (reflectionProbe != null)
        {
            reflectionProbe.Size = state.ProbeSize;
            reflectionProbe.Center = state.ProbeOffset;
        }
        foreach (var part in state.Elements)
        {
            var element = Global.Pool.Get<GameElement>(part.ID, Transform, part.Position, true);
            if (element == null)
            {
                Logger.LogError($"{Logger.LogicError}: no template for the building part \"{part.ID}\"");
                continue;
            }
            element.Transform.LocalEulerAngles = part.Rotation;
            element.Transform.LocalScale = part.Scale;
            _element.Add(element);
            switch (part.ID)
            {
                case BuildingParts.DeliveryArea:
                    DeliveryAreaExtension = element.GetElementExtension<DeliveryAreaExtension>() ?? element.GameObject.GetComponent<DeliveryAreaExtension>();
                    break;
                case BuildingParts.OpenClosedSign:
                    // A part without a record is never loaded, so its signs would have no element; they stay out.
                    if (part.SaveID > 0)
                        Signs.AddRange(element.GetInteractObjects<RestaurantSignInteractObject>());
                    else
                        Logger.LogError($"{Logger.LogicError}: sign part with save id {part.SaveID} is not loaded and not used");
                    break;
                case BuildingParts.DoorDouble:
                    Doors.Add(element);
                    break;
            }
            if (part.SaveID > 0)
                element.Load(GameData.GetGameElementData(part.ID, part.SaveID, Enums.GameElementSaveType.Restaurant));
        }
        foreach (var sign in Signs)
            sign.UpdateState(true);
        BindBuildingLooks();
        Global.Fields.NavigationController?.UpdateNavMesh(false);
    }

    /// <summary>Opens or closes the restaurant; the signs flip, and the missions and visitors are told.</summary>
    public void ChangeWorkState(bool mute)
    {
        RestaurantWork = !RestaurantWork;
        foreach (var sign in Signs)
            sign.UpdateState(false);
        if (!mute)
            Global.Audio?.PlaySounds(Enums.AudioName.ObjectThrow);
        Global.Achievements?.RestaurantChangeState(RestaurantWork);
        Global.Game?.CharactersController?.OnChangeRestaurantState(RestaurantWork);
    }

    // The night look swaps materials on the view's own renderers, so each new view is handed over.
    private void BindBuildingLooks()
    {
        if (buildingController == null)
            return;
        _renderers.Clear();
        foreach (var element in _element)
            _renderers.AddRange(element.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        buildingController.SetMeshes(_renderers);
    }
}
