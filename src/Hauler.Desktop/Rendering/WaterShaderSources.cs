namespace Hauler.Desktop.Rendering;

/// <summary>
/// The water program: waves and caustics laid onto the surface through two projector matrices
/// (world positions into each projector's space), lit by the sun and the sky and fogged like the
/// rest of the world. The patterns are a few crossing sine trains: cheap enough for software GL.
/// </summary>
internal static class WaterShaderSources
{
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
            vec2 s = train(p, vec2(0.96, 0.28), 1.0, 0.02, 1.3)
                   + train(p, vec2(-0.38, 0.92), 0.62, 0.012, 1.9)
                   + train(p, vec2(0.66, -0.75), 0.37, 0.007, 2.6)
                   + train(p, vec2(-0.87, -0.49), 0.23, 0.004, 3.4);
            s *= strength.x / (1.0 + distance / 45.0);
            return normalize(vec3(-s.x, 1.0, -s.y));
        }

        // Light focused by the ripples onto the bed: bright, thin, wandering lines where two
        // warped wave sums cross zero.
        float caustic(vec2 p)
        {
            vec2 w = p + 0.35 * vec2(sin(p.y * 2.3 + time * 0.7), sin(p.x * 2.1 - time * 0.6));
            float a = sin(w.x * 3.1 + time * 0.4) + sin(w.y * 2.7 - time * 0.5);
            float b = sin((w.x + w.y) * 2.2 - time * 0.3) + sin((w.x - w.y) * 2.6 + time * 0.45);
            float ridge = clamp(1.0 - min(abs(a), abs(b)) * 0.8, 0.0, 1.0);
            return ridge * ridge * ridge * ridge * ridge;
        }

        void main()
        {
            vec3 toEye = viewPos - fragWorld;
            vec3 n = waveNormal(waveUv, length(toEye));
            vec3 v = normalize(toEye);
            float facing = max(dot(n, v), 0.0);
            float fresnel = 0.02 + 0.98 * pow(1.0 - facing, 5.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyZenith, clamp(r.y * 1.4, 0.0, 1.0));

            vec4 body = mix(shallowColor, deepColor, clamp(fragDepth, 0.0, 1.0));
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0) * 0.6;
            vec3 color = body.rgb * light;
            // Caustics show through the shallows, where the bed is near.
            color += sunColor * caustic(causticUv) * (1.0 - clamp(fragDepth, 0.0, 1.0)) * 0.45 * strength.y;
            color = mix(color, sky, fresnel);
            float glint = pow(max(dot(r, -sunDir), 0.0), 160.0);
            color += sunColor * glint * 1.6;
            float alpha = clamp(max(body.a, fresnel) + glint, 0.0, 1.0);

            float f = clamp((length(toEye) - fogParams.x) * fogParams.z, 0.0, 1.0);
            color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(color, alpha);
        }
        """;
}
