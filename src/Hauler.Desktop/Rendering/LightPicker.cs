using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Chooses the lamps and headlights that matter most this frame: the ones nearest the camera.
/// Besides the scene's lights it takes lamps the renderer makes up itself (the vehicles' rear
/// lamps), added between <see cref="Begin"/> and <see cref="Pick"/>. When there are more lamps
/// than places, beams side by side that shine the same way (a truck's pair of headlights) are
/// taken as one lamp of both their light, so a level with one place still lights the road ahead.
/// </summary>
internal sealed class LightPicker
{
    // Beams closer than this (m), this nearly parallel and of about the same reach are one pool.
    private const float PairDistance = 3f;
    private const float PairAlignment = 0.97f;
    private const float PairRangeShare = 0.1f;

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
        if (count > max && max > 0) PairBeams();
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

    // Each beam with a partner beside it takes the partner's light and stands between the two.
    private void PairBeams()
    {
        for (int i = 0; i < count; i++)
        {
            ref var a = ref candidates[i];
            if (a.ConeCos < -1f) continue;
            for (int j = i + 1; j < count; j++)
            {
                ref var b = ref candidates[j];
                if (!Pair(in a, in b)) continue;
                float wa = a.Color.X + a.Color.Y + a.Color.Z, wb = b.Color.X + b.Color.Y + b.Color.Z;
                var position = (a.Position * wa + b.Position * wb) / (wa + wb);
                a = new Candidate(position, Vector3.Normalize(a.Direction + b.Direction), a.Color + b.Color, MathF.Max(a.Range, b.Range), MathF.Min(a.ConeCos, b.ConeCos));
                candidates[j] = candidates[--count];
                break;
            }
        }
    }

    private static bool Pair(in Candidate a, in Candidate b) =>
        b.ConeCos >= -1f
        && Vector3.DistanceSquared(a.Position, b.Position) < PairDistance * PairDistance
        && Vector3.Dot(a.Direction, b.Direction) > PairAlignment
        && MathF.Abs(a.Range - b.Range) <= PairRangeShare * MathF.Max(a.Range, b.Range);

    private static float Score(in Candidate c, Vector3 viewPosition) => Vector3.Distance(c.Position, viewPosition) - c.Range;

    private readonly record struct Candidate(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float ConeCos);
}
