using Zor.Engine.Animation;

namespace Zor.Game;

/// <summary>
/// A box's flaps, driven by two clips. Opening a box that is still closing runs the closing clip backwards instead of
/// jumping to the start of the opening clip, and the other way round.
/// </summary>
public class CardboardBoxAnimation : PackageAnimation
{
    public const string OpenClip = "CardboardBoxOpenAnimation";
    public const string CloseClip = "CardboardBoxCloseAnimation";

    public ClipPlayer? anim;

    public override void Open(float speed)
    {
        if (State)
            return;
        State = true;
        Run(OpenClip, CloseClip, speed);
    }

    public override void Close(float speed)
    {
        if (!State)
            return;
        State = false;
        Run(CloseClip, OpenClip, speed);
    }

    private void Run(string clip, string opposite, float speed)
    {
        if (anim == null)
            return;
        if (anim.IsPlaying(opposite))
        {
            anim[opposite]!.Speed = -speed;
            return;
        }
        anim.Play(clip);
        var state = anim[clip];
        if (state != null)
            state.Speed = speed;
    }
}
