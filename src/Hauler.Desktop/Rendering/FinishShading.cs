using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// How each surface finish catches the light in the lit program's glossy variant: a highlight
/// from the sun and every lamp, and the sky mirrored in it, more at glancing angles (Fresnel),
/// tinted by the colour underneath on metals. Matte surfaces skip all of it and keep the cheaper
/// program. A finish is four numbers: highlight strength, sharpness, mirror share, and how much
/// it mirrors head-on.
/// </summary>
internal static class FinishShading
{
    public static bool IsGlossy(SurfaceFinish finish) => finish != SurfaceFinish.Matte;

    public static Vector4 Of(SurfaceFinish finish) => finish switch
    {
        SurfaceFinish.Paint => new(0.55f, 60f, 0.35f, 0.04f),
        SurfaceFinish.Metal => new(0.45f, 22f, 0.4f, 0.5f),
        SurfaceFinish.Chrome => new(1.1f, 90f, 0.85f, 0.8f),
        SurfaceFinish.Glass => new(1.4f, 140f, 0.9f, 0.05f),
        SurfaceFinish.Rubber => new(0.1f, 10f, 0f, 0f),
        SurfaceFinish.Lamp => new(0.9f, 90f, 0.35f, 0.06f),
        _ => Vector4.Zero,
    };

    /// <summary>GLSL for the glossy variant, placed before the fragment program's main.</summary>
    public const string Functions = """
        #if GLOSSY
        uniform vec4 finish;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;

        // The sky as the sky pass paints it: horizon to zenith above, quickly the ground below.
        vec3 skyAt(vec3 d)
        {
            if (d.y >= 0.0) return mix(skyHorizon, skyZenith, pow(d.y, 0.55));
            return mix(skyHorizon, skyGround, min(1.0, -d.y * 5.0));
        }

        // A light's highlight on the surface: only from the side the light is on.
        float highlight(vec3 n, vec3 l, vec3 v)
        {
            float facing = dot(n, l);
            if (facing <= 0.0) return 0.0;
            vec3 h = normalize(l + v);
            return finish.x * pow(max(dot(n, h), 0.0), finish.y) * min(1.0, facing * 4.0);
        }

        float fresnel(vec3 n, vec3 v)
        {
            float k = 1.0 - max(dot(n, v), 0.0);
            float k2 = k * k;
            return finish.w + (1.0 - finish.w) * k2 * k2 * k;
        }

        vec3 finishSurface(vec3 color, vec3 base, vec3 n, vec3 v, vec3 shine)
        {
            // Metals mirror strongly even head-on, and what they mirror takes their colour.
            float metal = step(0.3, finish.w);
            vec3 sky = skyAt(reflect(-v, n));
            vec3 mirrored = mix(sky, sky * base * 1.6, metal);
            color = mix(color, mirrored, finish.z * fresnel(n, v));
            return color + shine * mix(vec3(1.0), base, metal);
        }

        // Glass mirrors more and shows less through it the flatter it is seen.
        float finishAlpha(float alpha, vec3 n, vec3 v)
        {
            return mix(alpha, 1.0, finish.z * fresnel(n, v));
        }
        #endif
        """;

}
