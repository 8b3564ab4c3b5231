using System.Numerics;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The boxed-or-placed switch of a piece of furniture. A boxed item shows its store box and may only fall straight
/// down; a placed one shows the furniture itself. The state is saved under the record's furniture key.
/// </summary>
public class FurnitureExtension : BaseElementExtension
{
    /// <summary>A boxed item keeps its x and z and every rotation.</summary>
    public const RigidbodyConstraints BASE_CONSTRAINTS = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    public const float BoxMass = 10f;

    public GameObject? stateDefault;
    public GameObject? stateBox;
    public BoxCollider? zoneBlockCollider;
    public NavMeshModifierVolume? navMeshModifierFurniture;
    public NavMeshModifierVolume? navMeshModifierObstacle;
    public List<SpriteRenderer> icons = [];

    private Rigidbody? _rigidbody;

    /// <summary>True placed, false boxed.</summary>
    public bool State { get; set; } = true;

    /// <summary>The physics body of the boxed item; null while placed.</summary>
    public Rigidbody? BoxBody => _rigidbody;

    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        SetState(gameElement.Data?.GetState(Enums.GameElementDataSaveType.Furniture) == 1);
    }

    /// <summary>Switches the look and saves; the current state changes and writes nothing.</summary>
    public void SetState(bool state)
    {
        if (state == State)
            return;
        State = state;
        if (state)
        {
            if (_rigidbody != null)
            {
                _rigidbody.RemoveNow();
                _rigidbody = null;
            }
            stateBox?.SetActive(false);
            stateDefault?.SetActive(true);
        }
        else
        {
            stateDefault?.SetActive(false);
            _rigidbody = GameObject.AddComponent<Rigidbody>();
            _rigidbody.Mass = BoxMass;
            _rigidbody.Constraints = BASE_CONSTRAINTS;
            stateBox?.SetActive(true);
            ShowStoreIcon();
        }
        Save();
    }

    public void Save() => GameElement?.Data?.SetState(State ? 1 : 0, Enums.GameElementDataSaveType.Furniture);

    /// <summary>Fits a navigation volume to the footprint box; a tool for authoring templates.</summary>
    public void UpdateNavMeshModifierVolume(float overSize, NavMeshModifierVolume? volume)
    {
        if (volume == null || zoneBlockCollider == null)
            return;
        volume.Center = zoneBlockCollider.Center;
        volume.Size = zoneBlockCollider.Size + new Vector3(overSize, 2f, overSize);
    }

    private void ShowStoreIcon()
    {
        if (icons.Count == 0 || GameElement?.Data == null)
            return;
        var store = Global.Config?.GameConfig?.GetFurnitureStoreItemConfig(GameElement.Data.Name);
        var sprite = store == null ? null : UILayout.Icons.GetSprite(store.Icon);
        for (var i = 0; i < icons.Count; i++)
            icons[i].Sprite = sprite;
    }
}
