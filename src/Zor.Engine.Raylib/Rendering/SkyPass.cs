/*
 * Fills the background by uploading the camera and environment values of a draw list to a sky
 * shader and drawing one quad with it. The constructor compiles the shader and looks up its
 * uniforms once, so it needs a live graphics context. Draw relies on the depth the opaque pass
 * left behind, and restores depth writes and culling when done.
 */
using System.Numerics;
using Raylib_cs;
using Zor.Engine.Rendering;
using static Zor.Engine.Raylib.Rendering.ShaderValues;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// The sky: one screen quad on the far plane drawn after the opaque pass, so only the pixels nothing covered are
/// shaded, each by its view direction (gradient, sun disc and glow, fog towards the horizon).
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _inverseViewProjection, _viewport, _cameraPosition, _zenith, _horizon, _ground, _sunColor, _toSun, _fogColor, _fogAmount;

    public SkyPass()
    {
        _shader = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _inverseViewProjection = Loc("inverseViewProjection");
        _viewport = Loc("viewport");
        _cameraPosition = Loc("cameraPosition");
        _zenith = Loc("zenith");
        _horizon = Loc("horizon");
        _ground = Loc("ground");
        _sunColor = Loc("sunColor");
        _toSun = Loc("toSun");
        _fogColor = Loc("fogColor");
        _fogAmount = Loc("fogAmount");
    }

    public void Dispose() => RL.UnloadShader(_shader);

    /// <summary>
    /// The viewport is x, y, width and height in target pixels, since the shader subtracts and
    /// divides it from gl_FragCoord.
    /// </summary>
    public void Draw(DrawList list, Vector4 viewport)
    {
        EnvironmentData env = list.Environment;
        SkyColors sky = env.Sky;
        // Takes clip space back to world space. View comes before projection because vectors are
        // rows here, and the shader likewise multiplies with the vector on the left.
        Matrix4x4.Invert(list.View * list.Projection, out Matrix4x4 inverse);
        SetMatrix(_shader, _inverseViewProjection, inverse);
        SetVec4(_shader, _viewport, viewport);
        SetVec3(_shader, _cameraPosition, list.ViewPosition);
        SetColor(_shader, _zenith, sky.Zenith);
        SetColor(_shader, _horizon, sky.Horizon);
        SetColor(_shader, _ground, sky.Ground);
        SetColor(_shader, _sunColor, sky.Sun);
        SetVec3(_shader, _toSun, sky.SunDirection);
        SetColor(_shader, _fogColor, env.FogColor);
        // A density of 0.01 gives 0.4, and 0.025 or more gives full fog at the horizon.
        SetFloat(_shader, _fogAmount, env.FogEnabled ? Mathf.Clamp01(env.FogDensity * 40f) : 0f);
        // Flushes geometry already batched, so it is drawn under the state it was queued for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(_shader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Already clip-space corners: the vertex shader passes x and y through and replaces z.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader mode flushes the quad, so it has to happen before culling and depth
        // writes are restored.
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private int Loc(string name) => RL.GetShaderLocation(_shader, name);
}
