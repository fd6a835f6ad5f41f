using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>
/// A cargo level's zone stops the truck that drives into it the way its brakes would, never
/// dead in a step, then holds it frozen and goes on as it always has.
/// </summary>
public class ZoneStopTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float EntryKmh = 30f;

    // A step's slowing may exceed the brake's own figure by what the tyres and the slope add.
    private const float Slack = 1.5f;

    private GameRuntime? runtime;

    public void Dispose()
    {
        if (runtime is null) return;
        runtime.Scenes.LoadNow(SceneNames.Splash);
        runtime.Shutdown();
    }

    /// <summary>Reads the truck's speed over the ground on every physics step.</summary>
    private sealed class SpeedProbe : Component
    {
        public Rigidbody? Body;
        public readonly List<float> Speeds = new();

        protected override void FixedUpdate()
        {
            if (Body is not null) Speeds.Add(new Vector2(Body.Velocity.X, Body.Velocity.Z).Length());
        }
    }

    public static TheoryData<int, string> Zones() => new()
    {
        { 0, nameof(DoubleDestinationsLevel) },
        { 1, nameof(WoodLogLevel) },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_truck_driven_in_at_speed_is_braked_to_rest_then_held_and_the_zone_goes_on(int level, string zoneType)
    {
        MenuManager.ModeName = GameModes.Cargo;
        MenuManager.LevelIndex = level;
        TruckSelection.CheckTruck = 0;
        runtime = InProcessGame.Start(SceneNames.GamePlay);
        runtime.Frames(240);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        runtime.Frames(60);

        var zone = game.levelScript!.destination!;
        Component mechanic = zoneType == nameof(WoodLogLevel) ? zone.GetComponent<WoodLogLevel>()! : zone.GetComponent<DoubleDestinationsLevel>()!;
        var hold = zone.GetComponent<ZoneHold>()!;
        var truck = game.Player!.GetComponent<VehicleController>()!;
        var body = truck.Body!;

        // Some way back along the zone's axis, rolling towards it at speed, the throttle held down
        // all the way in as a player might.
        var forward = zone.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var start = zone.Transform.Position - forward * 22f;
        VehiclePlacement.Place(truck.Object, start, zone.Transform.Rotation);
        runtime.Frames(2);
        body.Velocity = forward * (EntryKmh / 3.6f);
        runtime.Input.SetScriptKey(Key.Up, true);
        var probe = truck.Object.AddComponent<SpeedProbe>();
        probe.Body = body;

        float waited = 0f;
        while (!hold.Holding)
        {
            runtime.Tick(Frame);
            waited += Frame;
            Assert.True(waited < 5f, "the truck never reached the zone");
        }
        int entryStep = probe.Speeds.Count - 1;
        float entrySpeed = probe.Speeds[entryStep];
        Assert.True(entrySpeed * 3.6f > EntryKmh - 8f, $"entered at {entrySpeed * 3.6f:F1} km/h");
        Assert.False(body.IsKinematic, "frozen at full speed in the step it entered");

        float held = 0f;
        while (!hold.Frozen)
        {
            runtime.Tick(Frame);
            held += Frame;
            Assert.True(held < 2f, "the truck never came to rest");
        }
        Assert.True(body.IsKinematic);
        Assert.False(truck.InputEnabled);

        float dt = runtime.Clock.FixedDeltaTime;
        float hardest = 0f;
        for (int i = entryStep + 1; i < probe.Speeds.Count; i++) hardest = MathF.Max(hardest, (probe.Speeds[i - 1] - probe.Speeds[i]) / dt);
        float brake = truck.BrakeDeceleration;
        Assert.True(hardest <= brake + Slack, $"slowed at {hardest:F1} m/s² in a step; the brakes give {brake:F1}");
        // Stopped in about the time its brakes take, throttle or not.
        float braking = entrySpeed / brake;
        Assert.True(held < braking + 0.5f, $"took {held:F2} s to stop from {entrySpeed:F1} m/s");
        runtime.Input.SetScriptKey(Key.Up, false);

        // The zone's steps still follow the entry as before.
        runtime.Frames((int)(2.5f / Frame));
        if (mechanic is DoubleDestinationsLevel pickUp)
        {
            Assert.True(pickUp.Coupled);
            Assert.False(body.IsKinematic);
            Assert.Equal(pickUp.newpos!.Transform.Position.X, truck.Transform.Position.X, 1f);
            Assert.Equal(pickUp.newpos.Transform.Position.Z, truck.Transform.Position.Z, 1f);
            runtime.Frames(2);
            Assert.True(truck.InputEnabled, "the truck stays deaf after the coupling");
        }
        else
        {
            var loading = (WoodLogLevel)mechanic;
            Assert.Equal(1, loading.Entries);
            Assert.True(body.IsKinematic);
            Assert.False(game.controller!.ActiveSelf);
            Assert.Equal(loading.Pos!.Transform.Position.X, truck.Transform.Position.X, 1f);
        }
    }
}
