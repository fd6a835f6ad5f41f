/*
 * Builds the store modal: a heading, a Done button that closes the overlay through the menu, and
 * four offers. Build pairs each offer's texts and icon with the menu method that grants it, and
 * Offer turns them into a row with a button. The screen keeps no state of its own, so what has
 * been unlocked is the menu's concern.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The store modal. Every offer is free in this game; the buttons say so.</summary>
public static class StoreScreen
{
    public static SceneObject Build(SceneObject canvas, MenuManager menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "StorePanel", 820, 560);
        MenuWidgets.Heading(card, "STORE", 44, 0.5f, 0f, 0, 18, 600, 56, Palette.Accent);
        MenuWidgets.Action(card, "StoreClose", "Done", Palette.Go, () => menu.CloseOverlay(panel), 26).At(1f, 0f, -22, 22, 130, 54);
        // Rows are 96 high on a pitch of 110, leaving 14 between them. The last ends at 426 + 96 =
        // 522 on a card of 560, so a fifth would not fit.
        Offer(card, "UnlockEverything", "Unlock everything", "Every level, every truck, and no more ads.", MenuArt.Gift, 96, menu.UnlockeveryThing);
        Offer(card, "UnlockAllLevels", "All levels", "Open every level of all three modes.", MenuArt.Pin, 206, menu.UnlockAllLevels);
        Offer(card, "UnlockAllTrucks", "All trucks", "Every truck in the garage is yours.", MenuArt.Lock, 316, menu.UnlockAlltrucks);
        Offer(card, "RemoveAdsButton", "Remove ads", "No more banners or video breaks.", MenuArt.Coin, 426, menu.RemoveAds);
        return panel;
    }

    /// <summary>
    /// The name goes to the button, and the row takes it with "Row" added. The caption listener is
    /// attached separately because it needs the finished button. It runs on a click without looking
    /// at what the action did, and nothing here sets the caption back.
    /// </summary>
    private static void Offer(SceneObject card, string name, string title, string text, Sprite icon, float y, Action action)
    {
        var row = UiFactory.Panel(card, name + "Row", Palette.Slate.WithAlpha(0.7f), 14f).At(0.5f, 0f, 0, y, 760, 96);
        UiFactory.Picture(row.Object, "Icon", icon).At(0f, 0.5f, 18, 0, 68, 68).PreserveAspect = true;
        UiFactory.Label(row.Object, "Title", title, 28, ColorRgba.White, TextAlignment.Left).At(0f, 0f, 104, 12, 440, 38).Bold = true;
        UiFactory.Label(row.Object, "Text", text, 20, Palette.Cream, TextAlignment.Left).At(0f, 0f, 104, 52, 460, 30);
        var b = MenuWidgets.Action(row.Object, name, "Get it free", Palette.Go, action, 24);
        b.At(1f, 0.5f, -16, 0, 180, 62);
        // A short confirmation replaces the label so a free tap still feels like it did something.
        b.OnClick.AddListener(() => MenuWidgets.LabelOf(b).Content = "Done!");
    }
}
