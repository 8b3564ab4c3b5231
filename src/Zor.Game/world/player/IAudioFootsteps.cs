namespace Zor.Game;

/// <summary>
/// The footstep loop the player drives. The audio service's footstep component takes this shape; both calls do
/// nothing when the loop is already in that state.
/// </summary>
public interface IAudioFootsteps
{
    void StartSteps();

    void StopSteps();
}
