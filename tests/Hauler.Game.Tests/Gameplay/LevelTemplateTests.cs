using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Gameplay;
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
        var bay = data.destination!.Transform.Position;
        Assert.True(lot.FlatDistanceTo(bay.X, bay.Z, out _, out _) < 0.5f, "the bay is in the lot at the road's end");
        Assert.NotNull(data.destination.GetComponentInParent<ParkingTrigger>());

        for (int i = 1; i < road.SampleCount; i++)
        {
            var a = road.PointAt(i - 1);
            var b = road.PointAt(i);
            float run = new Vector2(b.X - a.X, b.Z - a.Z).Length();
            Assert.True(MathF.Abs(b.Y - a.Y) <= run * SteepestGrade + 1e-3f, $"the road climbs too steeply {road.DistanceAt(i):0} m along");
        }

        // Nothing solid stands on the tarmac: houses, trees, rocks, posts and props keep off it.
        var colliders = new List<Collider>();
        level.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (c is MeshCollider || c.IsTrigger) continue;
            var p = c.Transform.Position;
            float reach = c switch
            {
                BoxCollider box => new Vector2(box.Size.X, box.Size.Z).Length() / 2f,
                SphereCollider ball => ball.Radius,
                CapsuleCollider capsule => capsule.Radius,
                _ => 0f,
            };
            if (c.Object.GetComponentInParent<ParkingTrigger>() is not null || c.Object.Tag == "Player" || c.Object.Tag == "Untagged") continue;
            foreach (var r in course.Roads)
                Assert.True(r.FlatDistanceTo(p.X, p.Z, out _, out _) - reach > r.HalfWidth,
                    $"{c.Object.Name} ({c.Object.Tag}) stands on the road at {p}");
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
