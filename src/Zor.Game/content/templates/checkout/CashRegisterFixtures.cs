using System.Numerics;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>The register's cash landing place, the flight's ease and the monitor on its screen.</summary>
public static class CashRegisterFixtures
{
    /// <summary>In front of the screen's stalk, where the buyer can reach the change across the counter.</summary>
    public static readonly Vector3 MoneyContainerPosition = new(0f, StationLooks.TopHeight + 0.001f, 0.235f);

    // The screen's face lies 5 mm in front of its centre, tilted 10° as the look draws it; the canvas sits just off it.
    private static readonly Vector3 FaceAngles = new(-10f, 0f, 0f);
    private static readonly Vector3 FacePosition = Vector3.Transform(new Vector3(0f, 0.005f, -0.007f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, FaceAngles.X * MathF.PI / 180f));

    public static void MoneyAndMonitor(ElementSketch s, CashRegisterTable register, Transform screen, Transform spawn, Transform finish)
    {
        register.moneyContainer = s.Marker("Money_Container", MoneyContainerPosition);
        register.moneySpawnPoint = spawn;
        register.moneyFinishPoint = finish;
        register.moneyAnimationEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        register.cashRegisterMonitor = CashRegisterMonitorLayout.Build(screen, FacePosition, FaceAngles);
    }
}
