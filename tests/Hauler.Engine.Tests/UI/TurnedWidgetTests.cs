/*
 * Checks that a turned widget is laid out, drawn and hit in the same place. A rig builds a wheel,
 * a prize on it and a button on the prize, and lays them out once; a test then turns the wheel,
 * runs a frame and asks the interface for centres, positions or hits. Each expected point can be
 * worked out from the prize's offset of 150 and the button's offset of 30. Two further tests cover
 * objects outside a canvas and rotation about the world's axes.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.UI;

/// <summary>Widgets on a rotated object turn about their centre and take their children along (a prize wheel).</summary>
public class TurnedWidgetTests
{
    /// <summary>
    /// The wheel starts at 100 and is 400 wide and high, so its centre is 100 + 200 on both axes.
    /// </summary>
    private static readonly Vector2 WheelCentre = new(300f, 300f);

    private sealed class Rig
    {
        public Rig()
        {
            Screen.Width = 1280;
            Screen.Height = 720;
            Game = new TestGame();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Wheel = new SceneObject("Wheel", canvas).AddComponent<Widget>();
            Wheel.Place(0f, 0f, 100f, 100f, 400f, 400f);
            // A prize 150 above the centre, itself turned a quarter, with a button inside it.
            Prize = new SceneObject("Prize", Wheel.Object).AddComponent<Widget>();
            Prize.Place(0.5f, 0.5f, 0f, -150f, 80f, 40f);
            Prize.Transform.LocalRotation = Turn(90f);
            Button = new SceneObject("Tap", Prize.Object).AddComponent<Button>();
            // The button is 20 wide at the left edge of an 80 wide prize, so its centre lies 40 -
            // 10 = 30 left of the prize's centre.
            Button.Place(0f, 0.5f, 0f, 0f, 20f, 40f);
            Button.OnClick.AddListener(() => Clicks++);
            Game.Frames(1);
        }

        public TestGame Game { get; }
        public Widget Wheel { get; }
        public Widget Prize { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }

        public Vector2 Center(Widget w)
        {
            Assert.True(Game.Runtime.Ui.TryGetCenter(w, out var c));
            return c;
        }
    }

    /// <summary>
    /// Y grows downwards on a canvas, so a positive angle about Z looks clockwise: the offset (0,
    /// -150) turned by 90 degrees becomes (150, 0).
    /// </summary>
    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(0f, 300f, 150f)]
    [InlineData(90f, 450f, 300f)]
    [InlineData(180f, 300f, 450f)]
    [InlineData(-90f, 150f, 300f)]
    public void Turning_the_wheel_clockwise_carries_its_children_round_its_centre(float degrees, float x, float y)
    {
        var rig = new Rig();
        rig.Wheel.Transform.LocalRotation = Turn(degrees);
        rig.Game.Frames(1);

        Near(WheelCentre, rig.Center(rig.Wheel));
        Near(new Vector2(x, y), rig.Center(rig.Prize));
        // For an object on a canvas this is the turned centre in canvas units with a Z of zero,
        // not the transform's own position.
        var position = rig.Game.Runtime.Ui.PositionOf(rig.Prize.Object);
        Assert.Equal(0f, position.Z);
        Near(new Vector2(x, y), new Vector2(position.X, position.Y));
    }

    [Fact]
    public void A_child_turned_on_its_own_turns_about_its_own_centre_after_its_parents_turn()
    {
        var rig = new Rig();
        // The button sits at the prize's left edge; the prize's quarter turn puts it above the prize's centre.
        Near(new Vector2(300f, 150f - 30f), rig.Center(rig.Button));
        // Wheel and prize now add up to half a turn, so the button's offset (-30, 0) becomes (30,
        // 0) from the prize's new centre at (450, 300).
        rig.Wheel.Transform.LocalRotation = Turn(90f);
        rig.Game.Frames(1);
        Near(new Vector2(450f + 30f, 300f), rig.Center(rig.Button));
    }

    [Fact]
    public void The_pointer_hits_a_turned_button_where_it_is_drawn_not_where_it_would_be_upright()
    {
        var rig = new Rig();
        var ui = rig.Game.Runtime.Ui;
        // The item's rectangle leaves the turn out: its centre is (270, 150), while the drawn
        // button is centred on (300, 120) and does not reach that point.
        var upright = ui.Items.First(i => i.Widget == rig.Button).Rect;

        Assert.Same(rig.Button, ui.HitTest(rig.Center(rig.Button)));
        Assert.Null(ui.HitTest(upright.Center));

        // Press and release each get a frame of their own, and both land on the button, which is
        // what makes a click.
        rig.Game.Runtime.Input.InjectPointer(rig.Center(rig.Button), true);
        rig.Game.Frames(1);
        rig.Game.Runtime.Input.InjectPointer(rig.Center(rig.Button), false);
        rig.Game.Frames(1);
        Assert.Equal(1, rig.Clicks);
    }

    [Fact]
    public void Objects_off_the_canvas_are_where_their_transform_puts_them()
    {
        var rig = new Rig();
        var stone = new SceneObject("Stone");
        stone.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Game.Runtime.Ui.PositionOf(stone));
    }

    [Fact]
    public void Turning_in_the_world_turns_about_the_worlds_axes_under_a_turned_parent()
    {
        _ = new TestGame();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = new SceneObject("Child", parent);
        // The parent takes X to -Z, which a turn about the world's Z leaves alone. A turn about
        // the child's own Z would end at +Y instead.
        child.Transform.RotateInWorld(new Vector3(0f, 0f, 90f));

        var x = Vector3.Transform(Vector3.UnitX, child.Transform.Rotation);
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitX, parent.Transform.Rotation), Turn(90f));
        Assert.True(Vector3.Distance(expected, x) < 1e-5f, $"{x} is not {expected}");
    }
}
