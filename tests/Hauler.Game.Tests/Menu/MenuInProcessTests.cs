/*
 * Runs the main menu in process and checks its controller, garage, music and small scene effects
 * through their live components. Most tests start the scene, let a few frames pass, fetch a
 * component with Live, call it as a button would and then read the objects or the stored
 * preferences. Others attach an effect to a fresh SceneObject and count frames, because the timing
 * is what they test. The garage catalogue is static, so the test that swaps it puts the old one
 * back.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Game.Effects;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Menu;

/// <summary>The menu controller and its scene effects inside one running game.</summary>
public class MenuInProcessTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_idle_menu_allocates_nothing_per_frame(bool inGarage)
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        if (inGarage) Live<MenuManager>(runtime).OnPlayClick();
        // Six seconds of warm-up, so that work done once on entering the screen stays out of the
        // measurement.
        runtime.Frames(360);

        // The counter covers the current thread only, and it is read again before any assertion,
        // because the assertions may allocate memory themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) runtime.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("MainMenu", runtime.Scenes.Active.Name);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_menu_is_gone_pays_nothing_and_throws_nothing()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        // The reference is taken while the menu lives and used after the scene change, the way a
        // late callback would hold it.
        var menu = Live<MenuManager>(runtime);
        runtime.Scenes.Load("GamePlay");
        runtime.Frames(2);
        Assert.True(menu.IsDestroyed);

        menu.RewardGiven();

        Assert.Equal(0, PrefsStore.GetInt("cash"));
    }

    [Fact]
    public void Unlocking_all_levels_opens_every_lock_on_screen()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        var menu = Live<MenuManager>(runtime);

        menu.UnlockAllLevels();

        foreach (var list in new[] { menu.LevelsOffroad, menu.LevelsCargo, menu.LevelsDrive })
            Assert.All(list, button => Assert.False(button.GetChild(3).ActiveSelf));
        Assert.Equal(7, PrefsStore.GetInt("UnlockLevelsOffroad"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_current_level_outside_its_list_marks_nothing_and_keeps_the_menu_running(int unlockValue)
    {
        // Level 6 is past the end of the cargo list, and neither 2 nor -1 counts as an unlock.
        // With two dollar signs only double braces are filled in, so the JSON's single ones stay
        // as they are.
        var runtime = InProcessGame.Start("MainMenu", data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            $$"""{ "CurrentLevelCargo": { "int": 6 }, "UnlockLevelsCargo1": { "int": {{unlockValue}} } }"""));
        runtime.Frames(2);
        var menu = Live<MenuManager>(runtime);

        // Child 4 marks the current level. No cargo button may carry it here, while the offroad
        // list, whose saved level is untouched, still shows its own mark.
        Assert.All(menu.LevelsCargo, button => Assert.False(button.GetChild(4).ActiveSelf));
        // Only exactly 1 opens a level.
        Assert.True(menu.LevelsCargo[1].GetChild(3).ActiveSelf);
        Assert.True(menu.LevelsOffroad[0].GetChild(4).ActiveSelf);
    }

    [Fact]
    public void The_joystick_switches_the_controls_but_stores_nothing()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        var settings = Live<GameSettingS>(runtime, includeInactive: true);
        // Stores a value different from the one chosen next, so an unwanted save would show up as
        // 3 in place of 1.
        PrefsStore.SetInt("MobileController", 1);

        settings.SetMobileController(3);

        Assert.Equal(3, VehicleSettings.MobileController);
        Assert.Equal(1, PrefsStore.GetInt("MobileController"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnOffObjects_switch_with_or_against_the_carrier_and_skip_empty_slots(bool onWithObj)
    {
        var runtime = InProcessGame.Start("MainMenu");
        var carrier = new SceneObject("Carrier");
        // The carrier is switched off before the effect is attached and filled in, so the first
        // switch-on already finds its list and direction set.
        carrier.SetActive(false);
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        // A starts in the opposite state to the one expected, so the effect has to change it to
        // pass.
        a.SetActive(!onWithObj);
        var effect = carrier.AddComponent<OnOffObjects>();
        effect.objs = [a, null, b, c];
        effect.onWithObj = onWithObj;

        carrier.SetActive(true);
        // No frame runs between the switch and this check, so the effect must act within SetActive
        // itself. The null slot in the list must not stop B and C from being reached.
        Assert.All(new[] { a, b, c }, o => Assert.Equal(onWithObj, o.ActiveSelf));
        carrier.SetActive(false);
        Assert.All(new[] { a, b, c }, o => Assert.Equal(!onWithObj, o.ActiveSelf));
        runtime.Frames(1);
    }

    /// <summary>
    /// Both rows last one second, yet they expect 60 and 30 degrees: a speed of 1 turns one degree
    /// per frame, whatever the frame's length.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void AS_rotation_turns_by_frames_not_seconds(int frameRate)
    {
        var runtime = InProcessGame.Start("MainMenu");
        var o = new SceneObject("Spinner");
        o.AddComponent<AS_rotation>().Speed = new Vector3(0, 1, 0);
        runtime.Frames(1);
        var start = o.Transform.LocalEulerAngles.Y;

        for (int i = 0; i < frameRate; i++) runtime.Tick(1f / frameRate);

        // WrapSigned brings the difference into a signed range, so a turn that crosses the point
        // where the angle starts over still compares correctly.
        Assert.Equal(frameRate, MathUtil.WrapSigned(o.Transform.LocalEulerAngles.Y - start), 2);
    }

    [Theory]
    [InlineData(0.2f, 10f)]
    [InlineData(30f, -6f)]
    public void Dragging_the_showcase_turns_it_by_the_pointer_movement(float speed, float mouseX)
    {
        var runtime = InProcessGame.Start("MainMenu");
        var o = new SceneObject("Showcase");
        var rotate = o.AddComponent<Objects_Rotate>();
        rotate.rotationSpeed = speed;
        runtime.Frames(2);
        var open3D = new Vector2(800, 400);
        runtime.Input.InjectPointer(open3D, true);
        runtime.Input.MouseDeltaX = mouseX;
        runtime.Frames(1);
        // Measured one frame after the press, so exactly ten dragged frames count.
        var before = o.Transform.LocalEulerAngles.Y;

        runtime.Frames(10);
        float turned = MathUtil.WrapSigned(o.Transform.LocalEulerAngles.Y - before);
        runtime.Input.InjectPointer(open3D, false);
        runtime.Input.MouseDeltaX = 0f;
        runtime.Frames(5);

        // About the downward axis: a drag to the right turns the object the other way round y.
        Assert.Equal(-10f * mouseX * speed * MathF.PI / 180f, turned, 3);
        // Five frames after the release the angle is unchanged, so the object does not coast on.
        Assert.Equal(turned, MathUtil.WrapSigned(o.Transform.LocalEulerAngles.Y - before), 3);
    }

    [Fact]
    public void The_menu_plays_each_tune_twice_then_moves_to_the_next()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        var jukebox = Live<MenuJukebox>(runtime);
        Assert.Same(Content.Audio.MenuMusic.Theme, jukebox.Current);
        Assert.True(jukebox.Source!.IsPlaying);

        // One and a half lengths at 60 frames a second lands in the middle of the second playing.
        // The further 0.6 makes 2.1 lengths, just past its end.
        runtime.Frames((int)(Content.Audio.MenuMusic.Theme.Length * 60f * 1.5f));
        Assert.Same(Content.Audio.MenuMusic.Theme, jukebox.Current);
        runtime.Frames((int)(Content.Audio.MenuMusic.Theme.Length * 60f * 0.6f));
        Assert.Same(Content.Audio.MenuMusic.Cruise, jukebox.Current);
        Assert.True(jukebox.Source.IsPlaying);
    }

    /// <summary>
    /// A catalogue of seven trucks that supplies names and models but no bar values, for trying the
    /// garage beyond its fourth truck.
    /// </summary>
    private sealed class LongLineUp : IGarageCatalogue
    {
        public int Count => 7;
        public string NameOf(int index) => "Truck " + index;
        public SceneObject BuildModel(int index, SceneObject parent) => new("Model" + index, parent);
    }

    [Fact]
    public void With_a_catalogue_without_bars_trucks_past_the_fourth_are_free_keep_the_last_bars_and_stop_at_the_end()
    {
        var saved = Content.Scenes.MainMenuScene.Catalogue;
        try
        {
            // Set before the start, because the scene is built from whatever catalogue is in place
            // then.
            Content.Scenes.MainMenuScene.Catalogue = new LongLineUp();
            var runtime = InProcessGame.Start("MainMenu");
            runtime.Frames(2);
            Live<MenuManager>(runtime).OnPlayClick();
            runtime.Frames(2);
            var garage = Live<TruckSelection>(runtime);

            // Nine steps over seven trucks: the selection must stop at index 6 and not wrap round
            // to the first.
            for (int i = 0; i < 9; i++) garage.Next();

            Assert.Equal(6, TruckSelection.CheckTruck);
            Assert.True(garage.Trucks[6].ActiveSelf);
            Assert.Single(garage.Trucks, t => t.ActiveSelf);
            Assert.False(garage.BuyBtn!.ActiveSelf);
            Assert.True(garage.SelectBtn!.ActiveSelf);
            Assert.Equal(0.8f, garage.TopSpeed!.FillAmount, 4);
            Assert.Equal("Truck 6", garage.TruckName!.Content);
            Assert.Equal("7 / 7", garage.TruckCounter!.Content);
        }
        finally
        {
            Content.Scenes.MainMenuScene.Catalogue = saved;
        }
    }

    [Fact]
    public void Each_truck_in_the_garage_shows_its_own_figures_and_bars_also_when_the_garage_opens_again()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        var menu = Live<MenuManager>(runtime);
        menu.OnPlayClick();
        runtime.Frames(2);
        var garage = Live<TruckSelection>(runtime);
        (float, float, float) Bars() => (garage.TopSpeed!.FillAmount, garage.Acceleration!.FillAmount, garage.Handling!.FillAmount);

        // The lists begin with truck 0, which the garage shows on opening, so the loop starts at 1
        // and each truck is recorded once.
        var shown = new List<string> { garage.TruckFigures!.Content };
        var bars = new List<(float, float, float)> { Bars() };
        for (int i = 1; i < Vehicles.Trucks.TruckCatalog.Count; i++)
        {
            garage.Next();
            shown.Add(garage.TruckFigures.Content);
            bars.Add(Bars());
        }
        garage.Previous();

        Assert.Equal(Vehicles.Trucks.TruckCatalog.Trucks.Select(t => t.Figures), shown);
        // Without this, a catalogue giving every truck the same text would hide a garage that
        // never refreshes.
        Assert.Equal(shown.Count, shown.Distinct().Count());
        // Previous led from the last truck to the one before it, hence the second entry from the
        // end.
        Assert.Equal(shown[^2], garage.TruckFigures.Content);
        Assert.Equal(Vehicles.Trucks.TruckCatalog.Trucks.Select(t => (t.TopSpeedBar, t.AccelerationBar, t.HandlingBar)), bars);
        Assert.Equal(bars.Count, bars.Distinct().Count());
        Assert.Equal(bars[^2], Bars());

        // Back and in again: truck 0 under its own bars, not those of the truck shown last.
        garage.BackfromSelection();
        runtime.Frames(2);
        menu.OnPlayClick();
        runtime.Frames(2);
        Assert.Equal(0, TruckSelection.CheckTruck);
        Assert.Equal(bars[0], Bars());
    }

    [Fact]
    public void Lerp_reaches_the_marker_pose_in_half_a_second()
    {
        var runtime = InProcessGame.Start("MainMenu");
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(4, 2, -3);
        marker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.2f, 0f);
        var mover = new SceneObject("Mover");
        var lerp = mover.AddComponent<Lerp>();
        lerp.endpoint = marker;
        runtime.Frames(1);

        lerp.LerpCalled();
        // 15 frames are a quarter of a second, so the mover must still be on its way. The 20 that
        // follow bring it to about 0.58 seconds, past the half second.
        runtime.Frames(15);
        Assert.NotEqual(marker.Transform.Position, mover.Transform.Position);
        runtime.Frames(20);

        // The comparison is exact, so the movement has to finish on the marker itself and not
        // merely close to it.
        Assert.Equal(marker.Transform.Position, mover.Transform.Position);
        // A quaternion and its negative describe the same rotation, so only the size of the dot
        // product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(marker.Transform.Rotation, mover.Transform.Rotation)) > 0.9999f);
        Assert.Same(lerp, Lerp.instance);
    }

    private static T Live<T>(GameRuntime runtime, bool includeInactive = false) where T : Component
    {
        // Returns the first match in root order. Hidden objects are searched only on request, as
        // for the settings component; no match throws, naming the type.
        foreach (var root in runtime.Scenes.Active.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in the menu");
    }
}
