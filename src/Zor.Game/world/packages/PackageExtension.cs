namespace Zor.Game;

/// <summary>Makes an element a carriable package of one kind, holding one content and accepting some others.</summary>
public class PackageExtension : BaseElementExtension
{
    public Enums.PutElementType putElementType;
    public Enums.GameElementContentType contentType;
    public TakeInteractObject? takeInteractObject;
    public List<Enums.GameElementContentType> allowedContentType = [];

    public Enums.PutElementType PutElementType
    {
        get => putElementType;
        set => putElementType = value;
    }

    public Enums.GameElementContentType ContentType => contentType;

    public TakeInteractObject? TakeInteractObject => takeInteractObject;

    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        if (gameElement.Data != null)
            contentType = gameElement.Data.ContentType;
    }

    /// <summary>Whether the giver's content may go into this package.</summary>
    public virtual bool AllowedContentType(GameElement? fromGameElement) =>
        fromGameElement?.Data != null && allowedContentType.Contains(fromGameElement.Data.ContentType);
}
