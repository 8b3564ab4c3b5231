namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// Our GLSL 330 programs. Positions, directions and normals arrive in the drawing space, which is the world with
/// Z mirrored; the renderer mirrors what it uploads, so the shaders need not know.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The lit program with its switches fixed at compile time: a software rasteriser runs both sides of a
    /// branch on a uniform, so shadow lookups and texture fetches that are not needed must not exist.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool shadows, bool textured)
    {
        string header = $"#version 330\n#define SHADOWS {(shadows ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n";
        return (header + LitVertex, header + LitFragment);
    }

    // Sun, sky light and highlight are worked out per vertex (exact for the flat faces of our primitives and
    // smooth enough on curved ones); shadow, lamps, fog and texture stay per pixel. A software rasteriser pays
    // for every per-pixel instruction, so the split roughly halves the frame's cost.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 uvRect;
        uniform float outlineWidth;
        uniform vec3 outlineCenter;
        uniform mat4 lightViewProj;
        uniform vec3 sunDirection;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform vec3 probeMin;
        uniform vec3 probeMax;
        uniform float probeIntensity;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        out vec3 fragAmbient;
        out float fragSun;
        out float fragSpecular;
        out vec3 fragReflection;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            if (outlineWidth > 0.0)
            {
                // Push the hull out from the mesh's centre: corners move diagonally, so hard edges leave no gaps.
                vec3 away = mat3(matModel) * (vertexPosition - outlineCenter);
                vec3 dir = dot(away, away) > 1e-8 ? normalize(away) : n;
                world.xyz += dir * outlineWidth;
            }
            vec3 toViewer = normalize(viewPosition - world.xyz);
            if (dot(n, toViewer) < -0.2) n = -n;
            vec3 toSun = -sunDirection;
            float ndl = dot(n, toSun);
            // Wrapped diffuse keeps the side away from the sun soft instead of black.
            fragSun = mix(max(ndl, 0.0), clamp(ndl * 0.5 + 0.5, 0.0, 1.0), 0.3) * (ndl > 0.0 ? 1.0 : -1.0);
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(toSun + toViewer);
            fragSpecular = ndl > 0.0 ? pow(max(dot(n, h), 0.0), mix(8.0, 96.0, smoothness)) * smoothness * 0.6 : 0.0;
            // Glossy surfaces mirror the room inside a reflection box and the sky outside, more so at grazing angles.
            vec3 r = reflect(-toViewer, n);
            bool inside = all(greaterThan(world.xyz, probeMin)) && all(lessThan(world.xyz, probeMax));
            vec3 environment = inside
                ? mix(ambientGround, ambientSky, r.y * 0.5 + 0.5) * probeIntensity
                : (r.y >= 0.0 ? mix(skyHorizon, skyZenith, r.y) : mix(skyHorizon, skyGround, min(-r.y * 3.0, 1.0)));
            float facing = 1.0 - max(dot(n, toViewer), 0.0);
            float fresnel = 0.04 + 0.96 * facing * facing * facing * facing * facing;
            fragReflection = environment * (fresnel * smoothness * smoothness);
            fragPosition = world.xyz;
            fragNormal = n;
            fragTexCoord = mix(uvRect.xy, uvRect.zw, vertexTexCoord);
            fragShadowPos = lightViewProj * vec4(world.xyz + n * 0.03, 1.0);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        in vec3 fragAmbient;
        in float fragSun;
        in float fragSpecular;
        in vec3 fragReflection;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float lit;
        uniform float outlineMode;
        uniform vec4 outlineColor;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        vec3 pointLight(vec3 n, vec3 position, vec3 color, float range)
        {
            vec3 d = position - fragPosition;
            float squared = dot(d, d);
            if (squared >= range * range) return vec3(0.0);
            float distance = sqrt(squared);
            float fade = 1.0 - distance / range;
            return color * (max(dot(n, d), 0.0) / max(distance, 1e-4) * fade * fade);
        }

        float sunShadow()
        {
        #if SHADOWS
            if (fragSun <= 0.0) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0015;
            // The four nearest texels' tests, blended by where the point falls between them: smooth edges
            // instead of texel steps, for four lookups.
            vec2 texelPosition = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texelPosition);
            vec2 corner = (floor(texelPosition) + 0.5) * shadowTexel;
            float s00 = step(z, texture(shadowMap, corner).r);
            float s10 = step(z, texture(shadowMap, corner + vec2(shadowTexel, 0.0)).r);
            float s01 = step(z, texture(shadowMap, corner + vec2(0.0, shadowTexel)).r);
            float s11 = step(z, texture(shadowMap, corner + vec2(shadowTexel)).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            return mix(1.0, lit, shadowStrength);
        #else
            return 1.0;
        #endif
        }

        void main()
        {
            if (outlineMode > 0.5)
            {
                finalColor = outlineColor;
                return;
            }
        #if TEXTURED
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 texel = colDiffuse;
        #endif
            vec3 base = texel.rgb;
            vec3 color = base;
            if (lit > 0.5)
            {
                float shadow = sunShadow();
                color = base * (fragAmbient + sunColor * (abs(fragSun) * shadow)) + sunColor * (fragSpecular * shadow) + fragReflection;
                if (pointCount > 0)
                {
                    // Unrolled with constant indices: a software rasteriser runs a uniform-indexed loop far slower.
                    vec3 n = normalize(fragNormal);
                    vec3 lamps = pointLight(n, pointPosition[0], pointColor[0], pointRange[0]);
                    if (pointCount > 1) lamps += pointLight(n, pointPosition[1], pointColor[1], pointRange[1]);
                    if (pointCount > 2) lamps += pointLight(n, pointPosition[2], pointColor[2], pointRange[2]);
                    if (pointCount > 3) lamps += pointLight(n, pointPosition[3], pointColor[3], pointRange[3]);
                    color += base * lamps;
                }
            }
            if (lit > 0.5)
            {
                // A soft shoulder keeps bright lit surfaces from clipping to flat white; unlit colours stay as authored.
                vec3 over = max(color - 0.75, 0.0);
                color = min(color, 0.75) + over / (1.0 + 4.0 * over);
            }
            color += emission;
            if (fogDensity > 0.0)
            {
                float d = length(viewPosition - fragPosition) * fogDensity;
                color = mix(fogColor, color, exp(-d * d));
            }
            finalColor = vec4(color, texel.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The quad comes in clip space and sits on the far plane, so after the opaque pass only uncovered pixels shade.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    // Directions come from the engine's own inverse view-projection (row-vector), so this works in engine space.
    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec4 viewport;
        uniform vec3 cameraPosition;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 toSun;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 far = vec4(ndc, 1.0, 1.0) * inverseViewProjection;
            vec3 dir = normalize(far.xyz / far.w - cameraPosition);
            float up = dir.y;
            vec3 color = up >= 0.0
                ? mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(horizon, ground, pow(clamp(-up * 4.0, 0.0, 1.0), 0.6));
            float s = max(dot(dir, normalize(toSun)), 0.0);
            color += sunColor * (smoothstep(0.9994, 0.9998, s) * 2.0 + pow(s, 48.0) * 0.25);
            // Fog thickens towards the horizon, so the distant ground melts into the sky.
            color = mix(color, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.3, abs(up))));
            finalColor = vec4(color, 1.0);
        }
        """;
}
