using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Makes an element a supply package of one kind: what it holds and accepts, the fill display and the impact sounds.
/// </summary>
public class PackageExtension : BaseElementExtension, ICollisionHandler
{
    private const float SilentImpulse = 0.1f;

    public PutElementType putElementType;

    /// <summary>Replaced by the record's content type on load.</summary>
    public GameElementContentType contentType;

    public BasePackageController? controller;
    public TakeInteractObject? takeInteractObject;

    /// <summary>Contents that may be poured or put into this package.</summary>
    public List<GameElementContentType> allowedContentType = [];

    /// <summary>Impact sounds, one drawn per impact; empty = silent.</summary>
    public List<AudioName> fallingAudioNames = [];

    public PutElementType PutElementType
    {
        get => putElementType;
        set => putElementType = value;
    }

    public GameElementContentType ContentType => contentType;
    public BasePackageController? Controller => controller;
    public TakeInteractObject? TakeInteractObject => takeInteractObject;

    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        if (gameElement.Data != null)
            contentType = gameElement.Data.ContentType;
        controller?.Setup(gameElement);
    }

    /// <summary>Shows the fill as a fraction of this kind's capacity for its content; −1 reads the saved count.</summary>
    public override void UpdateState(int count)
    {
        if (controller == null)
            return;
        var capacity = contentType == GameElementContentType.None ? 0 : GameMapper.GetContentCount(putElementType, contentType);
        if (capacity == 0)
        {
            controller.UpdateState(0d);
            return;
        }
        var n = count == -1 ? GameElement?.Data?.Count ?? 0 : count;
        controller.UpdateState(n / (double)capacity);
    }

    /// <summary>Whether the giver's content may go into this package.</summary>
    public virtual bool AllowedContentType(GameElement? fromGameElement) =>
        fromGameElement?.Data != null && allowedContentType.Contains(fromGameElement.Data.ContentType);

    public void OnCollisionEnter(Collision collision)
    {
        if (fallingAudioNames.Count == 0 || collision.ContactCount == 0)
            return;
        if (TryStrongestContact(collision, out var point, out var impulse))
            PlayImpact(point, impulse);
    }

    /// <summary>One impact sound at <paramref name="point"/>, louder with the impulse; soft touches stay silent.</summary>
    internal void PlayImpact(Vector3 point, float impulse)
    {
        if (fallingAudioNames.Count == 0 || impulse < SilentImpulse)
            return;
        var name = fallingAudioNames[EngineRandom.Range(0, fallingAudioNames.Count)];
        Global.Audio?.PlaySounds3D(name, AudioObjectType.AudioSource3D, point, Math.Clamp(impulse, 0f, 1f), 1f, false);
    }

    /// <summary>The contact with the largest impulse (the first on ties).</summary>
    internal static bool TryStrongestContact(Collision collision, out Vector3 point, out float impulse)
    {
        point = default;
        impulse = -1f;
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var contact = collision.GetContact(i);
            var length = contact.Impulse.Length();
            if (length > impulse)
            {
                impulse = length;
                point = contact.Point;
            }
        }
        return impulse >= 0f;
    }
}
