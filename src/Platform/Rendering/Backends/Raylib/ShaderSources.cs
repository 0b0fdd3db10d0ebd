/*
 * Holds the GLSL that RaylibRenderBackend.BeginFrame compiles into three programs, one per vertex
 * and fragment pair. The backend finds the lighting, fog, shadow and sky uniforms by name through
 * LitLocations and SkyLocations, so a rename must be made in both places. The names
 * vertexPosition, vertexTexCoord, vertexNormal, vertexColor, mvp, matModel, matNormal, texture0
 * and colDiffuse are raylib's defaults, which it fills in itself when it draws. Camera and light
 * values are set once per camera, material values before each lit mesh.
 */
namespace Platform.Rendering.Backends.Raylib;

/// <summary>Our GLSL: one lit shader for the low-poly world (sun shadows included), a depth-only one for the shadow map and a gradient for the sky.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The world position is passed on because lights, fog and shadows are measured in world space.
    /// The normal gets w = 0 so that translation does not touch it, and raylib's matNormal, the
    /// inverse transpose of the model matrix, keeps it perpendicular under uneven scaling.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient blends from ground to sky by the normal's height, half of each on a wall. A light at
    /// half its range gives (1 - 0.5) squared, a quarter, and nothing at full range. The shadow
    /// offset grows from one to nearly two times as the sun grazes the surface; points outside the
    /// map count as lit, and shadows fade out over the last fifth of their distance, from 40 to 50
    /// if they end at 50. Emissive is added after lighting but before fog, so glowing surfaces fade
    /// into fog too.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int lit;
        uniform int fogged;
        uniform int doubleSided;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDirCos[MAX_LIGHTS];
        // 0: no shadows; 1: four filtered taps; 2: nine, a texel apart.
        uniform int shadowTaps;
        uniform mat4 shadowMatrix;
        uniform sampler2DShadow shadowMap;
        // x: normal offset in metres, y: depth bias, z: one texel in map units, w: where shadows end.
        uniform vec4 shadowParams;
        out vec4 finalColor;

        float sunShadow(vec3 n, float facing)
        {
            // Pushing the point off its surface along the normal keeps a surface from shadowing itself.
            vec3 p = fragPosition + n * shadowParams.x * (2.0 - facing);
            vec4 c = shadowMatrix * vec4(p, 1.0);
            vec3 s = c.xyz / c.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            s.z -= shadowParams.y;
            float t = shadowParams.z;
            float sum = 0.0;
            if (shadowTaps == 1)
            {
                sum += texture(shadowMap, vec3(s.xy + vec2(-0.5, -0.5) * t, s.z));
                sum += texture(shadowMap, vec3(s.xy + vec2(0.5, -0.5) * t, s.z));
                sum += texture(shadowMap, vec3(s.xy + vec2(-0.5, 0.5) * t, s.z));
                sum += texture(shadowMap, vec3(s.xy + vec2(0.5, 0.5) * t, s.z));
                sum *= 0.25;
            }
            else
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        sum += texture(shadowMap, vec3(s.xy + vec2(x, y) * t, s.z));
                sum /= 9.0;
            }
            float fade = smoothstep(shadowParams.w * 0.8, shadowParams.w, length(fragPosition - viewPos));
            return mix(sum, 1.0, fade);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                // The view is mirrored, so our front faces are the ones GL calls back faces.
                if (doubleSided == 1 && gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float facing = max(dot(n, -sunDir), 0.0);
                if (shadowTaps > 0 && facing > 0.0) facing *= sunShadow(n, facing);
                light += sunColor * facing;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosRange[i].xyz - fragPosition;
                    float dist = length(toLight);
                    vec3 l = toLight / max(dist, 0.0001);
                    float fall = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                    fall *= fall;
                    if (lightDirCos[i].w > -1.5)
                        fall *= smoothstep(lightDirCos[i].w, lightDirCos[i].w + 0.05, dot(-l, lightDirCos[i].xyz));
                    light += lightColor[i].rgb * max(dot(n, l), 0.0) * fall;
                }
                color *= light;
            }
            color += emissive;
            if (fogged == 1 && fogRange.y > fogRange.x)
            {
                float f = clamp((length(fragPosition - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>The shadow pass: depth only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Empty because the rasteriser writes depth by itself, and the shadow map's framebuffer has no
    /// colour to fill.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>
    /// Here mvp is raylib's 2D matrix and the vertices are the corners of DrawSky's rectangle in
    /// pixels.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Rebuilds each pixel's view ray: at x = 480 of 1920, ndc.x is -0.5, half way to the left
    /// edge. gl_FragCoord.y counts from the bottom, which agrees with camUp. Upwards the colour
    /// leaves the horizon quickly, as the power is below one; downwards it reaches full ground
    /// colour once d.y is -1/6. With tanHalf at zero all pixels share the forward ray.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 d = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            vec3 c = d.y >= 0.0
                ? mix(horizon, zenith, pow(d.y, 0.55))
                : mix(horizon, ground, pow(min(-d.y * 6.0, 1.0), 0.8));
            finalColor = vec4(c, 1.0);
        }
        """;
}
