/*
 * Builds small scenes, each around one kind of roadside component, and checks how it answers
 * player colliders, other tags and key input. Site builders such as TollSite and TunnelSite
 * furnish a Roadside, let it settle and hand back the parts a test watches. A test then jumps
 * kinematic probes about with Move and advances the world with Steps, Seconds or Frames before it
 * asserts, because contacts are only noticed when the physics steps. Static state is shared: a new
 * Roadside replaces GameManager.instance, and the pumpkin test sets MenuManager.LevelIndex.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Menu;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>The roadside components in small scenes: what they do for the player's colliders, and what they leave alone.</summary>
public class RoadsideTests
{
    /// <summary>
    /// A scene with a controller that is never woken (only its coin sound and driving camera are
    /// used), and "colliders" that are plain kinematic boxes moved by hand.
    /// </summary>
    private sealed class Roadside
    {
        /// <summary>
        /// The furnish callback runs last, once the controller, coin sound and camera exist and
        /// GameManager.instance is set, so the things it adds can rely on all of them. Passing null
        /// leaves the scene with only those basics.
        /// </summary>
        public Roadside(Action<Scene, Roadside>? furnish = null)
        {
            Game = new BareGame(scene =>
            {
                var controller = new SceneObject("GameManager", scene);
                // Switched off before GameManager is added, so the component never wakes; the two
                // members the tests need are filled in by hand instead.
                controller.SetActive(false);
                var game = controller.AddComponent<GameManager>();
                var sounds = new SceneObject("Sounds", scene);
                game.CoinSound = sounds.AddComponent<AudioSource>();
                game.CoinSound.Clip = GameplaySounds.Coin;
                Camera = new SceneObject("DriveCamera", scene).AddComponent<DrivingCamera>();
                game.DriveCamera = Camera.Object;
                // Published by hand because the controller stays asleep. The static holds one
                // instance, so building a second Roadside redirects CoinSound on the first one
                // too.
                GameManager.instance = game;
                furnish?.Invoke(scene, this);
            });
        }

        public BareGame Game { get; }
        public DrivingCamera Camera { get; private set; } = null!;
        public AudioSource CoinSound => GameManager.instance!.CoinSound!;

        /// <summary>Runs short frames until the physics has taken this many more steps.</summary>
        public void Steps(int count)
        {
            // The goal is a step count, not a frame count, because a frame of 1/240 s may pass
            // without a step falling due. Keeping frames short stops one tick from taking several
            // steps and running past the goal: with 100 steps done and a count of 2, the loop ends
            // at 102.
            long target = Game.Runtime.Physics.Steps + count;
            while (Game.Runtime.Physics.Steps < target) Game.Runtime.Tick(1f / 240f);
        }
    }

    /// <summary>
    /// Makes a solid box that stands in for part of a vehicle or some other object. Without a
    /// parent it gets its own kinematic body and can be passed to Move; with a parent it has only a
    /// collider and travels with the parent's body.
    /// </summary>
    private static SceneObject Probe(string name, string tag, Vector3 at, Vector3 size, SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = at;
        if (parent is null) o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// A trigger box without a body: it stays where it is put and reports what overlaps it without
    /// pushing anything. The default tag keeps it from counting as a tunnel.
    /// </summary>
    private static SceneObject Zone(string name, Vector3 at, Vector3 size, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Needs an object that has a Rigidbody of its own, so a probe made with a parent won't do. The
    /// box jumps without passing through the space between, its rotation is reset, and zones learn
    /// of the new place only at the next physics step.
    /// </summary>
    private static void Move(SceneObject o, Vector3 to) => o.GetComponent<Rigidbody>()!.Teleport(to, Quaternion.Identity);

    // ---- The toll gate ----

    private static (Roadside Site, TollPlaza Toll, Animator Gate) TollSite()
    {
        // Filled inside the furnish callback, which is where the scene exists to build them in;
        // the null-forgiving start only satisfies the compiler until then.
        TollPlaza toll = null!;
        Animator gate = null!;
        var site = new Roadside((scene, _) =>
        {
            var holder = new SceneObject("Plaza", scene);
            gate = TollPlazaModel.Barrier(holder, Vector3.Zero, 10f).Gate;
            // Reaches 5 m either side of the origin along Z, so probes waiting at -30 or sent on
            // to 30 are well clear of it.
            var zone = Zone("TollZone", new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 10f));
            toll = zone.AddComponent<TollPlaza>();
            toll.gate = gate;
        });
        // Lets the barrier's first closing swing finish, so that tests start with the arm at rest
        // at zero.
        site.Game.Seconds(2);
        return (site, toll, gate);
    }

    [Fact]
    public void The_barrier_swings_up_once_for_a_player_collider_staying_and_drops_when_it_leaves()
    {
        var (site, _, gate) = TollSite();
        Assert.Equal(TollPlaza.CloseState, gate.CurrentState);
        var arm = gate.Transform.Find("Arm")!;
        // Checked before the truck arrives, so the raised angle further down is known to come from
        // the zone and not from the starting pose.
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 0.01f);

        var truck = Probe("Truck", "Player", new Vector3(0f, 2f, -30f), new Vector3(2f, 2f, 6f));
        site.Steps(2);
        Assert.Equal(TollPlaza.CloseState, gate.CurrentState);
        Move(truck, new Vector3(0f, 2f, 0f));
        site.Steps(1);
        Assert.Equal(TollPlaza.OpenState, gate.CurrentState);

        // Staying for seconds keeps the same swing running to its end, never started over.
        site.Game.Seconds(2);
        Assert.Equal(TollPlaza.OpenState, gate.CurrentState);
        // The state's time stops at the length of the swing. Had each step of staying started the
        // swing again, the time would still be close to zero here.
        Assert.Equal(TollPlazaModel.SwingSeconds, gate.StateTime, 0.01f);
        // Euler angles read back as positive values, so an opening to, say, -80 degrees would show
        // as 280; hence the 360 added to OpenAngle.
        Assert.Equal(360f + TollPlazaModel.OpenAngle, arm.LocalEulerAngles.Z, 0.5f);

        Move(truck, new Vector3(0f, 2f, 30f));
        site.Steps(1);
        Assert.Equal(TollPlaza.CloseState, gate.CurrentState);
        site.Game.Seconds(2);
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 0.01f);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Ball")]
    [InlineData("Tunnel")]
    public void Colliders_with_other_tags_leave_the_barrier_down(string tag)
    {
        // The probe goes in, stays a second and comes out, so the entering, staying and leaving
        // reactions all meet the foreign tag.
        var (site, _, gate) = TollSite();
        var thing = Probe("Thing", tag, new Vector3(0f, 2f, -30f), new Vector3(2f, 2f, 2f));
        Move(thing, new Vector3(0f, 2f, 0f));
        site.Game.Seconds(1);
        Move(thing, new Vector3(0f, 2f, 30f));
        site.Game.Seconds(1);
        Assert.Equal(TollPlaza.CloseState, gate.CurrentState);
        Assert.Equal(TollPlazaModel.SwingSeconds, gate.StateTime, 0.01f);
    }

    [Fact]
    public void One_collider_leaving_while_another_stays_drops_the_arm_and_the_next_step_opens_it_again()
    {
        var (site, _, gate) = TollSite();
        var truck = Probe("Truck", "Player", new Vector3(0f, 2f, -30f), new Vector3(2f, 2f, 2f));
        var trailer = Probe("Trailer", "Player", new Vector3(0f, 2f, -33f), new Vector3(2f, 2f, 2f));
        // The truck then covers Z 1 to 3 and the trailer -3 to -1: both lie within the zone's -5
        // to 5 and neither touches the other.
        Move(truck, new Vector3(0f, 2f, 2f));
        Move(trailer, new Vector3(0f, 2f, -2f));
        site.Game.Seconds(1);
        Assert.Equal(TollPlaza.OpenState, gate.CurrentState);

        // One state is noted after each single step, since the drop lasts only one step and a
        // longer wait would miss it. The truck's leaving closes the gate in the first step, the
        // trailer's staying opens it in the second, and the third shows that it then holds.
        var states = new List<string?>();
        Move(truck, new Vector3(0f, 2f, 30f));
        for (int i = 0; i < 3; i++)
        {
            site.Steps(1);
            states.Add(gate.CurrentState);
        }
        Assert.Equal([TollPlaza.CloseState, TollPlaza.OpenState, TollPlaza.OpenState], states);
    }

    // ---- Coins ----

    private static (Roadside Site, CoinPickup Coin, List<SceneObject> Effects) CoinSite()
    {
        CoinPickup coin = null!;
        var effects = new List<SceneObject>();
        var site = new Roadside((scene, _) =>
        {
            var level = new SceneObject("Level", scene);
            var o = new SceneObject("Coin", level);
            o.Transform.Position = new Vector3(0f, 1.4f, 0f);
            // Turned by half a radian so that the burst's copied rotation can be told from the
            // identity a new object would have.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            var trigger = o.AddComponent<SphereCollider>();
            trigger.Radius = 1f;
            trigger.IsTrigger = true;
            coin = o.AddComponent<CoinPickup>();
            // Wraps the real burst maker to keep a list of what it hands out, which lets a test
            // count the bursts and inspect each one.
            coin.Coins = () =>
            {
                var effect = RoadsideSite.CoinBurst();
                effects.Add(effect);
                return effect;
            };
        });
        site.Game.Frames(5);
        return (site, coin, effects);
    }

    [Fact]
    public void A_coin_touched_by_the_player_dings_once_leaves_its_burst_where_it_was_and_hides_a_moment_later()
    {
        var (site, coin, effects) = CoinSite();
        // Read beforehand because the store may already hold a sum. The same figure is expected at
        // the end, since touching a coin must not write to the saved cash.
        int cash = Hauler.Engine.Storage.PrefsStore.GetInt("cash", 0);
        var truck = Probe("Truck", "Player", new Vector3(0f, 1.4f, -20f), new Vector3(2f, 2f, 2f));
        site.Steps(1);
        Move(truck, new Vector3(0f, 1.4f, 0f));
        site.Steps(1);

        Assert.Equal(1, site.CoinSound.PlayCount);
        var effect = Assert.Single(effects);
        Assert.Equal(coin.Transform.Position, effect.Transform.Position);
        Assert.Equal(coin.Transform.Rotation, effect.Transform.Rotation);
        // The burst is the coin's sibling, not its child; as a child it would vanish as soon as
        // the coin is switched off.
        Assert.Same(coin.Transform.Parent, effect.Transform.Parent);

        // Still there at 0.1 s, gone (switched off, not destroyed) at 0.2 s.
        site.Game.Seconds(0.1);
        Assert.True(coin.Object.ActiveSelf);
        // Adds up to 0.22 s since the touch, which puts the hiding between 0.1 s and that moment.
        site.Game.Seconds(0.12);
        Assert.False(coin.Object.ActiveSelf);
        Assert.False(coin.Object.IsDestroyed);

        // Staying in and driving through never dings again; the burst clears itself away.
        site.Game.Seconds(1);
        Move(truck, new Vector3(0f, 1.4f, 20f));
        site.Game.Seconds(0.5);
        Assert.Equal(1, site.CoinSound.PlayCount);
        Assert.Single(effects);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(cash, Hauler.Engine.Storage.PrefsStore.GetInt("cash", 0));
    }

    [Fact]
    public void Two_player_colliders_within_the_moment_each_ding_and_each_leave_a_burst()
    {
        var (site, coin, effects) = CoinSite();
        var truck = Probe("Truck", "Player", new Vector3(0f, 1.4f, -20f), new Vector3(1f, 1f, 1f));
        var trailer = Probe("Trailer", "Player", new Vector3(0f, 1.4f, -25f), new Vector3(1f, 1f, 1f));
        // A box 1 m long centred at 0.9 starts at Z 0.4 and so dips into the coin's 1 m sphere.
        // The trailer at -0.9 mirrors it, which leaves 0.8 m between the two boxes.
        Move(truck, new Vector3(0f, 1.4f, 0.9f));
        site.Steps(1);
        Assert.Equal(1, site.CoinSound.PlayCount);
        // Only one step after the truck, so the coin is still active and takes the second collider
        // as a fresh touch. There is no guard for a coin already taken, only the hiding that
        // follows.
        Move(trailer, new Vector3(0f, 1.4f, -0.9f));
        site.Steps(1);
        Assert.Equal(2, site.CoinSound.PlayCount);
        Assert.Equal(2, effects.Count);
        site.Game.Seconds(0.25);
        Assert.False(coin.Object.ActiveSelf);
    }

    [Fact]
    public void Picking_up_coins_laid_by_the_site_makes_nothing_new_while_driving()
    {
        SceneObject level = null!;
        var site = new Roadside((scene, _) => level = new SceneObject("Level", scene));
        var road = new RoadPath([Vector3.Zero, new Vector3(0f, 0f, 300f)], 10f);
        var coins = RoadsideSite.CoinRows(level, road, 20f, 6, 30f, perRow: 1);
        var truck = Probe("Truck", "Player", new Vector3(0f, 1.4f, -10f), new Vector3(2f, 2f, 2f));
        site.Game.Seconds(1);
        // The first coin is a rehearsal: its sound, burst and hiding run once before counting
        // starts, so one-time allocations are not charged to the drive.
        Move(truck, coins[0].Transform.Position);
        site.Game.Seconds(1.5);

        // Counts bytes allocated by this thread alone. The asserts wait until the second reading
        // has been taken, because they allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < coins.Count; i++)
        {
            Move(truck, coins[i].Transform.Position);
            site.Game.Seconds(0.5);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured loop really picked up coins; without it, a drive that missed
        // them all would also allocate nothing.
        Assert.Equal(coins.Count, site.CoinSound.PlayCount);
        Assert.All(coins, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Anything_but_the_player_passes_through_a_coin()
    {
        var (site, coin, effects) = CoinSite();
        var ball = Probe("Ball", "Ball", new Vector3(0f, 1.4f, -20f), new Vector3(2f, 2f, 2f));
        Move(ball, new Vector3(0f, 1.4f, 0f));
        // A whole second is well past the moment at which a taken coin would have hidden itself.
        site.Game.Seconds(1);
        Assert.Equal(0, site.CoinSound.PlayCount);
        Assert.Empty(effects);
        Assert.True(coin.Object.ActiveSelf);
    }

    // ---- Tunnels ----

    private static (Roadside Site, SceneObject Truck, TunnelCam Cam) TunnelSite()
    {
        SceneObject truck = null!;
        var site = new Roadside((scene, _) =>
        {
            // Two volumes end to end with an overlap, as a long bore is built, and a zone of another kind.
            Zone("TunnelA", new Vector3(0f, 2f, 6f), new Vector3(12f, 4f, 13f), TunnelCam.TunnelTag);
            // TunnelA covers Z -0.5 to 12.5 and TunnelB 11.5 to 24.5, so they share one metre and
            // the whole bore runs from -0.5 to 24.5.
            Zone("TunnelB", new Vector3(0f, 2f, 18f), new Vector3(12f, 4f, 13f), TunnelCam.TunnelTag);
            Zone("Other", new Vector3(0f, 2f, -30f), new Vector3(12f, 4f, 6f), "Level");
            truck = Probe("Truck", "Player", new Vector3(0f, 2f, -60f), new Vector3(2f, 2f, 6f));
            // Sits within the front of the truck's box, from 1 to 3 m ahead of its centre. The
            // vehicle thus brings two player colliders, which enter together when driving forwards
            // but leave the bore at different steps.
            Probe("Cab", "Player", new Vector3(0f, 2f, -58f), new Vector3(2f, 2f, 2f), truck);
            truck.AddComponent<TunnelCam>();
        });
        site.Steps(2);
        return (site, truck, truck.GetComponent<TunnelCam>()!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Through_a_tunnel_from_either_end_the_view_is_the_cab_inside_and_behind_the_truck_after(float way)
    {
        var (site, truck, cam) = TunnelSite();
        // Both starts lie 26 m from the bore's middle at Z 12, so 52 moves of one metre end at the
        // other start. The truck faces the same way in both runs and so goes through backwards in
        // the second.
        float start = way > 0f ? -14f : 38f;
        var seen = new List<DrivingView>();
        Move(truck, new Vector3(0f, 2f, start));
        site.Steps(1);
        Assert.Equal(DrivingView.ThirdPerson, site.Camera.View);
        for (int i = 0; i <= 52; i++)
        {
            Move(truck, new Vector3(0f, 2f, start + way * i));
            site.Steps(1);
            // Adds a view only when it differs from the last one noted, so a single flicker
            // anywhere along the way would lengthen the list.
            if (seen.Count == 0 || seen[^1] != site.Camera.View) seen.Add(site.Camera.View);
            // The truck's box reaches 3 m each way from its centre: it touches the bore once its
            // front passes -0.5 (centre -3.5) and until its rear passes 24.5 (centre 27.5).
            // Centres fall on whole metres, so none lands on an edge: at -4 it is outside, at -3
            // inside.
            bool inside = start + way * i is > -3.5f and < 27.5f;
            Assert.Equal(inside ? DrivingView.FirstPerson : DrivingView.ThirdPerson, site.Camera.View);
        }
        // In the overlap of the two volumes the view holds; the whole way changes it twice.
        Assert.Equal([DrivingView.ThirdPerson, DrivingView.FirstPerson, DrivingView.ThirdPerson], seen);
        // Each entry must have been matched by an exit, for both colliders and both volumes.
        Assert.Equal(0, cam.TunnelContacts);
    }

    [Theory]
    [InlineData(DrivingView.Hood)]
    [InlineData(DrivingView.High)]
    [InlineData(DrivingView.FirstPerson)]
    public void A_view_chosen_inside_the_tunnel_lasts_to_the_mouth_then_the_chase_view_comes_back(DrivingView chosen)
    {
        var (site, truck, _) = TunnelSite();
        Move(truck, new Vector3(0f, 2f, 4f));
        site.Steps(1);
        Assert.Equal(DrivingView.FirstPerson, site.Camera.View);
        site.Camera.SetView(chosen);
        // Jumps from a place only in TunnelA (Z 1 to 7) to one only in TunnelB (15 to 21), so
        // leaving one and entering the other fall in the same step. That change must neither
        // restore the chase view nor force the cab view.
        Move(truck, new Vector3(0f, 2f, 18f));
        site.Steps(2);
        Assert.Equal(chosen, site.Camera.View);
        Move(truck, new Vector3(0f, 2f, 60f));
        site.Steps(1);
        Assert.Equal(DrivingView.ThirdPerson, site.Camera.View);
    }

    [Fact]
    public void Other_zones_leave_the_view_alone_and_a_view_chosen_before_a_tunnel_is_not_kept_after_it()
    {
        var (site, truck, _) = TunnelSite();
        site.Camera.SetView(DrivingView.High);
        // Puts the truck squarely in the "Level" zone, which spans -33 to -27, and the next move
        // takes it out again, so entry and exit are both shown to be ignored.
        Move(truck, new Vector3(0f, 2f, -30f));
        site.Steps(2);
        Move(truck, new Vector3(0f, 2f, -50f));
        site.Steps(2);
        Assert.Equal(DrivingView.High, site.Camera.View);

        Move(truck, new Vector3(0f, 2f, 4f));
        site.Steps(1);
        Assert.Equal(DrivingView.FirstPerson, site.Camera.View);
        Move(truck, new Vector3(0f, 2f, 60f));
        site.Steps(1);
        // The chase view returns, not High: the view in use before the tunnel is not remembered.
        Assert.Equal(DrivingView.ThirdPerson, site.Camera.View);
    }

    [Fact]
    public void A_truck_put_away_inside_a_tunnel_starts_outside_every_tunnel_next_time()
    {
        var (site, truck, cam) = TunnelSite();
        Move(truck, new Vector3(0f, 2f, 4f));
        site.Steps(1);
        Assert.True(cam.TunnelContacts > 0);
        // Switched off while still in contact and moved away before it wakes, so the truck never
        // drives out of the tunnel. The count has to return to zero all the same.
        truck.SetActive(false);
        site.Steps(1);
        Move(truck, new Vector3(0f, 2f, -60f));
        truck.SetActive(true);
        site.Steps(2);
        Assert.Equal(0, cam.TunnelContacts);
        Move(truck, new Vector3(0f, 2f, 4f));
        site.Steps(1);
        Assert.Equal(DrivingView.FirstPerson, site.Camera.View);
    }

    // ---- Pumpkins and snowballs ----

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_collectable_is_a_pumpkin_on_even_levels_and_a_snowball_on_odd_ones_with_the_effect_picture_to_match(int level, bool pumpkin)
    {
        // Set before the scene is built, because the choice is made on the component's first
        // frame. For level 2 the pumpkin is shown, and it stays when the level later becomes 3,
        // although an odd level would start with the snowball.
        MenuManager.LevelIndex = level;
        var effect = new Material("Effect");
        // A blank picture put on the material first, so the later check sees a texture the
        // component assigned itself.
        var picture = new Sprite("Old", 1, 1, _ => { });
        OnPumpkinOrBall choice = null!;
        var site = new Roadside((scene, _) =>
        {
            var o = new SceneObject("Collectable", scene);
            choice = o.AddComponent<OnPumpkinOrBall>();
            choice.pumpkin = CollectableModels.Pumpkin(o);
            choice.ball = CollectableModels.Snowball(o);
            choice.pickEffect = effect;
            choice.pumpkinTex = CollectableModels.PumpkinPicture;
            choice.snowBallTex = CollectableModels.SnowballPicture;
            effect.Texture = picture;
        });
        site.Game.Frames(2);

        Assert.Equal(pumpkin, choice.pumpkin!.ActiveSelf);
        Assert.Equal(!pumpkin, choice.ball!.ActiveSelf);
        Assert.Same(pumpkin ? CollectableModels.PumpkinPicture : CollectableModels.SnowballPicture, effect.Texture);

        // Fixed on its first frame: a later change of level does not turn it into the other.
        MenuManager.LevelIndex = level + 1;
        site.Game.Frames(2);
        Assert.Equal(pumpkin, choice.pumpkin.ActiveSelf);
    }

    // ---- The ball and its follower ----

    private static (Roadside Site, Rigidbody Ball, MoveCameraToCharacter Hoop) BallSite()
    {
        Rigidbody ball = null!;
        MoveCameraToCharacter hoop = null!;
        var site = new Roadside((scene, _) =>
        {
            var ground = new SceneObject("Ground", scene);
            // The box is 1 m thick, so its top lies at height zero, the same height the paddock is
            // given for its ground.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var level = new SceneObject("Level", scene);
            // The pattern also stores the ball's body in the captured variable on its way to the
            // hoop, which is looked up under the ball's parent. If the ball had no body, both
            // would stay null.
            hoop = RoadsideSite.BallPaddock(level, Vector3.Zero, (_, _) => 0f).Object.GetComponent<Rigidbody>() is { } b
                ? (ball = b).Object.Parent!.FindDescendant("BallHoop")!.GetComponent<MoveCameraToCharacter>()!
                : null!;
        });
        // Time for the ball to come to rest, as the tests compare its spin and position against a
        // still start.
        site.Game.Seconds(2);
        return (site, ball, hoop);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void The_direction_keys_roll_the_ball_about_the_world_axes(Key key, int aboutX, int aboutZ)
    {
        var (site, ball, hoop) = BallSite();
        var rest = ball.Transform.Position;
        Assert.True(ball.AngularVelocity.Length() < 0.05f, "with no input the ball lies still");

        site.Game.Runtime.Input.SetScriptKey(key, true);
        site.Game.Seconds(1);
        site.Game.Runtime.Input.SetScriptKey(key, false);

        var spin = ball.AngularVelocity;
        // Multiplying by the expected sign lets one test serve both directions: for Left, a spin
        // of -3 times -1 gives 3. The other axis must stay almost still, which shows that the
        // torque is not tilted.
        if (aboutX != 0) Assert.True(spin.X * aboutX > 1f && MathF.Abs(spin.Z) < 0.1f, $"spin {spin}");
        if (aboutZ != 0) Assert.True(spin.Z * aboutZ > 1f && MathF.Abs(spin.X) < 0.1f, $"spin {spin}");
        Assert.True(Vector3.Distance(rest, ball.Transform.Position) > 0.5f, "the ball rolled away");

        // The hoop keeps to the ball's centre and stays level however the ball turns.
        site.Game.Frames(1);
        // Compared after one more frame, so the hoop has had a chance to follow the ball's latest
        // move.
        Assert.True(Vector3.Distance(ball.Transform.Position, hoop.Transform.Position) < 0.05f);
        Assert.Equal(Quaternion.Identity, hoop.Transform.Rotation);
    }

    [Fact]
    public void Without_input_the_ball_gets_no_torque_and_the_paddock_keeps_it_in()
    {
        var (site, ball, _) = BallSite();
        site.Game.Seconds(2);
        // A tighter limit than the 0.05 used after settling: two more idle seconds must let the
        // spin fade, not feed it.
        Assert.True(ball.AngularVelocity.Length() < 0.01f);
        site.Game.Runtime.Input.SetScriptKey(Key.Right, true);
        // Long enough to roll the ball up against the fence and keep it pressed there.
        site.Game.Seconds(12);
        site.Game.Runtime.Input.SetScriptKey(Key.Right, false);
        var p = ball.Transform.Position;
        // The paddock is centred on the origin, so the flat length of the position is the distance
        // from its middle; height is left out.
        Assert.True(new Vector2(p.X, p.Z).Length() < RoadsideSite.PaddockRadius, $"the ball got out to {p}");
    }
}
