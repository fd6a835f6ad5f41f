namespace Hauler.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the backend: the lit scene (plain and instanced), the sky and UI shapes.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    private const string LitVertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        """;

    public const string LitVertex = LitVertexCommon + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced copies carry their model matrix as an attribute; mvp is then view * projection.
    public const string LitVertexInstanced = LitVertexCommon + """

        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The lit fragment program for a fixed number of lamps: a loop with a constant bound is
    /// unrolled by the driver, where a loop over a uniform count costs dearly on software GL.
    /// </summary>
    public static string LitFragmentFor(int lights) =>
        "#version 330\n#define LIGHT_COUNT " + lights + "\n#define LIGHT_SLOTS " + Math.Max(1, lights) + "\n" + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 lightPos[LIGHT_SLOTS];
        uniform vec3 lightDir[LIGHT_SLOTS];
        uniform vec3 lightColor[LIGHT_SLOTS];
        uniform vec2 lightParams[LIGHT_SLOTS];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec2 surface;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (surface.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Sky light from above, bounce from below: flat faces still read as shapes.
                vec3 light = ambient * (0.82 + 0.18 * n.y);
                light += sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < LIGHT_COUNT; i++)
                {
                    vec3 toLight = lightPos[i] - fragPos;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    // Falls off like a real lamp near by and reaches exactly zero at its range.
                    float r = d / lightParams[i].x;
                    float fall = clamp(1.0 - r * r * r * r, 0.0, 1.0) / (1.0 + 25.0 * r * r);
                    float cone = 1.0;
                    if (lightParams[i].y > -1.5)
                        cone = smoothstep(lightParams[i].y, lightParams[i].y + 0.06, dot(-l, lightDir[i]));
                    light += lightColor[i] * fall * cone * max(dot(n, l), 0.0);
                }
                color = base.rgb * light;
                // A soft shoulder instead of a hard clip keeps sunlit tops from burning out.
                color = color / (1.0 + max(color - 0.8, 0.0) * 1.2);
            }
            color += base.rgb * surface.y;
            if (fogParams.z > 0.5)
            {
                float f = clamp((length(fragPos - viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 localPos;
        out vec4 fragColor;
        void main()
        {
            localPos = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The sky sits on the far plane, so after the world is drawn only the pixels still empty are shaded.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w, p.w);
        }
        """;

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
        uniform vec3 sunColor;
        uniform vec3 toSun;
        uniform vec2 sunParams;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float h = dir.y;
            vec3 color;
            if (h >= 0.0) color = mix(horizon, zenith, pow(h, 0.55));
            else color = mix(horizon, ground, clamp(pow(-h * 5.0, 0.6), 0.0, 1.0));
            if (sunParams.x > 0.0)
            {
                float s = dot(dir, toSun);
                float size = 0.9995 - 0.0012 * sunParams.x;
                color = mix(color, sunColor, smoothstep(size, size + 0.0004, s));
                color += sunColor * pow(max(s, 0.0), 48.0) * 0.35 * min(sunParams.x, 1.0);
                color += sunColor * pow(max(s, 0.0), 6.0) * 0.12 * min(sunParams.x, 1.0);
            }
            if (sunParams.y > 0.0 && h > 0.0)
            {
                vec3 p = dir * 220.0;
                vec3 cell = floor(p);
                float r = hash(cell);
                if (r > 0.985)
                {
                    float d = length(fract(p) - 0.5);
                    float twinkle = 0.6 + 0.4 * hash(cell + 7.0);
                    color += vec3(smoothstep(0.22, 0.0, d) * twinkle * sunParams.y * smoothstep(0.0, 0.25, h));
                }
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    public const string ShapeFragment = """
        #version 330
        in vec2 localPos;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 halfSize;
        uniform vec2 shape;
        uniform vec4 uvRect;
        uniform vec4 cut;
        uniform vec4 radial;
        out vec4 finalColor;

        const float TAU = 6.2831853;

        float roundedBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = localPos;
            float d;
            if (radial.x < 0.5)
            {
                d = roundedBox(p, halfSize, shape.x);
            }
            else
            {
                float outer = min(halfSize.x, halfSize.y);
                float fill = radial.y;
                float a = atan(p.x * radial.w, -p.y);
                if (a < 0.0) a += TAU;
                float end = fill * TAU;
                float len = length(p);
                if (radial.x < 1.5)
                {
                    d = len - outer;
                    if (fill < 0.9999)
                    {
                        float edge = a <= end ? -min(a, end - a) * len : min(a - end, TAU - a) * len;
                        d = max(d, edge);
                    }
                }
                else
                {
                    float t = radial.z;
                    float mid = outer - t * 0.5;
                    d = abs(len - mid) - t * 0.5;
                    if (fill < 0.9999 && a > end)
                    {
                        // Round caps on both ends of the arc.
                        vec2 c0 = vec2(0.0, -mid);
                        vec2 c1 = vec2(sin(end) * mid * radial.w, -cos(end) * mid);
                        d = min(length(p - c0), length(p - c1)) - t * 0.5;
                    }
                }
            }
            float soft = max(shape.y, 0.001);
            float coverage = 1.0 - smoothstep(-soft * 0.5, soft * 0.5, d);
            coverage *= clamp(p.x - cut.x + 0.5, 0.0, 1.0) * clamp(cut.z - p.x + 0.5, 0.0, 1.0);
            coverage *= clamp(p.y - cut.y + 0.5, 0.0, 1.0) * clamp(cut.w - p.y + 0.5, 0.0, 1.0);
            vec2 uv = mix(uvRect.xy, uvRect.zw, p / (2.0 * halfSize) + 0.5);
            vec4 texel = texture(texture0, uv);
            finalColor = vec4(fragColor.rgb * texel.rgb, fragColor.a * texel.a * coverage);
        }
        """;
}
