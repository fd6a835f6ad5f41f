/*
 * Holds the two GLSL stages that WaterPass compiles into one program. The vertex stage places the
 * mesh and works out pattern coordinates and water depth; these are interpolated across each
 * triangle for the fragment stage, which does the lighting. The out and in names must agree
 * between the stages, and the uniform names must agree with the lookups in WaterPass.
 */
namespace Hauler.Desktop.Rendering;

/// <summary>
/// The water program: waves and caustics laid onto the surface through two projector matrices
/// (world positions into each projector's space), lit by the sun and the sky and fogged like the
/// rest of the world. The patterns are a few crossing sine trains: cheap enough for software GL.
/// </summary>
internal static class WaterShaderSources
{
    /// <summary>
    /// The matrices stand left of the vector, so they must arrive in column-vector form. Dropping y
    /// makes the patterns ignore height along the projector: under the 9 metre fallback, world (18,
    /// 2, 4.5) gives waveUv (2, 0.5). The mesh carries water depth in its vertex colour's alpha, 0
    /// for shallow and 1 for deep, and the colour's rgb goes unused.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 wavesMatrix;
        uniform mat4 causticMatrix;
        out vec3 fragWorld;
        out vec2 waveUv;
        out vec2 causticUv;
        out float fragDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The projectors lie flat over the water: their x and z are the pattern's coordinates.
            waveUv = (wavesMatrix * world).xz;
            causticUv = (causticMatrix * world).xz;
            fragDepth = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The wave normal feeds the rest: fresnel runs from 0.02 looking straight down on calm water
    /// to 1 at a grazing view, raising both sky reflection and opacity. Wave slopes halve at a
    /// distance of 45. Caustic lines vanish once both waves are 0.625 or more from zero. sunDir
    /// points away from the sun, hence the minus signs. Seven squarings raise the glint to the
    /// power 128. Fog starts at fogParams.x and grows by fogParams.z per metre, smoothed: a raw
    /// 0.25 becomes about 0.16. It tints colour but leaves alpha alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec2 waveUv;
        in vec2 causticUv;
        in float fragDepth;
        uniform float time;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec4 shallowColor;
        uniform vec4 deepColor;
        uniform vec2 strength;
        out vec4 finalColor;

        const float TAU = 6.2831853;

        // One train of waves: its slope along its direction, for bending the normal.
        vec2 train(vec2 p, vec2 dir, float length, float height, float speed)
        {
            float k = TAU / length;
            return dir * (height * k * cos(k * dot(dir, p) - speed * time));
        }

        // Far away the small waves would shimmer between pixels, so they fade to a calm surface.
        vec3 waveNormal(vec2 p, float distance)
        {
            vec2 s = train(p, vec2(0.96, 0.28), 1.0, 0.022, 1.3)
                   + train(p, vec2(-0.38, 0.92), 0.57, 0.013, 2.0)
                   + train(p, vec2(0.6, -0.8), 0.31, 0.007, 3.1);
            s *= strength.x / (1.0 + distance / 45.0);
            return normalize(vec3(-s.x, 1.0, -s.y));
        }

        // Light focused by the ripples onto the bed: bright, thin, wandering lines where two
        // warped wave fronts cross zero.
        float caustic(vec2 p)
        {
            float a = sin(p.x * 3.1 + 0.9 * sin(p.y * 2.3 + time * 0.7) + time * 0.4);
            float b = sin(p.y * 2.9 + 0.9 * sin(p.x * 2.1 - time * 0.6) - time * 0.5);
            float ridge = clamp(1.0 - min(abs(a), abs(b)) * 1.6, 0.0, 1.0);
            float r2 = ridge * ridge;
            return r2 * r2 * ridge;
        }

        void main()
        {
            vec3 toEye = viewPos - fragWorld;
            float distance = length(toEye);
            vec3 v = toEye / distance;
            vec3 n = waveNormal(waveUv, distance);
            float edge = 1.0 - max(dot(n, v), 0.0);
            float edge2 = edge * edge;
            float fresnel = 0.02 + 0.98 * edge2 * edge2 * edge;
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyZenith, clamp(r.y * 1.4, 0.0, 1.0));

            float depth = clamp(fragDepth, 0.0, 1.0);
            vec4 body = mix(shallowColor, deepColor, depth);
            vec3 color = body.rgb * (ambient + sunColor * (max(dot(n, -sunDir), 0.0) * 0.6));
            // Caustics show through the shallows, where the bed is near; deep water skips them.
            float shallow = (1.0 - depth) * strength.y;
            if (shallow > 0.01) color += sunColor * (caustic(causticUv) * shallow * 0.45);
            color = mix(color, sky, fresnel);
            // The sun's glint: a high power by squaring, cheaper than pow on software GL.
            float g = max(dot(r, -sunDir), 0.0);
            g *= g; g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
            color += sunColor * (g * 1.6);
            float alpha = clamp(max(body.a, fresnel) + g, 0.0, 1.0);

            float f = clamp((distance - fogParams.x) * fogParams.z, 0.0, 1.0);
            color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(color, alpha);
        }
        """;
}
