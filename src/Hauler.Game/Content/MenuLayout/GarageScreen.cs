/*
 * Builds the garage panel around a TruckSelection component and returns that component ready to
 * use. The component is created first because the buttons bind to its methods; the widgets are
 * then made and stored in its fields. Last, the catalogue is copied into lists that run parallel
 * to the trucks. The first truck's name, figures and bars are filled in at once, so the panel has
 * content before the component changes anything.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The garage panel: truck name, browse arrows, performance bars, select or unlock.</summary>
public static class GarageScreen
{
    public static TruckSelection Build(SceneObject canvas, MenuManager menu, IGarageCatalogue catalogue, List<SceneObject> trucks)
    {
        var panel = MenuWidgets.Screen(canvas, "TruckSelection");
        // The component wakes with the panel, so its fields must be set before the panel opens.
        var garage = panel.AddComponent<TruckSelection>();

        // One click on Back has to reach both sides: the garage's own handler is given here and
        // the menu's is added as a second listener.
        var back = MenuWidgets.Back(panel, "GarageBack", garage.BackfromSelection);
        back.OnClick.AddListener(menu.BackFromTruckSelection);

        MenuWidgets.Heading(panel, "GARAGE", 30, 0.5f, 0f, 0, 22, 400, 40, Palette.Cream);
        // Truck 0 is asked for before Count is looked at, so the catalogue must hold at least one
        // truck.
        var name = MenuWidgets.Heading(panel, catalogue.NameOf(0), 52, 0.5f, 0f, 0, 58, 800, 66, Palette.Accent);
        var counter = MenuWidgets.Heading(panel, "", 22, 0.5f, 0f, 0, 124, 200, 30, Palette.Cream);
        counter.Bold = false;

        // A radius of 48 is half the 96-unit side, which makes the arrow buttons round.
        MenuWidgets.Action(panel, "PreviousTruck", "<", Palette.Slate, garage.Previous, 54).At(0f, 0.5f, 40, -10, 96, 96).CornerRadius = 48f;
        MenuWidgets.Action(panel, "NextTruck", ">", Palette.Slate, garage.Next, 54).At(1f, 0.5f, -40, -10, 96, 96).CornerRadius = 48f;

        var stats = MenuWidgets.Card(panel, "Stats", 380, 246, 0f, 1f, 40, -36);
        UiFactory.Label(stats, "StatsTitle", "PERFORMANCE", 22, Palette.Accent, TextAlignment.Left).At(0f, 0f, 24, 14, 300, 30).Bold = true;
        // Each bar takes 48 units (a 32-unit label row and a 16-unit track), so steps of 54 leave
        // 6 between them. The last ends at 202, just above the figures at 206.
        var top = MenuWidgets.Bar(stats, "TopSpeed", "Top Speed", 46, Palette.Career);
        var acceleration = MenuWidgets.Bar(stats, "Acceleration", "Acceleration", 100, Palette.Gold);
        var handling = MenuWidgets.Bar(stats, "Handling", "Handling", 154, Palette.Go);
        var figures = UiFactory.Label(stats, "Figures", catalogue.FiguresOf(0), 19, Palette.Cream, TextAlignment.Left);
        figures.At(0f, 0f, 24, 206, 340, 28);

        var select = MenuWidgets.Action(panel, "SelectButton", "Select", Palette.Go, garage.TruckSelected, 38).At(1f, 1f, -40, -40, 300, 92);
        var buy = MenuWidgets.IconAction(panel, "BuyButton", "Unlock: watch video", MenuArt.Lock, Palette.AccentDark, garage.BuyTruck, 380, 92, 26);
        // Buy shares Select's corner, so the two are meant to be shown one at a time; Select is
        // the one visible at the start.
        buy.At(1f, 1f, -40, -40, 380, 92);
        buy.Object.SetActive(false);

        var lockImage = UiFactory.Group(panel, "LockImage").Object;
        UiFactory.Panel(lockImage, "Badge", Palette.LockShade, 24f).At(0.5f, 0f, 0, 166, 250, 64);
        UiFactory.Picture(lockImage, "Lock", MenuArt.Lock).At(0.5f, 0f, -84, 172, 52, 52).PreserveAspect = true;
        MenuWidgets.Heading(lockImage, "LOCKED", 30, 0.5f, 0f, 26, 176, 170, 44, Palette.Cream);
        lockImage.SetActive(false);

        var purchased = MenuWidgets.Card(panel, "TruckPurchased", 520, 74, 0.5f, 0f, 0, 166);
        MenuWidgets.Heading(purchased, "Truck unlocked! It is yours now.", 28, 0.5f, 0.5f, 0, 0, 500, 60, Palette.Go);
        purchased.SetActive(false);

        garage.menuScript = menu;
        garage.Trucks = trucks;
        garage.BuyBtn = buy.Object;
        garage.LockImage = lockImage;
        garage.TruckSelectionPanel = panel;
        garage.truckPurchased = purchased;
        garage.TopSpeed = top;
        garage.Acceleration = acceleration;
        garage.Handling = handling;
        garage.SelectBtn = select.Object;
        garage.TruckName = name;
        garage.TruckCounter = counter;
        garage.TruckFigures = figures;
        // Names and figure lines are added in catalogue order, the order in which
        // MenuShowroom.Build fills its truck list, so one index serves all of them.
        for (int i = 0; i < catalogue.Count; i++)
        {
            garage.TruckNames.Add(catalogue.NameOf(i));
            garage.TruckFigureLines.Add(catalogue.FiguresOf(i));
            // The count check keeps bars aligned with truck indexes by stopping at the first gap.
            // If truck 1 has no bars, the count stays at 1, truck 2 fails the test, and the list
            // ends with truck 0 alone.
            if (catalogue.BarsOf(i) is { } bars && garage.TruckBars.Count == i) garage.TruckBars.Add(bars);
        }
        // The bars start on the first truck.
        var first = garage.TruckBars.Count > 0 ? garage.TruckBars[0] : new GarageBars(0.3f, 0.5f, 0.2f);
        top.FillAmount = first.TopSpeed;
        acceleration.FillAmount = first.Acceleration;
        handling.FillAmount = first.Handling;
        return garage;
    }
}
