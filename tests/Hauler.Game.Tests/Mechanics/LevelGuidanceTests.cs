using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>Route guidance in the real levels: laid to each level's parking zone, held back while cargo is loaded, sent on elsewhere.</summary>
public class LevelGuidanceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private GameRuntime? runtime;

    // The level goes with its scene, so no level's singletons are left for the tests after.
    public void Dispose()
    {
        if (runtime is null) return;
        runtime.Scenes.LoadNow(SceneNames.Splash);
        runtime.Shutdown();
    }

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < GameModes.CareerLevels; i++) data.Add(GameModes.Career, i);
        for (int i = 0; i < GameModes.CargoLevels; i++) data.Add(GameModes.Cargo, i);
        for (int i = 0; i < GameModes.DriveLevels; i++) data.Add(GameModes.Drive, i);
        return data;
    }

    private GameRuntime StartLevel(string mode, int level)
    {
        MenuManager.ModeName = mode;
        MenuManager.LevelIndex = level;
        TruckSelection.CheckTruck = 0;
        runtime = InProcessGame.Start(SceneNames.GamePlay);
        runtime.Frames(2);
        return runtime;
    }

    private static void Seconds(GameRuntime runtime, float seconds) => runtime.Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Past any start flight and loading, then the objective's start, as a player would.</summary>
    private static void Drive(GameRuntime runtime)
    {
        Seconds(runtime, 12f);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        Seconds(runtime, 3f);
        // A level that loads its cargo first shows guidance when the loading hands the truck over.
        for (int i = 0; i < 30 && !LevelGuidance.IsOn; i++) Seconds(runtime, 1f);
        Seconds(runtime, 2.5f);
    }

    private static int ShownArrows() => TARN_PathFinding.instance!.Arrows.Count(a => a.ActiveSelf);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_lays_arrows_and_the_path_line_from_the_driven_vehicle_to_its_parking_zone(string mode, int level)
    {
        var runtime = StartLevel(mode, level);
        Drive(runtime);
        var game = GameManager.instance!;
        var destination = game.levelScript!.destination!;
        var player = game.Player!;
        var arrows = TARN_PathFinding.instance!;
        var line = DrawPath.instance!;

        Assert.Same(destination, LevelGuidance.instance!.destination);
        Assert.True(LevelGuidance.IsOn);
        Assert.Same(destination, arrows.currentDestination);
        Assert.True(ShownArrows() >= 1);
        Assert.Same(destination, line.destination);
        Assert.Same(player, line.Player!.Parent);
        // The band runs from the vehicle to the zone, on the ground, across its 15 m.
        var points = line.lr!.Points;
        Assert.True(points.Length >= 2);
        Assert.True(Vector2.Distance(Flat(points[0]), Flat(player.Transform.Position)) < 12f);
        Assert.True(Vector2.Distance(Flat(points[^1]), Flat(destination.Transform.Position)) < 2f);
        Assert.True(line.Drape.Rows > 10);
        Assert.Equal(DrawPath.LineWidth, line.lr.StartWidth);
    }

    [Fact]
    public void The_hay_loading_level_shows_no_guidance_until_the_cranes_loading_ends()
    {
        var runtime = StartLevel(GameModes.Cargo, 3);
        Seconds(runtime, 4f);
        var game = GameManager.instance!;
        Assert.False(LevelGuidance.IsOn);
        // Even with the guide switched on early, nothing shows while the crane loads.
        game.pathfinder!.SetActive(true);
        Seconds(runtime, 3f);
        Assert.False(LevelGuidance.IsOn);
        Assert.Equal(0, ShownArrows());
        Assert.Equal(0, DrawPath.instance!.lr!.PositionCount);

        // The loading's last event hands the loaded truck over and lets guidance show.
        for (int i = 0; i < 30 && !game.Player!.ActiveInHierarchy; i++) Seconds(runtime, 1f);
        Assert.True(game.Player!.ActiveInHierarchy);
        Assert.True(LevelGuidance.IsOn);
        Seconds(runtime, 2.5f);
        Assert.True(ShownArrows() >= 1);
        Assert.True(DrawPath.instance.lr.PositionCount >= 2);
        Assert.Same(game.Player, DrawPath.instance.Player!.Parent);
    }

    [Fact]
    public void Sent_on_to_a_second_destination_the_line_leads_there_at_once_and_the_arrows_after_its_second()
    {
        var runtime = StartLevel(GameModes.Career, 1);
        Drive(runtime);
        var game = GameManager.instance!;
        var first = game.levelScript!.destination!;
        var player = game.Player!;
        // A second stop beside the road, 60 m on from the truck.
        var second = new SceneObject("Point2", game.currentLevel);
        second.Transform.Position = player.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, 60f), player.Transform.Rotation);

        RouteGuidance.LeadTo(second);
        runtime.Frames(2);
        var line = DrawPath.instance!;
        Assert.Same(second, line.destination);
        Assert.Same(second, LevelGuidance.instance!.destination);
        Assert.True(Vector2.Distance(Flat(line.lr!.Points[^1]), Flat(second.Transform.Position)) < 2f);
        Assert.DoesNotContain(first, TARN_PathFinding.instance!.Destinations);

        Seconds(runtime, 1.6f);
        Assert.Same(second, TARN_PathFinding.instance.currentDestination);
        Assert.True(ShownArrows() >= 1);
    }

    [Fact]
    public void Frames_on_the_largest_level_with_the_arrows_and_the_line_refreshed_every_frame_allocate_nothing()
    {
        var runtime = StartLevel(GameModes.Career, 7);
        Drive(runtime);
        var game = GameManager.instance!;
        var pilot = game.Player!.AddComponent<Hauler.Vehicles.Autopilot.Autopilot>();
        pilot.DriveTo(game.levelScript!.destination!);
        var arrows = TARN_PathFinding.instance!;
        var line = DrawPath.instance!;
        arrows.refreshInterval = -1f;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                line.Setdestinationforsecond();
                runtime.Tick(Frame);
            }
        }
        Frames(120);
        int laid = line.Drape.Rows;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.Player.GetComponent<Hauler.Vehicles.VehicleController>()!.Speed > 10f);
        Assert.True(laid > 10 && line.Drape.Rows > 10);
        Assert.True(ShownArrows() >= 1);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(GameModes.Career, 6, false)]
    [InlineData(GameModes.Cargo, 0, true)]
    public void Driving_a_level_of_wide_land_allocates_nothing_nor_when_guidance_leads_on_across_the_level(string mode, int level, bool leadOn)
    {
        // 800 m and 1200 m of land. The bull's level first leads to the pick-up beside the start,
        // then on to the barn across the level: the longest route is laid only mid-drive.
        var runtime = StartLevel(mode, level);
        Drive(runtime);
        var game = GameManager.instance!;
        var pilot = game.Player!.AddComponent<Hauler.Vehicles.Autopilot.Autopilot>();
        pilot.DriveTo(game.levelScript!.destination!);
        Seconds(runtime, 5f);
        var barn = game.currentLevel!.FindDescendant(ParkingZone.Name)!;
        if (leadOn)
        {
            // The barn opens as the trailer is coupled.
            barn.SetActive(true);
            runtime.Frames(2);
        }
        var truck = game.Player.GetComponent<Hauler.Vehicles.VehicleController>()!;
        float rolled = truck.Odometer;
        var line = DrawPath.instance!;
        int rows = line.Drape.Rows;

        // Marking the barn as a destination is the coupling's own moment; the driving after it is steady.
        if (leadOn) RouteGuidance.LeadTo(barn);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1200; i++) runtime.Tick(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(truck.Odometer - rolled > 100f);
        Assert.True(ShownArrows() >= 1);
        if (leadOn) Assert.True(line.Drape.Rows > rows + 100, $"{rows} rows to the pick-up, {line.Drape.Rows} to the barn");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_second_stop_of_a_delivery_has_its_routes_before_the_trailer_couples()
    {
        // Working a destination's routes out costs a frame on big land; the pick-up level does it as it loads.
        var runtime = StartLevel(GameModes.Cargo, 0);
        Drive(runtime);
        var mesh = Hauler.Engine.Navigation.NavMesh.Active!;
        var delivery = GameManager.instance!.currentLevel!.GetComponentInChildren<Hauler.Game.Mechanics.Cargo.DoubleDestinationsLevel>(includeInactive: true)!;
        int fields = mesh.RouteFieldCount;
        Assert.InRange(fields, 2, Hauler.Engine.Navigation.NavMesh.KeptRouteFields - 1);

        delivery.Point2!.SetActive(true);
        RouteGuidance.LeadTo(delivery.Point2);
        Seconds(runtime, 2f);

        Assert.Equal(fields, mesh.RouteFieldCount);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
