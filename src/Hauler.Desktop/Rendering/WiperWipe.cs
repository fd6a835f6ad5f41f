using System.Numerics;
using Hauler.Vehicles.Trucks;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Clears the windscreen's drops where the wiper blades pass: each frame every blade, seen from
/// the in-cab camera, sweeps the strip between where it lay the frame before and where it lies
/// now, and the drops in that strip go.
/// </summary>
internal sealed class WiperWipe
{
    private readonly Vector2[] fromBefore = new Vector2[4];
    private readonly Vector2[] toBefore = new Vector2[4];
    private WindscreenWipers? last;
    private int known;

    public void Sweep(WindscreenWipers wipers, in CameraView view, RainPass rain)
    {
        if (!ReferenceEquals(wipers, last))
        {
            last = wipers;
            known = 0;
        }
        int arms = Math.Min(wipers.Arms.Length, fromBefore.Length);
        int seen = 0;
        for (int i = 0; i < arms; i++)
        {
            var (from, to) = wipers.Blade(i);
            if (!view.ToPicture(from, out var a) || !view.ToPicture(to, out var b)) continue;
            if ((known & 1 << i) != 0) rain.Wipe(fromBefore[i], toBefore[i], b, a);
            fromBefore[i] = a;
            toBefore[i] = b;
            seen |= 1 << i;
        }
        known = seen;
    }
}
