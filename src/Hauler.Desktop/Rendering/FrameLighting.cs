using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>The lights, fog and view of one frame, gathered once and handed to every lit program.</summary>
internal sealed class FrameLighting
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;

    /// <summary>Fog start, end and one over its depth (0 turns fog off).</summary>
    public Vector4 Fog;
    public Vector3 FogColor;

    /// <summary>How wet the ground is (0 dry to 1), for the surfaces rain wets.</summary>
    public float Wetness;

    /// <summary>The sky's colours, for what shiny surfaces mirror.</summary>
    public Vector3 SkyZenith;
    public Vector3 SkyHorizon;
    public Vector3 SkyGround;

    public int LightCount;
    public readonly Vector3[] LightPositions = new Vector3[ShaderSources.MaxLights];
    public readonly Vector3[] LightDirections = new Vector3[ShaderSources.MaxLights];
    public readonly Vector3[] LightColors = new Vector3[ShaderSources.MaxLights];

    /// <summary>One over the range, and the cosine of the half cone (-2 for a point light).</summary>
    public readonly Vector2[] LightParams = new Vector2[ShaderSources.MaxLights];

    /// <summary>How the sun's shadow map is read this frame: 0 there is none, 1 one look-up, 2 four.</summary>
    public int ShadowFilter;

    /// <summary>The sun's view the map was drawn from, for choosing which draws it can reach.</summary>
    public ShadowView Shadow;

    /// <summary>World positions to map coordinates, in raylib's layout.</summary>
    public Matrix4x4 ShadowMatrix;

    /// <summary>Normal offset (metres), depth bias, the soft filter's step and where the rim fade starts.</summary>
    public Vector4 ShadowParams;

    public Texture2D ShadowMap;
}
