using System.Globalization;
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Input;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// The read-out's distance to the bay on a road that winds back and forth: what is left along
/// the road, not across country, and straight across only where guidance keeps no route.
/// </summary>
public class HudRouteDistanceTests : IDisposable
{
    // The drive level whose road swings out and back across the land.
    private const int WindingLevel = 2;
    private const float Frame = 1f / 60f;

    private GameRuntime? runtime;

    public void Dispose()
    {
        if (runtime is null) return;
        runtime.Scenes.LoadNow(SceneNames.Splash);
        runtime.Shutdown();
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // The read-out's text back in metres ("420 m", "1.3 km").
    private static float Shown(DrivingHud hud)
    {
        var text = hud.Distance!.Content;
        return text.EndsWith(" km", StringComparison.Ordinal)
            ? float.Parse(text[..^3], CultureInfo.InvariantCulture) * 1000f
            : float.Parse(text[..^2], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_distance_to_the_bay_is_what_is_left_along_the_road_and_straight_only_without_a_route()
    {
        MenuManager.ModeName = GameModes.Drive;
        MenuManager.LevelIndex = WindingLevel;
        TruckSelection.CheckTruck = 0;
        runtime = InProcessGame.Start(SceneNames.GamePlay);
        runtime.Frames(200);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        runtime.Frames(180);

        var hud = SceneObject.Find("Hud")!.GetComponent<DrivingHud>()!;
        var truck = game.Player!.GetComponent<VehicleController>()!;
        var road = game.currentLevel!.GetComponent<LevelCourse>()!.Roads[0];
        var bay = game.levelScript!.destination!.Transform.Position;
        float tail = Flat(road.PointAtDistance(road.Length), bay);

        bool wound = false;
        foreach (float share in new[] { 0.05f, 0.35f, 0.65f, 0.9f })
        {
            float along = road.Length * share;
            var at = road.PointAtDistance(along);
            var ahead = road.PointAtDistance(along + 4f) - at;
            float yaw = MathF.Atan2(ahead.X, ahead.Z) * MathUtil.Rad2Deg;
            truck.Teleport(at + Vector3.UnitY * 0.5f, yaw);
            runtime.Frames(60);

            float left = road.Length - along + tail;
            float crow = Flat(truck.Transform.Position, bay);
            float told = hud.DistanceTo(truck.Object, bay);
            // The route may cut a bend inside the road's width, never take a different way.
            Assert.True(MathF.Abs(told - left) < 0.08f * left + 15f, $"at {share:P0}: told {told:F0} m, {left:F0} m left along the road, {crow:F0} m straight");
            Assert.True(MathF.Abs(Shown(hud) - told) <= (told < 1000f ? 10f : 100f), $"at {share:P0}: shows {hud.Distance!.Content} for {told:F0} m");
            wound |= crow < 0.8f * left;
        }
        Assert.True(wound, "the road never wound enough for the two distances to differ");

        // A steady frame of it allocates nothing.
        runtime.Input.SetScriptKey(Key.Up, true);
        runtime.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) runtime.Tick(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        runtime.Input.SetScriptKey(Key.Up, false);
        Assert.Equal(0, allocated);

        // Without guidance's route it is the distance as the crow flies.
        var agent = truck.Object.GetComponentInChildren<NavMeshAgent>(includeInactive: true)!;
        agent.Enabled = false;
        runtime.Frames(2);
        Assert.Equal(Flat(truck.Transform.Position, bay), hud.DistanceTo(truck.Object, bay), 0.5f);
    }
}
