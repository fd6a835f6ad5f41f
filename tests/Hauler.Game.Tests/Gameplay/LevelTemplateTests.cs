using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>Every level template, copied as the gameplay controller copies it, is one a truck can finish.</summary>
public class LevelTemplateTests
{
    // A truck climbs a 12 % grade loaded; the roads stay well below it.
    private const float SteepestGrade = 0.12f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelCatalog.Career.Concat(LevelCatalog.Cargo).Concat(LevelCatalog.Drive)) data.Add(name);
        return data;
    }

    private static GameRuntime runtime = null!;

    private static SceneObject Copy(string name)
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = 1;
        runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(1);
        return runtime.Resources.Instantiate(name)!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_has_an_open_road_from_its_start_to_its_parking_zone(string name)
    {
        var level = Copy(name);
        var data = level.GetComponent<LevelsData>()!;
        var course = level.GetComponent<LevelCourse>()!;
        var road = course.Roads[0];
        var lot = course.Roads[1];
        Assert.True(level.ActiveSelf, "level templates are stored active");
        Assert.NotNull(data.destination);
        Assert.NotEmpty(data.objective);

        var start = data.startPosition!.Transform.Position;
        Assert.True(road.FlatDistanceTo(start.X, start.Z, out _, out _) < 0.5f, "the vehicle starts on the road");
        // The destination is the bay in the lot, or a cargo stage on the way: a pick-up zone
        // whose second destination is that bay, or a loading zone in the lot.
        var destination = data.destination!;
        var pickUp = destination.GetComponent<DoubleDestinationsLevel>();
        var loading = destination.GetComponent<WoodLogLevel>();
        var end = pickUp?.Point2 ?? destination;
        var bay = end.Transform.Position;
        Assert.True(lot.FlatDistanceTo(bay.X, bay.Z, out _, out _) < 0.5f, "the bay is in the lot at the road's end");
        if (loading is null) Assert.NotNull(end.GetComponentInParent<ParkingTrigger>());
        else Assert.NotNull(loading.Pos);
        if (pickUp is not null)
        {
            Assert.False(end.ActiveSelf, "the second destination opens only at the pick-up");
            Assert.True(road.FlatDistanceTo(destination.Transform.Position.X, destination.Transform.Position.Z, out _, out _) < 0.5f, "the pick-up is on the road");
        }

        for (int i = 1; i < road.SampleCount; i++)
        {
            var a = road.PointAt(i - 1);
            var b = road.PointAt(i);
            float run = new Vector2(b.X - a.X, b.Z - a.Z).Length();
            Assert.True(MathF.Abs(b.Y - a.Y) <= run * SteepestGrade + 1e-3f, $"the road climbs too steeply {road.DistanceAt(i):0} m along");
        }

        // Nothing solid stands on the tarmac: houses, trees, rocks, posts and props keep off it.
        // A box is measured by its own turned footprint (a bridge's parapet runs along the road
        // beside it), and what lies wholly under the road's surface (a bridge's piers) is not on it.
        var colliders = new List<Collider>();
        level.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (c is MeshCollider || c.IsTrigger) continue;
            if (c.Object.GetComponentInParent<ParkingTrigger>() is not null || c.Object.Tag == "Player" || c.Object.Tag == "Untagged") continue;
            // A gate narrows the road on purpose: its posts and blocks keep out of its opening instead.
            if (GateOf(c.Object) is { } gate)
            {
                float halfOpening = GateKit.OpeningFor(road.Width) / 2f;
                var inverse = Quaternion.Inverse(gate.Transform.Rotation);
                foreach (var (p, reach, _) in Footprint(c))
                {
                    var local = Vector3.Transform(p - gate.Transform.Position, inverse);
                    Assert.True(MathF.Abs(local.X) - reach >= halfOpening - 1e-3f, $"{c.Object.Name} stands in the gate's opening at {p}");
                }
                continue;
            }
            foreach (var (p, reach, top) in Footprint(c))
                foreach (var r in course.Roads)
                {
                    float off = r.FlatDistanceTo(p.X, p.Z, out float surface, out _);
                    Assert.True(off - reach > r.HalfWidth || top < surface - UnderSurface,
                        $"{c.Object.Name} ({c.Object.Tag}) stands on the road at {p}");
                }
        }
    }

    private static SceneObject? GateOf(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.Name == GateKit.GateName) return x;
        return null;
    }

    // Below the tarmac by this much a collider is under the road, not on it.
    private const float UnderSurface = 0.3f;

    /// <summary>Points of a collider's footprint, each with the reach around it and the collider's top.</summary>
    private static IEnumerable<(Vector3 Point, float Reach, float Top)> Footprint(Collider c)
    {
        var p = c.Transform.Position;
        switch (c)
        {
            case BoxCollider box:
                var rotation = c.Transform.Rotation;
                var half = box.Size / 2f;
                var centre = p + Vector3.Transform(box.Center, rotation);
                float top = centre.Y + half.Y;
                // Points a metre apart over the box's footprint, corners included.
                int nx = Math.Max(1, (int)MathF.Ceiling(box.Size.X)), nz = Math.Max(1, (int)MathF.Ceiling(box.Size.Z));
                for (int i = 0; i <= nx; i++)
                    for (int k = 0; k <= nz; k++)
                    {
                        var local = new Vector3(-half.X + box.Size.X * i / nx, 0f, -half.Z + box.Size.Z * k / nz);
                        yield return (centre + Vector3.Transform(local, rotation), 0f, top);
                    }
                break;
            case SphereCollider ball:
                yield return (p, ball.Radius, p.Y + ball.Radius);
                break;
            case CapsuleCollider capsule:
                yield return (p, capsule.Radius, p.Y + capsule.Height);
                break;
            default:
                yield return (p, 0f, float.MaxValue);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_lies_on_its_own_ground(string name)
    {
        var level = Copy(name);
        var terrain = level.FindDescendant("Terrain")!;
        var course = level.GetComponent<LevelCourse>()!;
        var ground = terrain.GetComponent<MeshCollider>()!;
        Assert.NotNull(ground);
        var (min, max) = Bounds(terrain);
        foreach (var road in course.Roads)
            foreach (var p in road.Points)
                Assert.True(p.X > min.X + 20f && p.X < max.X - 20f && p.Z > min.Y + 20f && p.Z < max.Y - 20f,
                    $"{name}: the road runs off the land at {p}");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject terrain)
    {
        var mesh = terrain.GetComponent<Hauler.Engine.Rendering.MeshRenderer>()!.Mesh!;
        return (new Vector2(mesh.BoundsMin.X, mesh.BoundsMin.Z), new Vector2(mesh.BoundsMax.X, mesh.BoundsMax.Z));
    }
}
