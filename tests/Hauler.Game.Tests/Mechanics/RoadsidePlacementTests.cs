/*
 * Instantiates levels by name and measures where their roadside things stand against the level's
 * own road and parking destination. Each test gets its level from Copy, gathers components from it
 * with All, and compares positions or sizes with the first road of its LevelCourse. Drive levels
 * are checked for collectables and the ball, one career level for coins and a toll gate, another
 * for its tunnel. After the single frame in Copy nothing is ticked, so the checks see the layout
 * as built, not as played.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Levels.Career;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>Where the levels put their roadside things: on the way, never in the parking zone's reach.</summary>
public class RoadsidePlacementTests
{
    private static GameRuntime runtime = null!;

    /// <summary>
    /// The menu choice is set before the scene starts and stays the same for every call; the name
    /// alone picks the level that is checked.
    /// </summary>
    private static SceneObject Copy(string name)
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = 1;
        runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(1);
        return runtime.Resources.Instantiate(name)!;
    }

    /// <summary>
    /// Inactive objects are included, so a thing that is switched off still counts towards totals
    /// and must still be well placed.
    /// </summary>
    private static List<T> All<T>(SceneObject level) where T : class
    {
        var found = new List<T>();
        level.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static TheoryData<string> DriveLevels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelCatalog.Drive) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(DriveLevels))]
    public void Every_drive_level_has_collectables_along_its_road_and_none_near_the_bay(string name)
    {
        var level = Copy(name);
        var course = level.GetComponent<LevelCourse>()!;
        var bay = level.GetComponent<LevelsData>()!.destination!.Transform.Position;
        var picks = All<OnPumpkinOrBall>(level);
        Assert.True(picks.Count >= 10, $"{name} has {picks.Count} collectables");
        foreach (var p in picks)
        {
            var at = p.Transform.Position;
            // Only X and Z go in, so height plays no part. With a half width of 4 m, a collectable
            // 3.9 m out passes and one at exactly 4 m fails.
            Assert.True(course.Roads[0].FlatDistanceTo(at.X, at.Z, out _, out _) < course.Roads[0].HalfWidth, $"{name}: a collectable off the road at {at}");
            Assert.True(Vector3.Distance(at, bay) > 40f, $"{name}: a collectable {Vector3.Distance(at, bay):0} m from the bay");
            Assert.NotNull(p.pumpkin);
            Assert.NotNull(p.ball);
            Assert.NotNull(p.GetComponent<CoinPickup>()?.Coins);
        }
        // Only the winter village has the ball, and it is fenced in well away from the bay.
        var balls = All<PlayerController>(level);
        // The level is picked by its index in the catalogue, so reordering the drive levels moves
        // this expectation to another one.
        if (name == LevelCatalog.Drive[1])
        {
            var ball = Assert.Single(balls);
            Assert.True(Vector3.Distance(ball.Transform.Position, bay) > 100f);
            Assert.Same(ball.Object, level.GetComponent<RoadsideMarks>()!.Paddock);
        }
        else Assert.Empty(balls);
    }

    [Fact]
    public void The_mountain_pass_has_coin_rows_and_a_toll_gate_across_its_road()
    {
        var level = Copy(Career0.Name);
        var road = level.GetComponent<LevelCourse>()!.Roads[0];
        var coins = All<CoinPickup>(level);
        // The count is exact over the whole level, five coins to a row: 3 rows would need 15, and
        // one stray CoinPickup elsewhere fails it.
        Assert.Equal(Career0.CoinRows * 5, coins.Count);
        var toll = Assert.Single(All<TollPlaza>(level));
        Assert.NotNull(toll.gate);
        Assert.True(toll.gate!.HasState(TollPlaza.OpenState) && toll.gate.HasState(TollPlaza.CloseState));
        var zone = toll.GetComponent<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        Assert.True(zone.Size.X > road.Width, "the toll zone spans the road");
        var marks = level.GetComponent<RoadsideMarks>()!;
        Assert.NotNull(marks.BeforeToll);
        Assert.NotNull(marks.BeforeCoins);
        Assert.NotNull(marks.FirstCoin);
    }

    [Fact]
    public void The_forest_trail_tunnel_covers_its_road_end_to_end_with_its_walls_beside_the_lanes()
    {
        var level = Copy(Career1.Name);
        var road = level.GetComponent<LevelCourse>()!.Roads[0];
        var volumes = All<BoxCollider>(level).Where(b => b.Object.Tag == TunnelCam.TunnelTag).ToList();
        Assert.NotEmpty(volumes);
        Assert.All(volumes, v => Assert.True(v.IsTrigger));
        // Every metre of road between the mouths is inside a volume, and a metre beyond each mouth is not.
        for (float d = Career1.TunnelFrom + 0.5f; d < Career1.TunnelTo - 0.5f; d += 1f)
            Assert.True(volumes.Any(v => Inside(v, road.PointAtDistance(d) + Vector3.UnitY * 2f)), $"no tunnel volume {d:0} m along");
        // These probes stand 2 m outside the mouths, raised 2 m like those inside, so a volume may
        // overrun a mouth by less than that and pass.
        Assert.DoesNotContain(volumes, v => Inside(v, road.PointAtDistance(Career1.TunnelFrom - 2f) + Vector3.UnitY * 2f));
        Assert.DoesNotContain(volumes, v => Inside(v, road.PointAtDistance(Career1.TunnelTo + 2f) + Vector3.UnitY * 2f));

        var walls = All<BoxCollider>(level).Where(b => b.Object.Name == "TunnelWall").ToList();
        Assert.NotEmpty(walls);
        foreach (var w in walls)
        {
            var p = w.Transform.Position;
            float off = road.FlatDistanceTo(p.X, p.Z, out _, out _);
            // Measured to the wall's position, both ends allowed: a half width of 4 m accepts 5 to
            // 7 m.
            Assert.InRange(off, road.HalfWidth + 1f, road.HalfWidth + 3f);
        }
        Assert.Contains(All<Hauler.Engine.Rendering.Light>(level), l => l.Object.Name == "TunnelLight");
    }

    private static bool Inside(BoxCollider box, Vector3 world)
    {
        // The rotation is undone before Center is taken off, because Center lies along the box's
        // own axes. Scale is not applied, so Size is read as metres.
        var local = Vector3.Transform(world - box.Transform.Position, Quaternion.Inverse(box.Transform.Rotation)) - box.Center;
        var h = box.Size / 2f;
        // A point on a face counts as inside: a Size.X of 10 accepts a local X from -5 to 5.
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
