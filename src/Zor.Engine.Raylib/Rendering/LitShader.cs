/*
 * Compiles one lighting program, looks up its uniform locations once, and then feeds it values at
 * two rates. SetFrame sends what holds for a whole draw list and must run before the list's first
 * draw with this variant; RaylibRenderer does so once per list and variant. SetSurface runs before
 * each mesh draw and skips values the program already holds. Positions and directions pass through
 * DrawSpace's mirror on the way, to agree with the mirrored model matrices.
 */
using System.Numerics;
using Raylib_cs;
using Zor.Engine.Rendering;
using static Zor.Engine.Raylib.Rendering.ShaderValues;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// One compiled variant of our lighting and fog program (see <see cref="Shaders.Lit"/>) with its uniform
/// locations: the frame's light, fog, lamps and shadow map once per draw list, the surface per item.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Raylib's material slot our shadow map is bound to.</summary>
    public const int ShadowSlot = (int)MaterialMapIndex.Brdf;

    /// <summary>
    /// A location is -1 when the compiled program has no such active uniform, which can differ from
    /// variant to variant.
    /// </summary>
    private readonly int _emission, _lit, _smoothness, _uvRect;
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _viewPosition, _fogColor, _fogDensity, _pointCount;
    private readonly int[] _pointPosition = new int[DrawList.MaxPointLights];
    private readonly int[] _pointColor = new int[DrawList.MaxPointLights];
    private readonly int[] _pointRange = new int[DrawList.MaxPointLights];
    private readonly int _shadowStrength, _shadowTexel, _lightViewProjection;
    private readonly int _probeMin, _probeMax, _probeIntensity, _skyZenith, _skyHorizon, _skyGround;
    // A program keeps its uniforms, so values equal to the last ones need not be sent again: a software
    // driver revalidates its state on every call.
    private Vector3 _lastEmission = new(float.NaN);
    /// <summary>
    /// NaN is unequal to every value, itself included, so the first SetSurface sends each uniform
    /// that exists.
    /// </summary>
    private float _lastLit = float.NaN;
    private float _lastSmoothness = float.NaN;
    private Vector4 _lastUv = new(float.NaN);

    /// <summary>
    /// The renderer derives the arguments from its variant index: 7 = 1 * 4 + 2 + 1 gives shadows 1
    /// (hard), textured and per-pixel lamps.
    /// </summary>
    public LitShader(int shadows, bool textured, bool pixelLamps)
    {
        (string vertex, string fragment) = Shaders.Lit(shadows, textured, pixelLamps);
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its plain shader when ours does not compile (no GL 3.3): say so, draw on.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The lighting shader did not compile; the world is drawn without light, fog or shadows");
        unsafe
        {
            // DrawMesh binds each material map's texture and points the sampler at the matching
            // Locs entry to it. Storing the location here makes the texture in ShadowSlot arrive
            // as shadowMap.
            Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Loc("shadowMap");
        }
        _emission = Loc("emission");
        _lit = Loc("lit");
        _smoothness = Loc("smoothness");
        _uvRect = Loc("uvRect");
        OutlineMode = Loc("outlineMode");
        OutlineColor = Loc("outlineColor");
        OutlineWidth = Loc("outlineWidth");
        OutlineCenter = Loc("outlineCenter");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _viewPosition = Loc("viewPosition");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
        _pointCount = Loc("pointCount");
        for (int i = 0; i < DrawList.MaxPointLights; i++)
        {
            // GL gives each array element its own location, looked up by its indexed name.
            _pointPosition[i] = Loc($"pointPosition[{i}]");
            _pointColor[i] = Loc($"pointColor[{i}]");
            _pointRange[i] = Loc($"pointRange[{i}]");
        }
        _shadowStrength = Loc("shadowStrength");
        _shadowTexel = Loc("shadowTexel");
        _lightViewProjection = Loc("lightViewProj");
        _probeMin = Loc("probeMin");
        _probeMax = Loc("probeMax");
        _probeIntensity = Loc("probeIntensity");
        _skyZenith = Loc("skyZenith");
        _skyHorizon = Loc("skyHorizon");
        _skyGround = Loc("skyGround");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The outline locations are public because the renderer sets them itself around its hull pass,
    /// between ordinary draws.
    /// </summary>
    public int OutlineMode { get; }

    public int OutlineColor { get; }

    public int OutlineWidth { get; }

    public int OutlineCenter { get; }

    public void Dispose() => RL.UnloadShader(Shader);

    /// <summary>
    /// The remembered value changes only along with a send, so it matches what the program holds.
    /// Nothing else may write these four uniforms, or a needed send would be skipped. The uv vector
    /// holds a start and an end corner: offset (0.5, 0) with scale (2, 1) comes in as (0.5, 0, 2.5,
    /// 1).
    /// </summary>
    public void SetSurface(Vector3 emission, float lit, float smoothness, Vector4 uv)
    {
        if (emission != _lastEmission && _emission >= 0) RL.SetShaderValue(Shader, _emission, _lastEmission = emission, ShaderUniformDataType.Vec3);
        if (lit != _lastLit && _lit >= 0) RL.SetShaderValue(Shader, _lit, _lastLit = lit, ShaderUniformDataType.Float);
        if (smoothness != _lastSmoothness && _smoothness >= 0) RL.SetShaderValue(Shader, _smoothness, _lastSmoothness = smoothness, ShaderUniformDataType.Float);
        if (uv != _lastUv && _uvRect >= 0) RL.SetShaderValue(Shader, _uvRect, _lastUv = uv, ShaderUniformDataType.Vec4);
    }

    /// <summary>The light of one draw list; <paramref name="shadows"/> is the map it reads, or null.</summary>
    public void SetFrame(DrawList list, ShadowPass? shadows)
    {
        EnvironmentData env = list.Environment;
        Shader s = Shader;
        SetVec3(s, _sunDirection, DrawSpace.Mirror(VectorMath.NormalizedOrZero(env.SunDirection)));
        SetColor(s, _sunColor, env.SunColor);
        SetColor(s, _ambientSky, env.AmbientSky);
        SetColor(s, _ambientGround, env.AmbientGround);
        SetVec3(s, _viewPosition, DrawSpace.Mirror(list.ViewPosition));
        SetColor(s, _fogColor, env.FogColor);
        // Disabled fog goes out as density 0, so it needs no variant of its own.
        SetFloat(s, _fogDensity, env.FogEnabled ? env.FogDensity : 0f);
        // Outline state starts off for each list; DrawOutlines turns it on for the hulls and off
        // again after them.
        SetFloat(s, OutlineMode, 0f);
        SetFloat(s, OutlineWidth, 0f);
        IReadOnlyList<PointLightData> points = list.PointLights;
        // Lamps past the array size are dropped in list order. Elements from count upward keep
        // older values, so the count has to go with them.
        int count = Math.Min(points.Count, DrawList.MaxPointLights);
        SetInt(s, _pointCount, count);
        for (int i = 0; i < count; i++)
        {
            SetVec3(s, _pointPosition[i], DrawSpace.Mirror(points[i].Position));
            SetColor(s, _pointColor[i], points[i].Color);
            SetFloat(s, _pointRange[i], points[i].Range);
        }
        Bounds probe = env.Probe;
        // Mirroring swaps which end of the box is the low z.
        Vector3 min = probe.Min, max = probe.Max;
        // A box from z 2 to z 5 becomes one from -5 to -2, so the new minimum comes from the old
        // maximum.
        SetVec3(s, _probeMin, new Vector3(min.X, min.Y, -max.Z));
        SetVec3(s, _probeMax, new Vector3(max.X, max.Y, -min.Z));
        SetFloat(s, _probeIntensity, env.ProbeIntensity);
        SetColor(s, _skyZenith, env.Sky.Zenith);
        SetColor(s, _skyHorizon, env.Sky.Horizon);
        SetColor(s, _skyGround, env.Sky.Ground);
        SetFloat(s, _shadowStrength, env.SunShadowStrength);
        // The renderer passes null for shadow mode 0, and the map's texel size and matrix are then
        // left unsent.
        if (shadows == null) return;
        // One texel as a fraction of the map's width: a size of 2048 gives about 0.00049. The size
        // is above 0 here, because the renderer picks a shadow mode only when it equals a positive
        // quality setting.
        SetFloat(s, _shadowTexel, 1f / shadows.Size);
        SetMatrix(s, _lightViewProjection, shadows.LightViewProjection);
    }

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);
}
