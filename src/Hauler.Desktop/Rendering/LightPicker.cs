using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Chooses the lamps and headlights that matter most this frame: the ones nearest the camera.
/// Besides the scene's lights it takes lamps the renderer makes up itself (the vehicles' rear
/// lamps), added between <see cref="Begin"/> and <see cref="Pick"/>.
/// </summary>
internal sealed class LightPicker
{
    private Candidate[] candidates = new Candidate[16];
    private int count;

    /// <summary>Starts a frame's list with the scene's lamps and headlights.</summary>
    public void Begin(List<Light> lights)
    {
        count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional) continue;
            float cos = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad) : -2f;
            Add(l.Transform.Position, l.Transform.Forward, ColorMath.Rgb(l.Color) * l.Intensity, l.Range, cos);
        }
    }

    /// <summary>Adds one lamp: where, which way (spots), its colour times its strength, range and cone cosine (-2 a point light).</summary>
    public void Add(Vector3 position, Vector3 direction, Vector3 color, float range, float coneCos)
    {
        if (range <= 0f || color.X + color.Y + color.Z <= 0f) return;
        if (count == candidates.Length) Array.Resize(ref candidates, count * 2);
        candidates[count++] = new Candidate(position, Vector3.Normalize(direction), color, range, coneCos);
    }

    /// <summary>Puts the nearest lamps (by the edge of their reach) into the frame's lighting, at most some.</summary>
    public void Pick(Vector3 viewPosition, int max, FrameLighting into)
    {
        int n = count;
        int chosen = Math.Min(Math.Min(max, n), ShaderSources.MaxLights);
        for (int k = 0; k < chosen; k++)
        {
            // A partial selection sort: only the first few places are needed.
            int best = k;
            float bestScore = Score(in candidates[k], viewPosition);
            for (int j = k + 1; j < n; j++)
            {
                float s = Score(in candidates[j], viewPosition);
                if (s < bestScore)
                {
                    best = j;
                    bestScore = s;
                }
            }
            (candidates[k], candidates[best]) = (candidates[best], candidates[k]);
            ref var c = ref candidates[k];
            into.LightPositions[k] = c.Position;
            into.LightDirections[k] = c.Direction;
            into.LightColors[k] = c.Color;
            into.LightParams[k] = new Vector2(1f / c.Range, c.ConeCos);
        }
        into.LightCount = chosen;
    }

    private static float Score(in Candidate c, Vector3 viewPosition) => Vector3.Distance(c.Position, viewPosition) - c.Range;

    private readonly record struct Candidate(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float ConeCos);
}
