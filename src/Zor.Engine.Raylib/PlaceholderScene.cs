using System.Numerics;
using Raylib_cs;

namespace Zor.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>What the window shows until the game's own scene takes over: a floor, a few boxes and a title line.</summary>
public sealed class PlaceholderScene : IDisposable
{
    private readonly IDisposable _registration;

    public PlaceholderScene(EngineLoop loop) => _registration = loop.AddPhaseHandler(EnginePhase.Render, 0, Draw);

    public void Dispose() => _registration.Dispose();

    private static void Draw()
    {
        float t = (float)EngineTime.Time;
        // Engine Z is forward; Raylib's is backward, so Z is mirrored here.
        var camera = new Camera3D(new Vector3(6f * MathF.Sin(t * 0.2f), 4f, -6f * MathF.Cos(t * 0.2f)), new Vector3(0, 0.5f, 0), Vector3.UnitY, 50f, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        RL.DrawPlane(Vector3.Zero, new Vector2(12, 12), new Raylib_cs.Color(214, 200, 170, 255));
        DrawBox(new Vector3(-1.5f, 0.5f, 0.5f), new Vector3(1, 1, 1), new Raylib_cs.Color(224, 96, 72, 255));
        DrawBox(new Vector3(0.6f, 0.4f, -1f), new Vector3(1.6f, 0.8f, 0.8f), new Raylib_cs.Color(86, 160, 110, 255));
        DrawBox(new Vector3(1.8f, 0.75f, 1.4f), new Vector3(0.7f, 1.5f, 0.7f), new Raylib_cs.Color(240, 190, 80, 255));
        RL.EndMode3D();
        RL.DrawRectangleRounded(new Rectangle(24, 20, 420, 56), 0.4f, 8, new Raylib_cs.Color(255, 255, 255, 210));
        RL.DrawText("Zor - burger restaurant", 44, 36, 26, new Raylib_cs.Color(50, 50, 60, 255));
    }

    private static void DrawBox(Vector3 engineCentre, Vector3 size, Raylib_cs.Color colour)
    {
        var centre = new Vector3(engineCentre.X, engineCentre.Y, -engineCentre.Z);
        RL.DrawCube(centre, size.X, size.Y, size.Z, colour);
        RL.DrawCubeWires(centre, size.X, size.Y, size.Z, new Raylib_cs.Color(40, 40, 40, 80));
    }
}
