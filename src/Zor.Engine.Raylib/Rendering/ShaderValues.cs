/*
 * Uploads single uniform values through raylib, each method fixing the uniform type that the GLSL
 * declaration has to match, so callers can pass the result of a location lookup without testing
 * it.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Zor.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>Uniform uploads that skip locations the compiler dropped (-1).</summary>
internal static class ShaderValues
{
    public static void SetFloat(Shader s, int loc, float value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Float);
    }

    public static void SetInt(Shader s, int loc, int value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Int);
    }

    public static void SetVec3(Shader s, int loc, Vector3 value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Vec3);
    }

    public static void SetVec4(Shader s, int loc, Vector4 value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Alpha is dropped, so the uniform must be a vec3; a colour that needs its alpha goes through
    /// SetVec4.
    /// </summary>
    public static void SetColor(Shader s, int loc, EngineColor c)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Matrices have their own raylib call, as SetShaderValue has no matrix type.
    /// </summary>
    public static void SetMatrix(Shader s, int loc, Matrix4x4 value)
    {
        if (loc >= 0) RL.SetShaderValueMatrix(s, loc, value);
    }
}
