/*
 * Drives the steering at two levels: the Steering class alone, stepped by hand with a fixed time
 * step, and whole rigs run frame by frame through DriveRig. The first two tests pin the winding
 * rates and how the lock narrows with speed. The third repeats a scripted drive at three frame
 * rates and compares where the trailer ends up. The last uses FullLock, which gets a rig up to
 * speed, holds the wheel over and returns a TurnResult to be judged. Each test builds its own
 * objects, so no state passes between them.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks;
using Xunit.Abstractions;

namespace Hauler.Vehicles.Tests;

public sealed class SteeringTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds per call to Steering.Step in the first test. The times in its rows are turned into
    /// whole steps of this size, so 0.1 s is 5 steps and 0.26 s is 13.
    /// </summary>
    private const float Step = 0.02f;

    [Theory]
    // digital, from, target, seconds, expected position
    [InlineData(true, 0f, 1f, 0.1f, 0.25f)]   // a tap of a key is a quarter of the lock
    [InlineData(true, 0f, 1f, 0.2f, 0.5f)]
    [InlineData(true, 0f, 1f, 0.4f, 1f)]      // a held key reaches the lock in 0.4 s
    [InlineData(true, 0f, -1f, 1f, -1f)]      // and stays there
    [InlineData(true, 1f, 0f, 0.1f, 0.6f)]    // let go, it comes back quicker
    [InlineData(true, 1f, 0f, 0.26f, 0f)]
    [InlineData(true, 1f, -0.2f, 0.2f, 0.2f)]  // straight through the middle at the return rate
    [InlineData(false, 0f, 1f, 0.18f, 0.4f)]  // a stick follows at the speed of quick hands
    [InlineData(false, 0f, 0.3f, 1f, 0.3f)]   // and stops where the stick is
    [InlineData(false, 0.8f, 0.2f, 0.06f, 0.6f)]
    public void Steering_winds_on_and_back_at_its_rates(bool digital, float from, float target, float seconds, float expected)
    {
        // A new Steering has to be brought to the start position first. It is wound there as an
        // analogue input, for the time that needs plus one spare step to absorb rounding; with
        // from = 0 that is a single step towards 0.
        var steering = new Steering();
        int toFrom = (int)MathF.Round(MathF.Abs(from) * Steering.AnalogueWindOnSeconds / Step) + 1;
        for (int i = 0; i < toFrom; i++) steering.Step(from, false, Step);
        Assert.Equal(from, steering.Position, 3);

        // The rows imply the rates: a key winds on at 2.5 of the lock a second and returns at 4.
        // From 1 towards -0.2, ten steps at the return rate take off 0.8 and leave 0.2, so the
        // winding-on rate has not come in yet.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++) steering.Step(target, digital, Step);

        Assert.Equal(expected, steering.Position, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1f)]       // walking pace: all the lock
    [InlineData(-6f, 1f)]      // backing up too
    [InlineData(19f, 0.69f)]
    [InlineData(30f, 0.37f)]
    [InlineData(50f, 0.36f)]
    [InlineData(80f, 0.12f)]
    [InlineData(130f, 0.09f)]
    public void The_lock_a_full_turn_gives_shrinks_with_speed(float kmh, float fraction)
    {
        Assert.Equal(fraction, Steering.LockFraction(kmh), 2);
        // The rows above sample a few speeds; this walks up in steps of 1 km/h to catch a rise
        // between them. Equal neighbours pass, which the flat stretch at walking pace needs.
        for (float v = 0f; v < 130f; v += 1f)
            Assert.True(Steering.LockFraction(v + 1f) <= Steering.LockFraction(v), $"the lock grows between {v} and {v + 1} km/h");
    }

    [Fact]
    public void The_same_keys_make_the_same_drive_at_30_60_and_144_frames_a_second()
    {
        var ends = new List<Vector3>();
        foreach (int fps in new[] { 30, 60, 144 })
        {
            var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0, frameRate: fps);
            var input = rig.Runtime.Input;
            float worstTilt = 0f;
            void Hold(Key key, bool down, float seconds)
            {
                // The key keeps its state after Hold returns, so Up stays down through both turns.
                // A hold of 0 seconds runs no frames and just changes the key, which lets Right go
                // up and Left go down before the same frame.
                input.SetScriptKey(key, down);
                for (int i = 0; i < (int)MathF.Round(seconds * fps); i++)
                {
                    rig.Host.Frame();
                    // Up.Y is the cosine of the tilt. Rounding can push it a hair past 1, where
                    // Acos gives NaN, and that would stick in worstTilt; hence the clamp.
                    worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(rig.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
                }
            }
            Hold(Key.Up, false, 1f);
            Hold(Key.Up, true, 6f);
            Hold(Key.Right, true, 1f);
            Hold(Key.Right, false, 0f);
            Hold(Key.Left, true, 1.5f);
            Hold(Key.Left, false, 0f);
            Hold(Key.Up, false, 0f);
            Hold(Key.Space, true, 6f);
            // The trailer is measured because it comes last in the chain: differences in the
            // truck's path show up in it too.
            ends.Add(rig.Truck.Trailer!.Transform.Position);
            output.WriteLine($"{fps} fps: trailer ends at {ends[^1]}, truck tilted at most {worstTilt:0.0} degrees");
            Assert.True(worstTilt < 15f, $"the rig tilted {worstTilt:0} degrees at {fps} fps");
        }

        // Largest distance between two of the three end points, so no frame rate serves as the
        // reference.
        float spread = MathF.Max(Vector3.Distance(ends[0], ends[1]), MathF.Max(Vector3.Distance(ends[1], ends[2]), Vector3.Distance(ends[0], ends[2])));
        output.WriteLine($"spread {spread:0.000} m");
        // Rigs that never moved would agree perfectly, so the spread means something only once the
        // drive has covered ground.
        Assert.True(Vector3.Distance(ends[0], Vector3.Zero) > 50f, "the rig hardly moved");
        Assert.True(spread < 0.5f, $"the drives end {spread:0.00} m apart");
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(3, -1)]
    public void A_full_lock_turn_holds_at_30_and_slides_without_rolling_at_50(int truck, int trailer)
    {
        var slow = FullLock(truck, trailer, 30f);
        var brisk = FullLock(truck, trailer, 50f);
        // Written before the assertions, so the figures are there when one fails.
        output.WriteLine($"30 km/h: {slow}");
        output.WriteLine($"50 km/h: {brisk}");

        // LeastUp is a cosine: 0.97 allows a lean of about 14 degrees, and the 0.9 used at 50 km/h
        // about 26.
        Assert.True(slow.LeastUp > 0.97f, $"leaned to {slow.LeastUp:0.000} at 30 km/h");
        Assert.True(slow.FrontSlip < 0.95f && slow.RearSlip < 0.95f, $"the tyres gave at 30 km/h ({slow})");
        Assert.True(slow.Turned > 90f, $"only turned {slow.Turned:0} degrees at 30 km/h");

        Assert.True(brisk.LeastUp > 0.9f, $"rolled at 50 km/h ({brisk})");
        // A lower bound on purpose: the tyres must be near their grip at 50 km/h, so that the rig
        // slides before it can tip over.
        Assert.True(MathF.Max(brisk.FrontSlip, brisk.RearSlip) > 0.97f, $"the tyres held at 50 km/h ({brisk}): a sharper lock would roll it");
    }

    /// <summary>
    /// Outcome of one FullLock run. LeastUp covers truck and trailer together, and Articulation
    /// stays 0 when there is no trailer.
    /// </summary>
    private readonly record struct TurnResult(float LeastUp, float FrontSlip, float RearSlip, float Turned, float Articulation)
    {
        public override string ToString() =>
            $"least up {LeastUp:0.000}, front slip {FrontSlip:0.00}, rear slip {RearSlip:0.00}, turned {Turned:0} degrees, articulation {Articulation:0} degrees";
    }

    // Cruises up to the speed, then holds the wheel at full lock for six seconds keeping the
    // speed up. A slip is the most worked tyre of the steered or the other axles (1 = at its
    // grip), averaged over the last two seconds, when the turn has settled.
    private static TurnResult FullLock(int truck, int trailer, float kmh)
    {
        var rig = new DriveRig(TruckCatalog.Get(truck), trailer);
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        // A rig that fails to reach the speed in the time given fails here, instead of being
        // judged on a turn at the wrong speed.
        Assert.NotNull(rig.Until(() => rig.Controller.Speed >= kmh, 40f));
        float leastUp = 1f, front = 0f, rear = 0f, turned = 0f, articulation = 0f, previousHeading = 0f;
        int settled = 0;
        // Counted in frames, on a rig running at 60 a second.
        const int frames = 6 * 60;
        for (int i = 0; i < frames; i++)
        {
            // The throttle goes to 0.7 below the wanted speed and to 0 at or above it, which holds
            // the speed near kmh while the tyres scrub it off.
            rig.Controller.SetInputOverride(1f, rig.Controller.Speed < kmh ? 0.7f : 0f, 0f);
            rig.Host.Frame();
            // Without a trailer a 1 stands in, which cannot lower the minimum.
            leastUp = MathF.Min(leastUp, MathF.Min(rig.Transform.Up.Y, rig.Truck.Trailer?.Transform.Up.Y ?? 1f));
            float heading = MathF.Atan2(rig.Transform.Forward.X, rig.Transform.Forward.Z) * MathUtil.Rad2Deg;
            // Headings jump at half a turn: from 179 to -179 degrees the raw difference is -358
            // for a turn of 2, so it is wrapped first. Frame 0 is skipped because previousHeading
            // holds no real heading yet.
            if (i > 0) turned += MathF.Abs(MathUtil.WrapSigned(heading - previousHeading));
            previousHeading = heading;
            if (rig.Truck.Trailer is { } t)
                articulation = MathF.Max(articulation, MathF.Acos(Math.Clamp(Vector3.Dot(Flat(rig.Transform.Forward), Flat(t.Transform.Forward)), -1f, 1f)) * MathUtil.Rad2Deg);
            // Frames 240 to 359 count towards the slip averages, so settled ends at 120. The lean,
            // heading and articulation above are taken from the whole turn.
            if (i < frames - 120) continue;
            settled++;
            float f = 0f, r = 0f;
            foreach (var w in rig.Controller.Wheels)
            {
                if (w.Steered) f = MathF.Max(f, w.Slip);
                else r = MathF.Max(r, w.Slip);
            }
            front += f;
            rear += r;
        }
        return new TurnResult(leastUp, front / settled, rear / settled, turned, articulation);
    }

    /// <summary>
    /// Drops the height so that pitch does not count as articulation, then restores unit length so
    /// that a dot product is a cosine. A vertical vector would have no direction left to normalize.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
