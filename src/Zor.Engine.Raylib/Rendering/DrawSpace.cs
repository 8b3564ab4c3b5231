using System.Numerics;
using Raylib_cs;
using Zor.Engine.Rendering;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// The drawing space: the engine's world with Z mirrored (GL is right-handed), and the 3D matrix state rlgl keeps.
/// The world is mirrored here and nowhere else.
/// </summary>
internal static class DrawSpace
{
    // rlgl's face names. Our front faces wind clockwise; after the mirror GL sees them as its back faces,
    // so the normal pass culls GL's front and the outline hull culls GL's back.
    public const int CullGlFront = 0;
    public const int CullGlBack = 1;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row-vector) as raylib wants it: mirrored and transposed.</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    public static Matrix4x4 CameraView(DrawList list)
    {
        Vector3 eye = list.ViewPosition;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, list.ViewRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, list.ViewRotation);
        return Raymath.MatrixLookAt(Mirror(eye), Mirror(eye + forward), Mirror(up));
    }

    public static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
