using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>
/// The hay fields hand the loaded truck and its trolley to the player where the model truck
/// stood once the crane has loaded it: the rig must wake as one, upright, the hitch joined,
/// at rest, and pull away.
/// </summary>
public class HayHandOverTests
{
    // On the start's gentle slope the rig leans a degree or two; a trolley thrown on the hitch
    // stands tens of degrees up.
    private const float MaxPitchDegrees = 6f;
    private const float MaxHitchGap = 0.1f;

    private sealed record Rig(GameRuntime Runtime, GameManager Game, VehicleController Truck, TrailerController Trolley);

    private static Rig HandOver(float frameTime, Vector3 trolleyKeptOff)
    {
        MenuManager.ModeName = "Cargo";
        MenuManager.LevelIndex = ObjectToOff.HandOverLevel;
        TruckSelection.CheckTruck = 0;
        var runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(200);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        // Wherever the switched-off trolley waits, it wakes on the truck's fifth wheel.
        game.Trally!.Transform.Position += trolleyKeptOff;
        // The loading starts 2 s after the level and hands over 16 s later.
        for (float t = 0f; !game.Player!.ActiveSelf; t += frameTime)
        {
            Assert.True(t < 30f, "the crane never handed the truck over");
            runtime.Tick(frameTime);
        }
        var truck = game.Player.GetComponent<VehicleController>()!;
        Assert.NotNull(truck.Trailer);
        Assert.Same(game.Trally, truck.Trailer!.Object);
        return new Rig(runtime, game, truck, truck.Trailer);
    }

    private static float Pitch(SceneObject o) => MathF.Asin(Math.Clamp(o.Transform.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    private static float HitchGap(Rig rig) =>
        Vector3.Distance(rig.Trolley.GetComponent<BallJoint>()!.WorldAnchor, rig.Truck.Object.FindDescendant("FifthWheel")!.Transform.Position);

    private static void AssertCoupled(Rig rig, string when)
    {
        float pitch = Pitch(rig.Trolley.Object);
        float gap = HitchGap(rig);
        Assert.True(MathF.Abs(pitch) < MaxPitchDegrees, $"{when}: the trolley is pitched {pitch:F1} degrees");
        Assert.True(MathF.Abs(Pitch(rig.Truck.Object)) < MaxPitchDegrees, $"{when}: the truck is pitched {Pitch(rig.Truck.Object):F1} degrees");
        Assert.True(gap < MaxHitchGap, $"{when}: the hitch is {gap:F2} m apart");
        Assert.True(rig.Trolley.Transform.Up.Y > 0.99f, $"{when}: the trolley is not upright");
    }

    [Theory]
    [InlineData(60, 0f)]
    [InlineData(30, 0f)]
    [InlineData(144, 0f)]
    [InlineData(60, 40f)]
    public void The_loaded_rig_wakes_coupled_at_rest_and_pulls_away(int frameRate, float trolleyKeptOff)
    {
        float dt = 1f / frameRate;
        var rig = HandOver(dt, new Vector3(trolleyKeptOff, 0f, -trolleyKeptOff / 2f));
        var runtime = rig.Runtime;
        var start = rig.Game.levelScript!.startPosition!.Transform;

        // Put down in line on the start, the model truck and its trolley gone.
        Assert.True(Vector3.Distance(rig.Truck.Transform.Position, start.Position) < 0.01f);
        Assert.True(Vector3.Dot(rig.Trolley.Transform.Forward, rig.Truck.Transform.Forward) > 0.999f);
        Assert.False(rig.Game.levelScript.dummyTruck!.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("DummyTrailer"));

        // Held deaf to the pedals until it has settled, however the keys are held meanwhile.
        runtime.Input.SetScriptKey(Key.Up, true);
        var settle = rig.Truck.GetComponent<RigSettle>()!;
        float held = 0f;
        while (!settle.Settled)
        {
            runtime.Tick(dt);
            held += dt;
            Assert.True(held < RigSettle.MaxSeconds + 0.1f, "the rig was never let go");
            AssertCoupled(rig, $"settling, {held:F2} s");
        }
        Assert.True(held >= RigSettle.MinSeconds, $"let go after {held:F2} s");
        Assert.True(rig.Truck.Odometer < 0.2f, $"the truck rolled {rig.Truck.Odometer:F2} m while it settled");
        // Let go at rest: at most the rest of that frame's steps have moved it since.
        Assert.True(rig.Truck.Body!.Velocity.Length() < 0.3f, $"the truck moves at {rig.Truck.Body.Velocity.Length():F2} m/s");
        Assert.True(rig.Trolley.Body!.Velocity.Length() < 0.3f, $"the trolley moves at {rig.Trolley.Body.Velocity.Length():F2} m/s");

        // Then the throttle pulls the rig away, the trolley in tow.
        var from = rig.Truck.Transform.Position;
        for (float t = 0f; t < 6f; t += dt)
        {
            runtime.Tick(dt);
            AssertCoupled(rig, $"pulling away, {t:F2} s");
        }
        runtime.Input.SetScriptKey(Key.Up, false);
        Assert.True(rig.Truck.InputEnabled);
        float moved = Vector3.Distance(rig.Truck.Transform.Position, from);
        Assert.True(moved > 10f, $"the rig moved only {moved:F1} m");
        Assert.True(rig.Truck.ForwardSpeed > 3f);
    }
}
