using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Takes a station into use: its window opens, the close-up camera comes on, the player loses the controls and,
/// half a second later, stands in front of the station. A second execute leaves it.
/// </summary>
public class UsageInteractObject : BaseInteractObject
{
    /// <summary>Milliseconds of game time before the player is moved to the standing point.</summary>
    public const int PlayerWarpDelayMilliseconds = 500;

    public bool state;
    public Transform? cameraTransform;
    public Transform? playerTransform;
    public int fov = 60;
    public BaseElementLogic? elementLogic;

    private CancellationTokenSource? _playerWarpDelayCancellationToken;

    public override void Execute()
    {
        base.Execute();
        if (state)
            Close();
        else
            Open();
    }

    public void Open()
    {
        state = true;
        if (elementLogic != null && GameElement != null)
            Global.UI?.OpenWindow(elementLogic.InteractWindow, new InteractWindowData(GameElement, this), 99, Enums.WindowOpenWhen.Immediately);
        elementLogic?.SetStart();
        Global.Game.GameControlAvailable.Disable();
        var pose = cameraTransform ?? Transform;
        Global.Game.EnableFurnitureCamera(pose.Position, pose.Rotation, fov);
        StartPlayerWarp();
    }

    public void Close()
    {
        state = false;
        elementLogic?.SetFinish();
        Global.Game.DisableFurnitureCamera();
        Global.Game.GameControlAvailable.Enable();
        StopPlayerWarp();
    }

    public void StartPlayerWarp()
    {
        StopPlayerWarp();
        _playerWarpDelayCancellationToken = new CancellationTokenSource();
        PlayerWarpDelay(_playerWarpDelayCancellationToken).Forget();
    }

    public void StopPlayerWarp()
    {
        if (_playerWarpDelayCancellationToken == null)
            return;
        _playerWarpDelayCancellationToken.Cancel();
        _playerWarpDelayCancellationToken.Dispose();
        _playerWarpDelayCancellationToken = null;
    }

    private async Task PlayerWarpDelay(CancellationTokenSource source)
    {
        if (await TaskExtensions.Delay(PlayerWarpDelayMilliseconds, source))
            return;
        if (playerTransform == null)
            return;
        var player = Global.Fields.PlayerController;
        player.SetPosition(playerTransform.Position);
        player.SetRotation(playerTransform.EulerAngles);
    }
}
