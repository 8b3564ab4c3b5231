namespace Zor.Engine.Animation;

/// <summary>The playing state of one clip in a <see cref="ClipPlayer"/>: time, speed, weight and whether it runs.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Playback rate; negative runs backwards towards the first key. Kept across plays.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Weight { get; set; }

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>True while the clip runs (what <see cref="ClipPlayer.IsPlaying(string)"/> reports).</summary>
    public bool Enabled { get; set; }

    internal float TargetWeight;
    internal float FadeRate;
}
