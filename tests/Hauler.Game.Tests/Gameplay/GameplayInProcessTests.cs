/*
 * Runs the driving scene inside the test process, so that a test can measure allocations, drop
 * bodies into the level and call components directly. StartLevel sets the static menu choices
 * before it starts the game, which builds its level from them; PressStart then gets past the
 * objective panel, and Crate adds a loose body. The tests advance the game by a number of frames
 * and read the outcome through GameManager.instance.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>What the gameplay scripts cannot reach: frame cost, loose objects in the zones, missing scene pieces.</summary>
public class GameplayInProcessTests
{
    /// <summary>
    /// Levels count from zero, so 2 is the third level of the mode.
    /// </summary>
    private static GameRuntime StartLevel(string mode, int level)
    {
        MenuManager.ModeName = mode;
        MenuManager.LevelIndex = level;
        TruckSelection.CheckTruck = 0;
        var runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(2);
        return runtime;
    }

    /// <summary>
    /// Needs a level already started. The statement panel is hidden directly after the click, so
    /// the caller goes on with the driving view clear.
    /// </summary>
    private static void PressStart(GameRuntime runtime)
    {
        runtime.Frames(160);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        runtime.Frames(40);
    }

    [Theory]
    [InlineData("offroad", 1)]
    [InlineData("offroad", 4)]
    [InlineData("drive", 0)]
    public void A_driving_frame_with_the_read_out_and_the_minimap_allocates_nothing(string mode, int level)
    {
        var runtime = StartLevel(mode, level);
        PressStart(runtime);
        Assert.True(GameManager.instance!.map!.ActiveInHierarchy);
        runtime.Input.SetScriptKey(Key.Up, true);
        // Warm-up: what is allocated once, on first use, should happen here, before the count
        // begins.
        runtime.Frames(180);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 300 ticks of 1/60 s are five seconds of driving. The byte counter covers this thread
        // only, so work on other threads does not disturb it.
        for (int i = 0; i < 300; i++) runtime.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        runtime.Input.SetScriptKey(Key.Up, false);

        // Proves that the measured frames were really driven; a truck standing still would make
        // the zero below mean little.
        Assert.True(GameManager.instance.Player!.GetComponent<VehicleController>()!.Speed > 10f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void In_drive_mode_anything_that_rolls_into_the_zone_completes_the_level_once()
    {
        var runtime = StartLevel("drive", 0);
        runtime.Frames(40);
        var game = GameManager.instance!;
        var zone = game.levelScript!.destination!.Parent!;
        // The counter is static and may already hold earlier completions, so it is compared with
        // this starting value, not with zero.
        int counted = GameManager.countForRate;
        var tally = LevelPickups.Active!;

        // While pumpkins are left the bay is shut: a tall crate landing in it (standing up into
        // the zone's volume, as a parked truck does) completes nothing.
        Crate(zone.Transform.Position + new Vector3(0f, 3f, 0f), 2.5f);
        runtime.Frames(60);
        Assert.False(game.congratsPanel!.ActiveSelf);
        Assert.True(tally.barrier!.ActiveSelf);

        // Every pumpkin picked: the bay opens, and the crate already standing in it completes the level.
        for (int i = 0; i < tally.Total; i++) tally.Pick();
        runtime.Frames(10);
        Assert.False(tally.barrier.ActiveSelf);
        Assert.True(game.congratsPanel.ActiveSelf);
        Assert.True(GameManager.countForRate > counted);
        int afterFirst = GameManager.countForRate;

        // The congratulations panel is already showing, so only the counter can reveal a second
        // completion.
        Crate(zone.Transform.Position + new Vector3(1f, 3f, 1f));
        runtime.Frames(60);
        Assert.Equal(afterFirst, GameManager.countForRate);
    }

    [Fact]
    public void The_mid_level_hook_on_a_third_level_without_an_appearing_object_logs_and_carries_on()
    {
        var runtime = StartLevel("Cargo", 2);
        runtime.Frames(80);
        // A static reference can outlive its scene, so a destroyed object left by an earlier run
        // counts as none.
        Assert.True(ActivateObjectWithTrigger.instance is null or { IsDestroyed: true });
        var hook = new SceneObject("Cutscene").AddComponent<AnimationFunctions>();

        hook.ResumeLevel();

        Assert.True(DebugLog.Contains("nothing to switch on after the cutscene"));
        Assert.True(GameManager.instance!.DriveCamera!.ActiveSelf);
        Assert.False(hook.Object.ActiveSelf);
    }

    private static void Crate(Vector3 at, float height = 1f)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = at;
        crate.AddComponent<Rigidbody>().Mass = 50f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, height, 1f);
    }
}
