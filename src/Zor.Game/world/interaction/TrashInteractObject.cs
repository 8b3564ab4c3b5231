namespace Zor.Game;

/// <summary>A bin: destroys or empties the carried element.</summary>
public class TrashInteractObject : BaseInteractObject
{
    public Enums.TrashExecuteType trashExecuteType;

    /// <summary>Played at the bin.</summary>
    public Enums.AudioName trashExecuteAudioName;

    /// <summary>Package kinds the bin takes.</summary>
    public List<Enums.PutElementType> putElementType = [];

    public Enums.TrashExecuteType TrashExecuteType
    {
        get => trashExecuteType;
        set => trashExecuteType = value;
    }

    public IReadOnlyList<Enums.PutElementType> PutElementType => putElementType;

    public override void Execute()
    {
        base.Execute();
        Global.Game.SaveOnTrashGameElement(trashExecuteType);
        Global.Audio?.PlaySounds3D(trashExecuteAudioName, Enums.AudioObjectType.AudioSource3D, Transform.Position, 1f, 1f, false);
    }
}
