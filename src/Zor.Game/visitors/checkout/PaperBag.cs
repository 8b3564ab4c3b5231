using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The paper bag a served visitor carries out; it hangs level about its x axis however the hand swings.</summary>
public class PaperBag : PoolElement
{
    public const string PoolId = "Paper_Bag";

    /// <summary>The bag's visible body.</summary>
    public Transform? mainTransform;

    private readonly Action _afterUpdate;

    public PaperBag()
    {
        _afterUpdate = AfterUpdate;
    }

    public override void OnTakeFromPool()
    {
        base.OnTakeFromPool();
        AppController.AfterUpdate += _afterUpdate;
    }

    public override void OnReturnedToPool()
    {
        AppController.AfterUpdate -= _afterUpdate;
        if (mainTransform != null)
            mainTransform.LocalRotation = Quaternion.Identity;
        base.OnReturnedToPool();
    }

    public void AfterUpdate()
    {
        if (mainTransform == null)
            return;
        var angles = mainTransform.EulerAngles;
        mainTransform.EulerAngles = new Vector3(0f, angles.Y, angles.Z);
    }
}
