using System.Numerics;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>The register's cash landing place, the flight's ease and the monitor on its screen.</summary>
public static class CashRegisterFixtures
{
    /// <summary>The till's top behind its keypad: in the cashier's view and within the buyer's reach.</summary>
    public static readonly Vector3 MoneyContainerPosition = new(0f, StationLooks.TopHeight + 0.101f, 0.035f);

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
