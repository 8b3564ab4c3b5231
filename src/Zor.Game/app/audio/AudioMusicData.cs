namespace Zor;

/// <summary>One long-running sound channel (music, city ambience).</summary>
public class AudioMusicData
{
}
