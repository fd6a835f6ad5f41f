using System.Numerics;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The frame's lamps that reach one draw: those whose range touches its bounding sphere. Each
/// ground tile then pays per pixel only for the street lamps near it, not for every lamp in view.
/// </summary>
internal sealed class LampSubset
{
    public int Count;
    public readonly Vector3[] Positions = new Vector3[ShaderSources.MaxLights];
    public readonly Vector3[] Directions = new Vector3[ShaderSources.MaxLights];
    public readonly Vector3[] Colors = new Vector3[ShaderSources.MaxLights];
    public readonly Vector2[] Params = new Vector2[ShaderSources.MaxLights];

    /// <summary>Keeps the frame's lamps that reach a sphere; an infinite radius keeps them all.</summary>
    public void Pick(FrameLighting frame, Vector3 center, float radius)
    {
        Count = 0;
        for (int i = 0; i < frame.LightCount; i++)
        {
            // The lamp's range is one over its first parameter.
            float reach = 1f / MathF.Max(frame.LightParams[i].X, 1e-6f) + radius;
            if (!float.IsInfinity(radius) && Vector3.DistanceSquared(frame.LightPositions[i], center) > reach * reach) continue;
            Positions[Count] = frame.LightPositions[i];
            Directions[Count] = frame.LightDirections[i];
            Colors[Count] = frame.LightColors[i];
            Params[Count] = frame.LightParams[i];
            Count++;
        }
    }
}
