namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// Our GLSL 330 programs. Positions, directions and normals arrive in the drawing space, which is the world with
/// Z mirrored; the renderer mirrors what it uploads, so the shaders need not know.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The lit program with its switches fixed at compile time: a software rasteriser runs both sides of a
    /// branch on a uniform, so shadow lookups, texture fetches and lamp sums that are not needed must not exist.
    /// <paramref name="shadows"/>: 0 none, 1 one lookup, 2 four lookups blended. With <paramref name="pixelLamps"/>
    /// off, lamps are summed per vertex.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(int shadows, bool textured, bool pixelLamps)
    {
        string header = $"#version 330\n#define SHADOWS {shadows}\n#define TEXTURED {(textured ? 1 : 0)}\n#define PIXEL_LAMPS {(pixelLamps ? 1 : 0)}\n" +
            $"#define VERTEX_COLOR {(!textured && !pixelLamps ? 1 : 0)}\n";
        return (header + LitVertex, header + LitFragment);
    }

    // Everything that varies slowly over our flat low-poly faces is worked out per vertex: sun, sky light,
    // highlight, reflection, fog and (below the top level) lamps. A software rasteriser pays for every per-pixel
    // instruction and for every value handed from vertex to pixel (per pixel and per triangle set up), so an
    // untextured surface gets its finished colour per vertex (two, lit and in shadow, when the sun casts shadows)
    // and a pixel only picks between them.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform float outlineMode;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        uniform vec3 outlineCenter;
        uniform mat4 lightViewProj;
        uniform float shadowStrength;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform float lit;
        uniform vec3 emission;
        uniform vec3 probeMin;
        uniform vec3 probeMax;
        uniform float probeIntensity;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #if VERTEX_COLOR
        out vec3 fragColor;
        #if SHADOWS
        out vec3 fragShadedColor;
        #endif
        #else
        // Light the texel multiplies (w: fog, 1 for none), light added to it, and the sun's diffuse and
        // highlight amounts that the shadow scales.
        out vec4 fragDiffuse;
        out vec3 fragExtra;
        out vec2 fragSun;
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if PIXEL_LAMPS
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #endif
        #if SHADOWS
        // w: how much of the colour the shadow can change; 0 on faces turned from the sun, which skip the lookup.
        out vec4 fragShadowPos;
        #endif

        vec3 pointLight(vec3 p, vec3 n, vec3 position, vec3 color, float range)
        {
            vec3 d = position - p;
            float distance = length(d);
            float fade = max(1.0 - distance / range, 0.0);
            return color * (max(dot(n, d), 0.0) / max(distance, 1e-4) * fade * fade);
        }

        // A soft shoulder keeps bright lit surfaces from clipping to flat white.
        vec3 shoulder(vec3 color)
        {
            vec3 over = max(color - 0.75, 0.0);
            return min(color, 0.75) + over / (1.0 + 4.0 * over);
        }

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
            float sun = mix(max(ndl, 0.0), clamp(ndl * 0.5 + 0.5, 0.0, 1.0), 0.3);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(toSun + toViewer);
            float specular = ndl > 0.0 ? pow(max(dot(n, h), 0.0), mix(8.0, 96.0, smoothness)) * smoothness * 0.6 : 0.0;
            // Glossy surfaces mirror the room inside a reflection box and the sky outside, more so at grazing angles.
            vec3 r = reflect(-toViewer, n);
            bool inside = all(greaterThan(world.xyz, probeMin)) && all(lessThan(world.xyz, probeMax));
            vec3 environment = inside
                ? mix(ambientGround, ambientSky, r.y * 0.5 + 0.5) * probeIntensity
                : (r.y >= 0.0 ? mix(skyHorizon, skyZenith, r.y) : mix(skyHorizon, skyGround, min(-r.y * 3.0, 1.0)));
            float facing = 1.0 - max(dot(n, toViewer), 0.0);
            float fresnel = 0.04 + 0.96 * facing * facing * facing * facing * facing;
            vec3 reflection = environment * (fresnel * smoothness * smoothness);
            vec3 lamps = vec3(0.0);
        #if !PIXEL_LAMPS
            // Constant indices: a software rasteriser runs a uniform-indexed loop far slower.
            if (pointCount > 0) lamps += pointLight(world.xyz, n, pointPosition[0], pointColor[0], pointRange[0]);
            if (pointCount > 1) lamps += pointLight(world.xyz, n, pointPosition[1], pointColor[1], pointRange[1]);
            if (pointCount > 2) lamps += pointLight(world.xyz, n, pointPosition[2], pointColor[2], pointRange[2]);
            if (pointCount > 3) lamps += pointLight(world.xyz, n, pointPosition[3], pointColor[3], pointRange[3]);
        #endif
            float distance = length(viewPosition - world.xyz) * fogDensity;
            float fog = exp(-distance * distance);
            // The map holds only faces turned from the sun, so only the sun's light on faces towards it is shadowed.
            float shadowed = ndl > 0.0 ? 1.0 : 0.0;
            vec3 unshadowedLight = ambient + lamps + sunColor * (sun * (1.0 - shadowed));
            vec3 sunLight = sunColor * (sun * shadowed);
            vec3 sunExtra = sunColor * specular;
        #if VERTEX_COLOR
            vec3 base = colDiffuse.rgb;
            vec3 full = lit > 0.5 ? shoulder(base * (unshadowedLight + sunLight) + reflection + sunExtra) : base;
            fragColor = outlineMode > 0.5 ? outlineColor.rgb : mix(fogColor, full + emission, fog);
        #if SHADOWS
            float keep = 1.0 - shadowStrength;
            vec3 shaded = lit > 0.5 ? shoulder(base * (unshadowedLight + sunLight * keep) + reflection + sunExtra * keep) : base;
            fragShadedColor = outlineMode > 0.5 ? outlineColor.rgb : mix(fogColor, shaded + emission, fog);
        #endif
        #else
            float l = lit > 0.5 ? 1.0 : 0.0;
            fragDiffuse = vec4(mix(vec3(1.0), unshadowedLight, l), fog);
            fragExtra = reflection * l;
            fragSun = vec2(sun * shadowed, specular) * l;
        #if TEXTURED
            fragTexCoord = mix(uvRect.xy, uvRect.zw, vertexTexCoord);
        #endif
        #if PIXEL_LAMPS
            fragPosition = world.xyz;
            fragNormal = n;
        #endif
        #endif
        #if SHADOWS
            // The light's projection is orthographic: no divide needed.
            fragShadowPos = vec4((lightViewProj * vec4(world.xyz + n * 0.03, 1.0)).xyz * 0.5 + 0.5, shadowed * lit * shadowStrength);
        #endif
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string LitFragment = """
        #if VERTEX_COLOR
        in vec3 fragColor;
        #if SHADOWS
        in vec3 fragShadedColor;
        #endif
        #else
        in vec4 fragDiffuse;
        in vec3 fragExtra;
        in vec2 fragSun;
        #if TEXTURED
        in vec2 fragTexCoord;
        #endif
        #if PIXEL_LAMPS
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        #endif
        #if SHADOWS
        in vec4 fragShadowPos;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float lit;
        uniform float outlineMode;
        uniform vec4 outlineColor;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        #if SHADOWS
        // 1 in the sun's light, 0 in the shadow of something between.
        float inLight()
        {
            vec3 p = fragShadowPos.xyz;
            if (fragShadowPos.w <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0015;
        #if SHADOWS == 2
            // The four nearest texels' tests, blended by where the point falls between them: smooth edges
            // instead of texel steps, for four lookups.
            vec2 texelPosition = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texelPosition);
            vec2 corner = (floor(texelPosition) + 0.5) * shadowTexel;
            float s00 = step(z, texture(shadowMap, corner).r);
            float s10 = step(z, texture(shadowMap, corner + vec2(shadowTexel, 0.0)).r);
            float s01 = step(z, texture(shadowMap, corner + vec2(0.0, shadowTexel)).r);
            float s11 = step(z, texture(shadowMap, corner + vec2(shadowTexel)).r);
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #else
            // A plain fetch: no filtering or wrapping to work out per pixel.
            return step(z, texelFetch(shadowMap, ivec2(p.xy / shadowTexel), 0).r);
        #endif
        }
        #endif

        #if PIXEL_LAMPS
        vec3 pointLight(vec3 n, vec3 position, vec3 color, float range)
        {
            vec3 d = position - fragPosition;
            float distance = length(d);
            float fade = max(1.0 - distance / range, 0.0);
            return color * (max(dot(n, d), 0.0) / max(distance, 1e-4) * fade * fade);
        }
        #endif

        void main()
        {
        #if VERTEX_COLOR
        #if SHADOWS
            finalColor = vec4(mix(fragShadedColor, fragColor, inLight()), colDiffuse.a);
        #else
            finalColor = vec4(fragColor, colDiffuse.a);
        #endif
        #else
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
        #if SHADOWS
            float shadow = mix(1.0, inLight(), shadowStrength);
        #else
            float shadow = 1.0;
        #endif
            vec3 color = texel.rgb * fragDiffuse.rgb + fragExtra;
            if (lit > 0.5)
            {
                color += sunColor * (shadow * (texel.rgb * fragSun.x + fragSun.y));
        #if PIXEL_LAMPS
                if (pointCount > 0)
                {
                    vec3 n = normalize(fragNormal);
                    vec3 lamps = pointLight(n, pointPosition[0], pointColor[0], pointRange[0]);
                    if (pointCount > 1) lamps += pointLight(n, pointPosition[1], pointColor[1], pointRange[1]);
                    if (pointCount > 2) lamps += pointLight(n, pointPosition[2], pointColor[2], pointRange[2]);
                    if (pointCount > 3) lamps += pointLight(n, pointPosition[3], pointColor[3], pointRange[3]);
                    color += texel.rgb * lamps;
                }
        #endif
                vec3 over = max(color - 0.75, 0.0);
                color = min(color, 0.75) + over / (1.0 + 4.0 * over);
            }
            finalColor = vec4(mix(fogColor, color + emission, fragDiffuse.w), texel.a);
        #endif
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
