namespace Zor;

/// <summary>A started one-shot sound.</summary>
public class AudioData
{
}
