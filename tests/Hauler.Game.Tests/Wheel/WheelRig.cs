using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Wheel;

namespace Hauler.Game.Tests.Wheel;

/// <summary>
/// A small wheel on a canvas: a 400-unit wheel whose centre is at (200, 200), prize elements at
/// offsets from that centre, the pointer bar above it at (200, 10), the status line, the spin
/// button, the cooldown text and a results receiver. The wheel starts hidden; <see cref="Open"/>
/// shows it, as the menu's panel does.
/// </summary>
internal sealed class WheelRig
{
    public static readonly Vector2 BarAt = new(200f, 10f);

    public WheelRig(IReadOnlyList<Prize> prizes, PrefsStore? prefs = null, DateTime? now = null, TimeZoneInfo? zone = null,
        bool withBar = true, bool withStatus = true, bool withButtonName = true)
    {
        Game = new BareGame(_ =>
        {
            var canvas = UiFactory.Canvas("Canvas").Object;
            Panel = UiFactory.Group(canvas, "Panel").Object;
            Panel.SetActive(false);
            var disc = UiFactory.Group(Panel, "Wheel").At(0f, 0f, 0f, 0f, 400f, 400f);
            foreach (var p in prizes)
            {
                var element = UiFactory.Group(disc.Object, p.Name).At(0.5f, 0.5f, p.At.X, p.At.Y, 60f, 40f).Object;
                element.Tag = SWManager.ElementTag;
                if (p.Sprite is not null) UiFactory.Picture(element, "Icon", new Sprite(p.Sprite, 1, 1, _ => { }));
                if (p.Label is not null) UiFactory.Label(element, "Amount", p.Label, 20);
            }
            if (withBar) Bar = UiFactory.Group(Panel, SWManager.WinBarName).At(0f, 0f, BarAt.X - 10f, BarAt.Y - 10f, 20f, 20f).Object;
            Status = UiFactory.Label(Panel, withStatus ? SWManager.DebugTextName : "Status", "", 20);
            Due = UiFactory.Label(Panel, "TimeDue", SceneText, 20);
            Button = UiFactory.Button(Panel, withButtonName ? SWManager.ButtonName : "SpinButton", "SPIN", ColorRgba.White);
            Button.Interactable = SceneButtonOn;
            Receiver = new SceneObject("Receiver", Panel);
            Receiver.AddComponent<ExampleSendMessage>();
            Wheel = disc.Object.AddComponent<SWManager>();
            Wheel.randomImpulse = false;
            Wheel.impulse = 0f;
            Wheel.SpinButton = Button;
            Wheel.textTimeDue = Due;
            Wheel.SendMessageGO = Receiver;
        }, prefs, now, zone);
    }

    /// <summary>What the scene shows before the wheel has ever been spun.</summary>
    public const string SceneText = "Spin me";
    public const bool SceneButtonOn = true;

    public BareGame Game { get; }
    public SceneObject Panel { get; private set; } = null!;
    public SWManager Wheel { get; private set; } = null!;
    public SceneObject? Bar { get; private set; }
    public Text Status { get; private set; } = null!;
    public Text Due { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public SceneObject Receiver { get; private set; } = null!;

    /// <summary>Shows the wheel and lets its first frame run.</summary>
    public WheelRig Open()
    {
        Panel.SetActive(true);
        Game.Frames(1);
        return this;
    }

    /// <summary>Hides and shows the wheel again, as closing and reopening its panel does.</summary>
    public void Reopen()
    {
        Panel.SetActive(false);
        Panel.SetActive(true);
    }

    /// <summary>Presses spin and runs frames until the prize is paid.</summary>
    public void SpinToRest(float limitSeconds = 30f)
    {
        Wheel.Spin();
        Assert.True(Game.RunUntil(() => !Wheel.IsSpinning, limitSeconds), "the wheel did not come to rest");
    }

    public readonly record struct Prize(string Name, Vector2 At, string? Label = "250", string? Sprite = "cash");
}
