using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Physics;
using Hauler.Vehicles;

namespace Hauler.Benchmarks;

/// <summary>
/// What one wheel's look for the ground costs: the ball cast down a suspension leg, as the
/// wheels do it every step, from the front left wheel of the truck on the test track (terrain
/// and road meshes) and in the box yard (a box for ground); a plain ray beside it for scale.
/// </summary>
[MemoryDiagnoser]
public class WheelCastBenchmarks
{
    private const float CastRadius = 0.2f;

    private BenchmarkGame track = null!;
    private Rigidbody body = null!;
    private Vector3 mount;
    private float reach;
    private BoxYard yard = null!;
    private Vector3 yardMount;

    [GlobalSetup]
    public void Setup()
    {
        track = BenchmarkGame.Start("TestTrack");
        track.Frames(60);
        foreach (var c in track.Runtime.Scenes.Active.AllComponents)
            if (c is VehicleController v)
            {
                body = v.Body!;
                var wheel = v.WheelSet!.Wheels[0];
                mount = v.Transform.TransformPoint(wheel.LocalMount);
                reach = wheel.RestLength + wheel.Radius - CastRadius;
            }
        yard = BoxYard.Start(300, controls: false);
        yardMount = yard.Truck.Transform.TransformPoint(yard.Truck.WheelSet!.Wheels[0].LocalMount);
        if (!TrackCast() || !YardCast()) throw new InvalidOperationException("the wheel finds no ground");
    }

    [Benchmark]
    public bool TrackCast() =>
        track.Runtime.Physics.SphereCast(mount, CastRadius, -Vector3.UnitY, reach, out _, body);

    [Benchmark]
    public bool TrackRay() =>
        track.Runtime.Physics.Raycast(mount, -Vector3.UnitY, reach + CastRadius, out _, body);

    /// <summary>The same wheel's cast onto the yard's box ground.</summary>
    [Benchmark]
    public bool YardCast() =>
        yard.Runtime.Physics.SphereCast(yardMount, CastRadius, -Vector3.UnitY, reach, out _, yard.Truck.Body);

    [GlobalCleanup]
    public void Cleanup()
    {
        yard.Runtime.Shutdown();
        track.Stop();
    }
}
