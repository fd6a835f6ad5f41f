/*
 * Checks the vehicles' particle effects by reading the particle pool directly, with nothing drawn.
 * The pool is static and outlives a test, so it is emptied before and after each case. The pool
 * tests emit by hand and age the particles with Step, the rate tests call ParticleThrows as plain
 * arithmetic, and the last test drives a whole rig and lets its wheels do the throwing.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles.Effects;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Wheels;
using Xunit.Abstractions;

namespace Hauler.Vehicles.Tests;

/// <summary>The vehicles' particles as data: what a knock and the wheels throw, each kind's share of the pool, and how they age.</summary>
public sealed class ParticleTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Step raises this before each Advance, so no two steps of a case share a frame number. xUnit
    /// builds a new instance per case, so each case starts again from 2 to the 40th.
    /// </summary>
    private long frame = 1L << 40;

    public ParticleTests(ITestOutputHelper output)
    {
        this.output = output;
        VehicleParticles.Clear();
    }

    public void Dispose() => VehicleParticles.Clear();

    /// <summary>
    /// Advances in sixtieths of a second until the summed time reaches the length asked for. Half a
    /// second is about 30 steps, and rounding in the sum can add one more, so callers need to leave
    /// a margin.
    /// </summary>
    private void Step(float seconds, float dt = 1f / 60f)
    {
        for (float t = 0f; t < seconds; t += dt) VehicleParticles.Advance(++frame, dt);
    }

    [Fact]
    public void A_full_share_takes_the_place_of_the_particle_furthest_through_its_life_and_leaves_the_other_kinds_alone()
    {
        int cap = VehicleParticles.CapOf(ParticleKind.Dust);
        // One spark stands by as the other kind: it must still be there when the dust has
        // overflowed, giving cap + 1 in total.
        VehicleParticles.Emit(ParticleKind.Spark, Vector3.Zero, Vector3.Zero, 0.02f, 10f, Vector3.One);
        // Lives of 2 s to many seconds: after a second the 2 s one is half through, the others less.
        for (int i = 0; i < cap; i++) VehicleParticles.Emit(ParticleKind.Dust, Vector3.Zero, Vector3.Zero, 0.5f, 2f + i, Vector3.One);
        Step(1f);
        // The share is full, so each of these two must push one out. After 1 s the 2 s particle is
        // at 0.5 and goes first; the 3 s one, at 0.33, goes next, since the newcomer is still at
        // 0.
        VehicleParticles.Emit(ParticleKind.Dust, Vector3.UnitY * 5f, Vector3.Zero, 0.5f, 99f, Vector3.One);
        VehicleParticles.Emit(ParticleKind.Dust, Vector3.UnitY * 6f, Vector3.Zero, 0.5f, 98f, Vector3.One);

        var dust = VehicleParticles.LiveOf(ParticleKind.Dust);
        Assert.Equal(cap, dust.Length);
        Assert.Equal(cap + 1, VehicleParticles.Count);
        Assert.Equal(1, VehicleParticles.CountOf(ParticleKind.Spark));
        float shortest = float.MaxValue;
        bool newest = false;
        foreach (var p in dust)
        {
            // Life is the full span given to Emit, not what remains, and the limit of 90 keeps the
            // two newcomers out of the minimum. With 2 and 3 gone, the shortest left is 4.
            if (p.Life < 90f) shortest = MathF.Min(shortest, p.Life);
            newest |= p.Life == 99f;
        }
        Assert.True(newest);
        Assert.Equal(4f, shortest);
        Assert.True(VehicleParticles.Capacity <= 1024, "the shares together are what the window may have to blend");
    }

    [Theory]
    [InlineData(ParticleKind.Spark, true)]
    [InlineData(ParticleKind.Mud, true)]
    [InlineData(ParticleKind.Droplet, true)]
    [InlineData(ParticleKind.Dust, false)]
    [InlineData(ParticleKind.Spray, false)]
    public void Heavy_things_fall_and_puffs_hang_and_slow_and_all_go_at_the_end_of_their_life(ParticleKind kind, bool falls)
    {
        var thrown = new Vector3(6f, 0f, 0f);
        VehicleParticles.Emit(kind, new Vector3(0f, 2f, 0f), thrown, 0.1f, 1f, Vector3.One);
        Step(0.5f);
        var p = VehicleParticles.LiveOf(kind)[0];
        Assert.InRange(p.Progress, 0.45f, 0.55f);
        if (falls)
        {
            // Free fall at 9.81 m/s² for half a second would give about 4.9 m/s and a drop of 1.2
            // m, so the limits of 3 m/s and 0.5 m leave room for some drag.
            Assert.True(p.Velocity.Y < -3f, $"{kind} falls at only {p.Velocity.Y:0.0} m/s");
            Assert.True(p.Position.Y < 1.5f);
        }
        else
        {
            Assert.True(p.Velocity.Length() < thrown.Length() * 0.4f, $"{kind} still flies at {p.Velocity.Length():0.0} m/s");
            Assert.True(p.Velocity.Y >= 0f && p.Position.Y >= 2f, $"{kind} sinks");
        }
        Step(0.55f);
        Assert.Equal(0, VehicleParticles.CountOf(kind));
        Assert.Equal(0, VehicleParticles.Count);
    }

    [Fact]
    public void A_knock_throws_more_sparks_the_harder_it_is_and_dust_in_the_grounds_colour_off_the_road()
    {
        Assert.Equal(0, ParticleThrows.SparksFor(ParticleThrows.SparkFromImpulse * 0.9f));
        int previous = 0;
        foreach (float impulse in new[] { 3000f, 30000f, 80000f })
        {
            int sparks = ParticleThrows.SparksFor(impulse);
            Assert.True(sparks > previous, $"{impulse} N s throws {sparks} sparks");
            previous = sparks;
        }
        // Even an extreme knock is held to half the sparks' share, so another one at the same
        // moment still finds room.
        int heaviest = ParticleThrows.SparksFor(1e7f);
        Assert.True(heaviest <= VehicleParticles.CapOf(ParticleKind.Spark) / 2, "one knock fills the sparks' share");

        // name, ground, dust expected
        var cases = new (SurfaceKind Ground, bool Dust)[] { (SurfaceKind.Tarmac, false), (SurfaceKind.Grass, true), (SurfaceKind.Gravel, true) };
        var tints = new List<Vector3>();
        foreach (var (ground, dusty) in cases)
        {
            VehicleParticles.Clear();
            ParticleThrows.Knock(new Vector3(0f, 1f, 0f), Vector3.UnitX, 40000f, ground, Vector3.Zero);
            Assert.Equal(ParticleThrows.SparksFor(40000f), VehicleParticles.CountOf(ParticleKind.Spark));
            var dust = VehicleParticles.LiveOf(ParticleKind.Dust);
            Assert.Equal(dusty, dust.Length > 0);
            if (dusty)
            {
                Assert.Equal(ParticleThrows.DustTint(ground), dust[0].Tint);
                Assert.True(dust[0].Position.Y < 1f, "dust rises from the ground, not from where the body met");
                tints.Add(dust[0].Tint);
            }
            // The knock points along +X, so a spark may fly out that way or upwards, but none may
            // go both backwards and down.
            foreach (var s in VehicleParticles.LiveOf(ParticleKind.Spark)) Assert.True(s.Velocity.X > 0f || s.Velocity.Y > 0f);
        }
        Assert.NotEqual(tints[0], tints[1]);
    }

    [Theory]
    // ground, km/h, wetness, dust or clods a second > 0, spray a second > 0
    [InlineData(SurfaceKind.Grass, 40f, 0f, true, false)]
    [InlineData(SurfaceKind.Grass, 5f, 0f, false, false)]
    [InlineData(SurfaceKind.Grass, 40f, 1f, false, true)]
    [InlineData(SurfaceKind.Gravel, 40f, 0.5f, true, true)]
    [InlineData(SurfaceKind.Mud, 40f, 1f, true, true)]
    [InlineData(SurfaceKind.Tarmac, 80f, 0f, false, false)]
    [InlineData(SurfaceKind.Tarmac, 80f, 0.8f, false, true)]
    [InlineData(SurfaceKind.Tarmac, 10f, 1f, false, false)]
    public void The_wheels_throw_by_ground_speed_and_wet(SurfaceKind ground, float kmh, float wetness, bool throwsGround, bool sprays)
    {
        Assert.Equal(throwsGround, ParticleThrows.GroundRate(ground, kmh, wetness) > 0f);
        // SprayRate is not given the ground, so speed and wetness alone decide it: wet tarmac
        // sprays at 80 km/h but not at 10.
        Assert.Equal(sprays, ParticleThrows.SprayRate(kmh, wetness) > 0f);
        if (ground == SurfaceKind.Gravel)
            Assert.True(ParticleThrows.GroundRate(ground, kmh, wetness) < ParticleThrows.GroundRate(ground, kmh, 0f), "wet ground throws as much dust as dry");
    }

    [Theory]
    [InlineData(SurfaceKind.Grass, 0f, ParticleKind.Dust)]
    [InlineData(SurfaceKind.Tarmac, 1f, ParticleKind.Spray)]
    public void A_rig_driven_hard_off_the_road_or_in_the_wet_keeps_each_share_within_its_cap(SurfaceKind kind, float wetness, ParticleKind thrown)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0, ground: scene =>
        {
            var road = new SceneObject("Road", scene) { Tag = "Road" };
            // The box is 1 m thick and centred at -0.5, so its top lies at y = 0. Along z it runs
            // from -100 to 3900, far more than 31 s of driving needs.
            road.Transform.LocalPosition = new Vector3(0, -0.5f, 1900f);
            road.AddComponent<BoxCollider>().Size = new Vector3(DriveRig.RoadHalfWidth * 2f, 1f, 4000f);
            road.AddComponent<GroundSurface>().Kind = kind;
        });
        rig.Runtime.Render.Wetness = wetness;
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        int most = 0;
        for (int s = 0; s < 30; s++)
        {
            rig.Seconds(1f);
            most = Math.Max(most, VehicleParticles.CountOf(thrown));
            Assert.Equal(0, VehicleParticles.CountOf(ParticleKind.Spark));
        }
        output.WriteLine($"{thrown} at {rig.Controller.Speed:0} km/h: at most {most} live of {VehicleParticles.CapOf(thrown)}");
        Assert.True(rig.Controller.Speed > 60f);
        // The floor of 20 proves that the wheels did throw. InRange accepts the cap itself, so the
        // strict check after it is what rules out a full share.
        Assert.InRange(most, 20, VehicleParticles.CapOf(thrown));
        // The rate is the rig's, not every wheel's: far from filling the share at the cap.
        Assert.True(most < VehicleParticles.CapOf(thrown), "the share is full: the throws are too many for it");
    }
}
