namespace Zor;

/// <summary>One row of the sound table: a sound name, the clip that plays for it and its volume.</summary>
public sealed class AudioClipData
{
    public Enums.AudioName AudioName { get; init; }

    /// <summary>Name of the synthesized clip; empty when the name has no clip yet (it then plays nothing).</summary>
    public string Clip { get; init; } = "";

    public float Volume { get; init; } = 1f;
}
