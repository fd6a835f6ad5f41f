/*
 * Builds the prize wheel's modal and connects the wheel to its surroundings. Build first calls
 * BuildWheel, since the spin button needs the SWManager it returns, then lays out the right column
 * and a results object. At the end it gives the manager the spin button, the cooldown text and
 * that results object, and gives the menu the panel. BuildWheel derives its angles from the number
 * of prizes, with Along giving positions and Turn rotations, both clockwise from the top.
 */
using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Game.Wheel;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The prize wheel's modal: the wheel with its eight prizes and the pointer on the left; the
/// cooldown line, the wheel's own winnings, the result and the spin button on the right.
/// </summary>
public static class WheelScreen
{
    public const float Diameter = 500f;

    /// <summary>The prizes clockwise from the top, as the wheel shows them at rest.</summary>
    public static readonly (int Amount, bool Cash)[] Prizes =
    [
        (250, true), (100, false), (500, true), (250, false), (100, true), (50, false), (1000, true), (500, false),
    ];

    // The spin: a flick of about three to five turns that comes to rest within about six seconds.
    public const float SpinImpulse = 3.6f;
    public const float SpinVariation = 1.2f;
    public const float SpinFriction = 1.5f;

    /// <summary>
    /// The wheel spans 50 to 550 and the column 580 to 870, which leaves 30 between them and 30 to
    /// the card's right edge.
    /// </summary>
    private const float CardWidth = 900f;
    private const float CardHeight = 620f;
    private const float WheelLeft = 50f;
    private const float WheelTop = 80f;
    /// <summary>
    /// The segments are inset by this much on all sides, so their outer radius is 250 - 14 = 236.
    /// </summary>
    private const float Rim = 14f;
    /// <summary>
    /// Prize boxes are 96 high and centred here, so they reach from 104 to 200 from the centre:
    /// clear of the hub, which ends at 46, and inside the segments' edge at 236.
    /// </summary>
    private const float PrizeRadius = 152f;
    private const float SheenWidth = 44f;
    private const int Bulbs = 16;
    private const float ColumnLeft = 580f;
    private const float ColumnWidth = 290f;

    /// <summary>
    /// Used in turn and repeated when there are more prizes than colours. A ninth prize would take
    /// the first colour again and lie right beside the first segment.
    /// </summary>
    private static readonly ColorRgba[] SegmentColours =
    [
        ColorRgba.Hex("#e0662f"), ColorRgba.Hex("#2f7fd6"), ColorRgba.Hex("#2fb166"), ColorRgba.Hex("#8a4fd0"),
        ColorRgba.Hex("#d9443a"), ColorRgba.Hex("#d98e00"), ColorRgba.Hex("#1f9e9e"), ColorRgba.Hex("#c2407a"),
    ];

    /// <summary>
    /// Returns the panel and also stores it in menu.WheelPanel, so the caller need not do so.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, MenuManager menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "WheelPanel", CardWidth, CardHeight);
        var wheel = BuildWheel(card);

        MenuWidgets.Heading(card, "PRIZE WHEEL", 40, 0f, 0f, ColumnLeft, 26, ColumnWidth, 56, Palette.Accent);
        var due = UiFactory.Label(card, "TimeDue", SWManager.InviteText, 22, Palette.Cream).At(0f, 0f, ColumnLeft, 90, ColumnWidth, 62);
        due.Bold = true;

        var winnings = UiFactory.Panel(card, "Winnings", Palette.Slate.WithAlpha(0.7f), 14f).At(0f, 0f, ColumnLeft, 166, ColumnWidth, 150).Object;
        UiFactory.Label(winnings, "WinningsTitle", "YOUR WHEEL WINNINGS", 18, Palette.Cream).At(0.5f, 0f, 0, 10, ColumnWidth - 20, 26).Bold = true;
        UiFactory.Picture(winnings, "MoneyIcon", RewardArt.Banknote).At(0f, 0f, 22, 46, 58, 36).PreserveAspect = true;
        var money = UiFactory.Label(winnings, "TotalMoney", "", 32, Palette.Gold, TextAlignment.Left).At(0f, 0f, 96, 42, 170, 44);
        UiFactory.Picture(winnings, "CoinIcon", MenuArt.Coin).At(0f, 0f, 30, 98, 42, 42).PreserveAspect = true;
        var coins = UiFactory.Label(winnings, "TotalCoin", "", 32, Palette.Gold, TextAlignment.Left).At(0f, 0f, 96, 96, 170, 44);
        money.Bold = coins.Bold = money.Shadow = coins.Shadow = true;

        // This label is handed to no component here. What ties it to SWManager is the object name
        // taken from that class's constant, so it must not be replaced by a name of its own.
        var status = UiFactory.Label(card, SWManager.DebugTextName, "", 24, Palette.Gold).At(0f, 0f, ColumnLeft, 326, ColumnWidth, 72);
        status.Bold = true;
        status.Shadow = true;

        var spin = MenuWidgets.Action(card, SWManager.ButtonName, "SPIN", Palette.Go, wheel.Spin, 44).At(0f, 0f, ColumnLeft, 410, ColumnWidth, 100);
        var close = MenuWidgets.Action(card, "WheelClose", "Close", Palette.Slate, menu.CloseWheel, 28).At(0f, 0f, ColumnLeft, 528, ColumnWidth, 64);
        // The component sits on the Close button and is given both the wheel and that button as
        // its target.
        var hold = close.Object.AddComponent<HoldWhileSpinning>();
        hold.Wheel = wheel;
        hold.Target = close;

        // The receiver of the wheel's results: one logs them, the other shows the new balance.
        var results = new SceneObject("WheelResults", panel);
        // Both receivers have to be on this one object, because the wheel is given a single
        // SendMessageGO.
        results.AddComponent<ExampleSendMessage>();
        var balances = results.AddComponent<WheelBalances>();
        balances.Money = money;
        balances.Coins = coins;
        var chime = results.AddComponent<AudioSource>();
        chime.Clip = UiSounds.Coins;
        balances.Chime = chime;

        wheel.SpinButton = spin;
        wheel.textTimeDue = due;
        wheel.SendMessageGO = results;
        menu.WheelPanel = panel;
        return panel;
    }

    /// <summary>The turning wheel: coloured prize segments, pegs, a rim of bulbs, the hub and the prizes, under the pointer.</summary>
    private static SWManager BuildWheel(SceneObject card)
    {
        // Later widgets lie over earlier ones, so the order runs from the shadow up to the prizes.
        // What should turn is a child of the disc; the shadow and the pointer are children of the
        // card and stay still.
        float radius = Diameter / 2f;
        UiFactory.Panel(card, "WheelShadow", new ColorRgba(0, 0, 0, 90), radius).At(0f, 0f, WheelLeft, WheelTop + 10, Diameter, Diameter);
        var disc = UiFactory.Panel(card, "Wheel", Palette.Night, radius).At(0f, 0f, WheelLeft, WheelTop, Diameter, Diameter);
        var wheel = disc.Object;
        // With eight prizes a step is 45 degrees.
        float step = 360f / Prizes.Length;

        for (int k = 0; k < Prizes.Length; k++)
        {
            var segment = UiFactory.Panel(wheel, "Segment" + k, SegmentColours[k % SegmentColours.Length]).Inset(Rim, Rim, Rim, Rim);
            segment.FillMethod = FillMethod.Radial;
            segment.FillAmount = 1f / Prizes.Length;
            // A wedge fills clockwise from its own start, so it is turned back by half a step to
            // centre it on its prize. Wedge 0 covers -22.5 to 22.5 degrees and wedge 1 covers 22.5
            // to 67.5.
            Turn(segment.Object, k * step - step / 2f);
        }
        // A soft band towards the rim gives the segments some depth.
        var sheen = UiFactory.Panel(wheel, "Sheen", new ColorRgba(255, 255, 255, 30)).Inset(Rim, Rim, Rim, Rim);
        sheen.FillMethod = FillMethod.Radial;
        sheen.RingThickness = SheenWidth;
        for (int k = 0; k < Prizes.Length; k++)
        {
            // Pegs mark the borders between segments, half a step past each prize. A peg is 236
            // long and centred at 118 from the middle, so it runs from the centre to the rim; the
            // hub added later covers its inner end.
            float angle = k * step + step / 2f;
            float mid = (radius - Rim) / 2f;
            var peg = UiFactory.Panel(wheel, "Peg" + k, new ColorRgba(255, 255, 255, 150), 1.5f);
            peg.At(0.5f, 0.5f, Along(angle, mid).X, Along(angle, mid).Y, 3f, radius - Rim);
            Turn(peg.Object, angle);
        }
        var rim = UiFactory.Panel(wheel, "Rim", Palette.AccentDark);
        rim.FillMethod = FillMethod.Radial;
        // Two wider than the inset, so the ring overlaps the segments' edge and no gap shows
        // between them.
        rim.RingThickness = Rim + 2f;
        for (int b = 0; b < Bulbs; b++)
        {
            // The ring covers 234 to 250, so its middle is at 250 - 7 - 1 = 242. With 16 bulbs and
            // 8 prizes, even bulbs stand at the prizes' angles in cream and odd ones at the
            // borders in gold. An even count keeps the colours alternating all the way round.
            var at = Along(b * 360f / Bulbs, radius - Rim / 2f - 1f);
            UiFactory.Panel(wheel, "Bulb" + b, b % 2 == 0 ? Palette.Cream : Palette.Gold, 5f).At(0.5f, 0.5f, at.X, at.Y, 10f, 10f);
        }
        UiFactory.Panel(wheel, "Hub", Palette.AccentDark, 46f).At(0.5f, 0.5f, 0, 0, 92, 92);
        UiFactory.Panel(wheel, "HubFace", Palette.Gold, 38f).At(0.5f, 0.5f, 0, -2, 76, 76);
        UiFactory.Panel(wheel, "HubCap", Palette.Night, 16f).At(0.5f, 0.5f, 0, 0, 32, 32);

        for (int k = 0; k < Prizes.Length; k++)
        {
            var (amount, cash) = Prizes[k];
            var at = Along(k * step, PrizeRadius);
            // The tag goes on the group, not on its icon or text, so there is one tagged object
            // per prize. The group is turned by its own angle, so a prize stands upright when it
            // reaches the top.
            var prize = UiFactory.Group(wheel, "Prize" + k).At(0.5f, 0.5f, at.X, at.Y, 120, 96);
            prize.Object.Tag = SWManager.ElementTag;
            Turn(prize.Object, k * step);
            var icon = UiFactory.Picture(prize.Object, "Icon", cash ? RewardArt.Banknote : MenuArt.Coin);
            icon.At(0.5f, 0f, 0, 0, cash ? 66 : 44, cash ? 42 : 44).PreserveAspect = true;
            var label = UiFactory.Label(prize.Object, "Amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, ColorRgba.White).At(0.5f, 1f, 0, 0, 120, 46);
            label.Bold = true;
            label.Shadow = true;
        }

        // Centred over the wheel: 50 + 250 - 34 = 266, half its width left of the middle. It
        // starts 60 above the wheel and is 86 high, so its tip reaches 26 into it.
        UiFactory.Picture(card, SWManager.WinBarName, RewardArt.Pointer).At(0f, 0f, WheelLeft + radius - 34, WheelTop - 60, 68, 86).PreserveAspect = true;

        // Added once the tagged prizes are already children of the disc.
        var manager = wheel.AddComponent<SWManager>();
        manager.impulse = SpinImpulse;
        manager.variation = SpinVariation;
        manager.friction = SpinFriction;
        var ticker = wheel.AddComponent<WheelTicker>();
        // Taken from the prize table, so the ticker's count follows when prizes are added or
        // removed.
        ticker.Segments = Prizes.Length;
        ticker.Source = wheel.AddComponent<AudioSource>();
        ticker.Tick = RewardSounds.WheelTick;
        return manager;
    }

    /// <summary>A point at an angle clockwise from the top, this far from the wheel's centre.</summary>
    private static Vector2 Along(float degrees, float distance)
    {
        // Screen y grows downwards, hence the minus before the cosine: 0 degrees gives (0, -1),
        // the top, and 90 gives (1, 0), the right. The third prize, at 2 * 45 = 90 degrees and 152
        // out, lands at (152, 0).
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * distance;
    }

    /// <summary>Turns a widget clockwise in the plane of the screen.</summary>
    private static void Turn(SceneObject o, float degrees) =>
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
