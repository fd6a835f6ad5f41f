namespace Hauler.Desktop.Rendering;

/// <summary>
/// The sun's shadow in the lit program's shadowed variants. The vertex program splits the
/// sunlight off the rest of the light and finds each vertex in the shadow map; the fragment
/// program asks the map how much of the sun reaches the pixel and adds that share back. The
/// map compares depths itself and blends the four texels round the look-up, so one look-up
/// already gives a soft edge; the softer variant takes four of them around the point.
/// </summary>
internal static class ShadowShaderSources
{
    /// <summary>Shadow look-ups per pixel for each filter: none, one, four.</summary>
    public static int Taps(int filter) => filter switch { 0 => 0, 1 => 1, _ => 4 };

    /// <summary>Placed among the vertex program's declarations.</summary>
    public const string Vertex = """

        #if SHADOWED
        uniform mat4 shadowMatrix;
        uniform vec4 shadowParams;
        out vec3 fragShadow;
        out vec3 fragSun;

        vec3 shadowCoord(vec3 world, vec3 n, float facing)
        {
            // Looked up a little out from the surface, more where the sun grazes it, so that
            // lit faces do not shade themselves in stripes.
            vec3 c = (shadowMatrix * vec4(world + n * (shadowParams.x * (1.5 - facing)), 1.0)).xyz;
            c.z -= shadowParams.y;
            return c;
        }
        #endif

        """;

    /// <summary>Placed in the vertex program's shade() once the light of the vertex is known.</summary>
    public const string SplitSun = """

        #if SHADOWED
            float facing = max(dot(n, -sunDir), 0.0);
            fragSun = surface.x > 0.5 ? vec3(0.0) : sunColor * facing;
            light -= fragSun;
            fragShadow = shadowCoord(world, n, facing);
        #endif

        """;

    /// <summary>Placed among the fragment program's declarations.</summary>
    public const string Fragment = """

        #if SHADOWED
        in vec3 fragShadow;
        in vec3 fragSun;
        uniform sampler2DShadow shadowMap;
        uniform vec4 shadowParams;

        float sunShadow()
        {
            vec3 c = fragShadow;
        #if SHADOW_TAPS > 1
            float t = shadowParams.z;
            float s = 0.25 * (texture(shadowMap, c + vec3(-t, -t, 0.0)) + texture(shadowMap, c + vec3(t, -t, 0.0))
                + texture(shadowMap, c + vec3(-t, t, 0.0)) + texture(shadowMap, c + vec3(t, t, 0.0)));
        #else
            float s = texture(shadowMap, c);
        #endif
            // Fades out toward the rim of the map, so the shadows end softly, not on a line.
            vec2 e = abs(c.xy - 0.5) * 2.0;
            float rim = clamp((max(e.x, e.y) - shadowParams.w) / (1.0 - shadowParams.w), 0.0, 1.0);
            return mix(s, 1.0, rim);
        }
        #endif

        """;

    /// <summary>Placed in the fragment program where the light of the pixel is gathered.</summary>
    public const string AddSun = """

        #if SHADOWED
            light += fragSun * sunShadow();
        #endif

        """;

    /// <summary>The shadow map's programs: position only, no colour written.</summary>
    public const string DepthVertexPlain = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        """ + ShaderSources.InstanceTransformInput + """

        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Copies depths texel for texel: a quad given straight in clip space, each pixel writing the depth under it.</summary>
    public const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string CopyFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
