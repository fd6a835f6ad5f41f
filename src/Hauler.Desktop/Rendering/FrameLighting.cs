using System.Numerics;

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
}
