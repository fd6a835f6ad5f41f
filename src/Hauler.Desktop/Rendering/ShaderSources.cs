namespace Hauler.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the backend: the lit scene (plain and instanced), edge smoothing and UI shapes.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    /// <summary>
    /// Where every instanced program takes its copies' matrices (four attribute slots from here).
    /// Raylib leaves those slots switched on, per copy, in the mesh's vertex array after an
    /// instanced draw; slots among the mesh's own (position 0, texture 1, normal 2, colour 3)
    /// would then feed the next program that draws the mesh one value per copy, and a depth-only
    /// program, with no attribute but the position, would have its matrix land there. Parked above
    /// every attribute a mesh has, they never reach another program's inputs.
    /// </summary>
    public const int InstanceTransformLocation = 12;

    /// <summary>The declaration every instanced vertex program takes its matrices with.</summary>
    public const string InstanceTransformInput = "\nlayout(location = 12) in mat4 instanceTransform;\n";

    // Sun and sky light and the soft shoulder are worked out per vertex: every face of the game's
    // low-poly meshes is flat, so this is exact, and software GL sets up every value passed on to
    // the pixels for each triangle, so the plain variant hands on just a colour and the offset
    // from the eye (which runs straight along a face, where its length, for the fog, does not).
    private const string LitVertexCommon = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec2 surface;
        uniform vec3 viewPos;
        uniform float knee;
        out vec4 fragColor;
        #if LIGHT_COUNT == 0
        out vec3 fragEye;
        #endif
        #if PER_PIXEL
        out vec3 fragLight;
        #endif
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #if WORLD_SURFACE
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        """ + ShadowShaderSources.Vertex + """
        vec3 tone(vec3 color)
        {
            // A soft shoulder instead of a hard clip keeps sunlit tops from burning out.
            vec3 over = max(color - knee, 0.0);
            return min(color, vec3(knee)) + over / (1.0 + over / (1.0 - knee));
        }

        void shade(vec3 world, vec3 normal)
        {
            vec3 n = normalize(normal);
            // Sky light from above, less from below: flat faces still read as shapes.
            vec3 lit = ambient * (0.82 + 0.18 * n.y) + sunColor * max(dot(n, -sunDir), 0.0);
            vec3 light = surface.x > 0.5 ? vec3(1.0) : lit;
        """ + ShadowShaderSources.SplitSun + """
            vec4 base = colDiffuse * vertexColor;
        #if LIGHT_COUNT == 0
            fragEye = world - viewPos;
        #endif
        #if PER_PIXEL
            fragColor = base;
            fragLight = light;
        #else
            fragColor = vec4(tone(base.rgb * light) + base.rgb * surface.y, base.a);
        #endif
        #ifdef TEXTURED
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
        #if WORLD_SURFACE
            fragPos = world;
            fragNormal = n;
        #endif
        }
        """;

    private const string LitVertexPlain = """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            shade((matModel * vec4(vertexPosition, 1.0)).xyz, mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced copies carry their model matrix as an attribute; mvp is then view * projection.
    private const string LitVertexInstanced = """

        """ + InstanceTransformInput + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The lit vertex program for a variant: plain or instanced, lamps, textured, the sun's shadow filter (0 none), glossy.</summary>
    public static string LitVertexFor(bool instanced, int lights, bool textured, int shadowFilter = 0, bool glossy = false) =>
        Defines(lights, textured, shadowFilter, glossy) + LitVertexCommon + (instanced ? LitVertexInstanced : LitVertexPlain);

    /// <summary>
    /// The lit fragment program for a fixed number of lamps: a loop with a constant bound is
    /// unrolled by the driver, where a loop over a uniform count costs dearly on software GL.
    /// </summary>
    public static string LitFragmentFor(int lights, bool textured, int shadowFilter = 0, bool glossy = false) => Defines(lights, textured, shadowFilter, glossy) + LitFragmentBody;

    // Lamps, textures, shadows and highlights change the colour inside a face, so those variants
    // light each pixel; lamps and highlights need the surface's place and facing there.
    private static string Defines(int lights, bool textured, int shadowFilter, bool glossy) =>
        "#version 330\n#define LIGHT_COUNT " + lights + "\n#define LIGHT_SLOTS " + Math.Max(1, lights) + "\n" +
        (textured ? "#define TEXTURED 1\n" : "") + "#define PER_PIXEL " + (textured || lights > 0 || shadowFilter > 0 || glossy ? 1 : 0) + "\n" +
        "#define SHADOWED " + (shadowFilter > 0 ? 1 : 0) + "\n#define SHADOW_TAPS " + ShadowShaderSources.Taps(shadowFilter) + "\n" +
        "#define GLOSSY " + (glossy ? 1 : 0) + "\n#define WORLD_SURFACE " + (lights > 0 || glossy ? 1 : 0) + "\n";

    private const string LitFragmentBody = """
        in vec4 fragColor;
        #if LIGHT_COUNT == 0
        in vec3 fragEye;
        #endif
        #if PER_PIXEL
        in vec3 fragLight;
        #endif
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #if WORLD_SURFACE
        in vec3 fragPos;
        in vec3 fragNormal;
        #endif
        #if LIGHT_COUNT > 0
        uniform vec3 lightPos[LIGHT_SLOTS];
        uniform vec3 lightDir[LIGHT_SLOTS];
        uniform vec3 lightColor[LIGHT_SLOTS];
        uniform vec2 lightParams[LIGHT_SLOTS];
        #endif
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec2 surface;
        uniform float knee;
        uniform float wet;
        out vec4 finalColor;
        """ + ShadowShaderSources.Fragment + "\n" + FinishShading.Functions + "\n" + """

        void main()
        {
        #if PER_PIXEL
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUv) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 light = fragLight;
        """ + ShadowShaderSources.AddSun + """
        #if WORLD_SURFACE
            vec3 n = normalize(fragNormal);
        #endif
        #if GLOSSY
            vec3 v = normalize(viewPos - fragPos);
            vec3 shine = sunColor * highlight(n, -sunDir, v);
        #endif
        #if LIGHT_COUNT > 0
            float lit = 1.0 - surface.x;
            vec3 toEye = normalize(viewPos - fragPos);
            vec3 gleam = vec3(0.0);
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 toLight = lightPos[i] - fragPos;
                float inv = inversesqrt(max(dot(toLight, toLight), 1e-8));
                vec3 l = toLight * inv;
                // Falls off smoothly and reaches exactly zero at its range (x is 1 / range): a
                // headlight's pool reaches well down the road, a street lamp's spreads round its foot.
                float k = clamp(1.0 - lightParams[i].x / inv, 0.0, 1.0);
                float fall = k * k;
                // Point lights carry a cone cosine of -2, which leaves this at 1 without a branch.
                float cone = clamp((dot(-l, lightDir[i]) - lightParams[i].y) * 16.0, 0.0, 1.0);
                light += lightColor[i] * (lit * fall * cone * max(dot(n, l), 0.0));
                // A wet road mirrors the lamps: a glint where the light bounces toward the eye.
                float h = max(dot(n, normalize(l + toEye)), 0.0);
                h *= h; h *= h; h *= h; h *= h;
                gleam += lightColor[i] * (fall * cone * h);
        #if GLOSSY
                shine += lightColor[i] * (lit * fall * cone) * highlight(n, l, v);
        #endif
            }
        #endif
            vec3 color = base.rgb * light;
            vec3 over = max(color - knee, 0.0);
            color = min(color, vec3(knee)) + over / (1.0 + over / (1.0 - knee));
        #if GLOSSY
            base.a = finishAlpha(base.a, n, v);
            color = finishSurface(color, base.rgb, n, v, shine);
        #endif
            color += base.rgb * surface.y;
        #if LIGHT_COUNT > 0
            color += gleam * (wet * 0.8);
        #endif
        #else
            vec4 base = fragColor;
            vec3 color = base.rgb;
        #endif
        #if LIGHT_COUNT > 0
            vec3 eye = fragPos - viewPos;
        #else
            vec3 eye = fragEye;
        #endif
            float dist = length(eye);
            if (wet > 0.0)
            {
                // Wet ground is darker and, looked at along it, mirrors the sky.
                float grazing = 1.0 - clamp(-eye.y / max(dist, 1e-4), 0.0, 1.0);
                float g2 = grazing * grazing;
                color = mix(color * (1.0 - 0.45 * wet), fogColor, wet * 0.55 * g2 * g2 * grazing);
            }
            float f = clamp((dist - fogParams.x) * fogParams.z, 0.0, 1.0);
            color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Raylib's batch for a full-window picture: position and texture coordinate only.</summary>
    public const string PictureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Smooths the stair-steps along edges of the finished world picture in one cheap pass: the
    /// pixel itself and two filtered reads at its corners (each the average of four pixels, above
    /// left and below right). Where their brightness differs from the pixel's, it blends towards
    /// their mean, so a stair-step edge softens; flat areas come out as they went in. No branch
    /// and three reads a pixel: under software GL a pass over the whole window costs about as
    /// much as the reads it makes.
    /// </summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        // Below this brightness step nothing is blended; the blend then grows with the step.
        const float EDGE_MIN = 1.0 / 30.0;
        const float EDGE_GAIN = 6.0;
        const float BLEND_MAX = 0.75;

        void main()
        {
            ivec2 p = min(ivec2(fragTexCoord / texel), textureSize(texture0, 0) - 1);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec3 a = texture(texture0, uv - 0.5 * texel).rgb;
            vec3 b = texture(texture0, uv + 0.5 * texel).rgb;
            float lM = dot(m, LUMA);
            float jump = max(abs(dot(a, LUMA) - lM), abs(dot(b, LUMA) - lM));
            float k = clamp((jump - EDGE_MIN) * EDGE_GAIN, 0.0, BLEND_MAX);
            finalColor = vec4(mix(m, 0.5 * (a + b), k), 1.0);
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

    /// <summary>The interface's shape kinds, one program each (see <see cref="ShapeFragmentFor"/>).</summary>
    public enum ShapeKind
    {
        Box = 0,
        Pie = 1,
        Ring = 2,
        Rim = 3,
        Raised = 4,
    }

    /// <summary>
    /// The interface's distance-field program for one kind of shape, with or without a picture.
    /// Software GL runs both sides of a branch for every pixel, so a single program that chose
    /// the shape at run time would pay for the pie's angle and the ring's caps on every button;
    /// each kind gets its own, and a plain shape skips the texture read.
    /// </summary>
    public static string ShapeFragmentFor(ShapeKind kind, bool textured) =>
        "#version 330\n#define SHAPE " + (int)kind + "\n#define TEXTURED " + (textured ? 1 : 0) + "\n" + ShapeFragmentBody;

    private const string ShapeFragmentBody = """
        in vec2 localPos;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 halfSize;
        uniform vec2 shape;
        uniform vec4 uvRect;
        uniform vec4 cut;
        uniform vec4 radial;
        #if SHAPE == 4
        uniform vec4 drop;
        uniform vec4 rimColor;
        #endif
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
        #if SHAPE == 4
            // A raised shape (a button, a card) in one pass: its soft drop shadow (drop: offset down, softness,
            // strength, corner radius), the body in the vertex colour over it and a rim of
            // radial.z inside its edge on top, put together here as they would be blended.
            float soft = max(shape.y, 0.001);
            float body = roundedBox(p, halfSize, shape.x);
            float ds = roundedBox(p - vec2(0.0, drop.x), halfSize, drop.w);
            float shade = (1.0 - smoothstep(-drop.y * 0.5, drop.y * 0.5, ds)) * drop.z;
            float cover = (1.0 - smoothstep(-soft * 0.5, soft * 0.5, body)) * fragColor.a;
            float t = radial.z;
            float rim = (1.0 - smoothstep(-soft * 0.5, soft * 0.5, abs(body + t * 0.5) - t * 0.5)) * rimColor.a;
            vec3 color = fragColor.rgb * cover;
            float alpha = cover + shade * (1.0 - cover);
            color = rimColor.rgb * rim + color * (1.0 - rim);
            alpha = rim + alpha * (1.0 - rim);
            finalColor = vec4(color / max(alpha, 1e-4), alpha);
        #else
        #if SHAPE == 0
            float d = roundedBox(p, halfSize, shape.x);
        #elif SHAPE == 3
            // Just the rim of the rounded box, radial.z thick, inside its edge.
            float t = radial.z;
            float d = abs(roundedBox(p, halfSize, shape.x) + t * 0.5) - t * 0.5;
        #else
            float outer = min(halfSize.x, halfSize.y);
            float fill = radial.y;
            float a = atan(p.x * radial.w, -p.y);
            if (a < 0.0) a += TAU;
            float end = fill * TAU;
            float len = length(p);
        #if SHAPE == 1
            float d = len - outer;
            if (fill < 0.9999)
            {
                float edge = a <= end ? -min(a, end - a) * len : min(a - end, TAU - a) * len;
                d = max(d, edge);
            }
        #else
            float t = radial.z;
            float mid = outer - t * 0.5;
            float d = abs(len - mid) - t * 0.5;
            if (fill < 0.9999 && a > end)
            {
                // Round caps on both ends of the arc.
                vec2 c0 = vec2(0.0, -mid);
                vec2 c1 = vec2(sin(end) * mid * radial.w, -cos(end) * mid);
                d = min(length(p - c0), length(p - c1)) - t * 0.5;
            }
        #endif
        #endif
            float soft = max(shape.y, 0.001);
            float coverage = 1.0 - smoothstep(-soft * 0.5, soft * 0.5, d);
            coverage *= clamp(p.x - cut.x + 0.5, 0.0, 1.0) * clamp(cut.z - p.x + 0.5, 0.0, 1.0);
            coverage *= clamp(p.y - cut.y + 0.5, 0.0, 1.0) * clamp(cut.w - p.y + 0.5, 0.0, 1.0);
        #if TEXTURED
            vec2 uv = mix(uvRect.xy, uvRect.zw, p / (2.0 * halfSize) + 0.5);
            vec4 texel = texture(texture0, uv);
            finalColor = vec4(fragColor.rgb * texel.rgb, fragColor.a * texel.a * coverage);
        #else
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        #endif
        #endif
        }
        """;
}
