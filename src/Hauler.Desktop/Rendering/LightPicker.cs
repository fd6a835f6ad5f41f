using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>Chooses the lamps and headlights that matter most this frame: the ones nearest the camera.</summary>
internal sealed class LightPicker
{
    private Light[] candidates = new Light[16];
    private float[] scores = new float[16];

    public void Pick(List<Light> lights, Vector3 viewPosition, int max, FrameLighting into)
    {
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional || l.Intensity <= 0f || l.Range <= 0f) continue;
            if (n == candidates.Length)
            {
                Array.Resize(ref candidates, n * 2);
                Array.Resize(ref scores, n * 2);
            }
            candidates[n] = l;
            scores[n] = Vector3.Distance(l.Transform.Position, viewPosition) - l.Range;
            n++;
        }
        int count = Math.Min(max, n);
        for (int k = 0; k < count; k++)
        {
            // A partial selection sort: only the first few places are needed.
            int best = k;
            for (int j = k + 1; j < n; j++) if (scores[j] < scores[best]) best = j;
            (candidates[k], candidates[best]) = (candidates[best], candidates[k]);
            (scores[k], scores[best]) = (scores[best], scores[k]);
            var l = candidates[k];
            into.LightPositions[k] = l.Transform.Position;
            into.LightDirections[k] = Vector3.Normalize(l.Transform.Forward);
            into.LightColors[k] = ColorMath.Rgb(l.Color) * l.Intensity;
            float cos = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad) : -2f;
            into.LightParams[k] = new Vector2(1f / l.Range, cos);
        }
        for (int k = 0; k < n; k++) candidates[k] = null!;
        into.LightCount = count;
    }
}
