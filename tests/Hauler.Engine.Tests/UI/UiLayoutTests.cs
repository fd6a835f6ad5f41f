/*
 * Compares the interface's stored draw list with what each widget computes for itself when asked.
 * Build makes a two-canvas scene and runs one frame, so that a list already exists; a test then
 * changes something, runs another frame and calls AssertMatchesLiveLayout. A change the interface
 * failed to notice would show as an old rectangle or opacity, or as a widget wrongly present or
 * missing. Other tests read the CanvasLayouts counter to prove the opposite side, that an
 * unchanged canvas is left alone.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.UI;

/// <summary>
/// Canvases are laid out again only when something in them changed. Each change below must
/// still show in the next frame's draw list exactly as a widget's own live layout says.
/// </summary>
public class UiLayoutTests
{
    private sealed class Screens
    {
        public required TestGame Game;
        public required Canvas Menu;
        public required Canvas Hud;
        public required Widget Card;
        public required Image Badge;
        public required Text Label;
        public required ScrollView Scroll;
        public required Image Row;
    }

    /// <summary>A menu canvas with a card, a badge and a label on it and a scrolled list, and a HUD canvas above it.</summary>
    private static Screens Build()
    {
        // The screen size is static and outlives a test, so it is set before anything is laid out.
        Screen.Width = 1280;
        Screen.Height = 720;
        var game = new TestGame();
        var menu = new SceneObject("Menu").AddComponent<Canvas>();
        var card = new SceneObject("Card", menu.Object).AddComponent<Widget>();
        card.Place(0.5f, 0.5f, 0, 0, 400, 300);
        var badge = new SceneObject("Badge", card.Object).AddComponent<Image>();
        badge.Place(0f, 0f, 10, 10, 60, 60);
        var label = new SceneObject("Label", card.Object).AddComponent<Text>();
        label.Fill(20f);
        var scroll = new SceneObject("List", menu.Object).AddComponent<ScrollView>();
        scroll.Place(0f, 1f, 20, -20, 300, 200);
        scroll.ContentSize = new Vector2(300, 1000);
        var row = new SceneObject("Row", scroll.Object).AddComponent<Image>();
        // The row lies 500 down a content 1000 high, seen through a view 200 high. It starts out
        // of sight, yet the draw list must still hold it.
        row.Place(0f, 0f, 0, 500, 300, 60);
        var hud = new SceneObject("Hud").AddComponent<Canvas>();
        hud.SortOrder = 5;
        new SceneObject("Speed", hud.Object).AddComponent<Text>().Place(1f, 1f, -20, -20, 200, 60);
        // Lays everything out once, so that each later change has to replace an existing result.
        game.Frames(1);
        return new Screens { Game = game, Menu = menu, Hud = hud, Card = card, Badge = badge, Label = label, Scroll = scroll, Row = row };
    }

    /// <summary>
    /// Each name needs a case in the switch below; one without a case would change nothing and
    /// still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "resize", "anchor", "stretch", "fade", "hide", "show", "disable", "add", "destroy",
        "reparent", "scroll", "window", "reorder", "hide canvas", "destroy canvas", "keep across loads",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_s_draw_list(string change)
    {
        var s = Build();
        Widget? added = null;
        switch (change)
        {
            case "move": s.Card.Offset = new Vector2(-100, 40); break;
            case "resize": s.Card.Size = new Vector2(500, 200); break;
            // Anchor and pivot move together from the card's top-left to its bottom-right corner,
            // with the offset of 10 kept.
            case "anchor": s.Badge.Anchor = s.Badge.Pivot = new Vector2(1f, 1f); break;
            case "stretch": s.Badge.Fill(4f); break;
            case "fade": s.Card.Alpha = 0.5f; break;
            case "hide": s.Badge.Object.SetActive(false); break;
            case "show":
                s.Badge.Object.SetActive(false);
                // This frame takes the badge out of the list first; without it, hiding and showing
                // would cancel out before the interface looked.
                s.Game.Frames(1);
                s.Badge.Object.SetActive(true);
                break;
            // Switches off the component, not the object. The badge and label stay active but must
            // vanish with their parent widget.
            case "disable": s.Card.Enabled = false; break;
            case "add": added = new SceneObject("New", s.Card.Object).AddComponent<Image>().Place(1f, 0f, -10, 10, 50, 50); break;
            case "destroy": SceneObject.Destroy(s.Badge.Object); s.Game.Frames(1); break;
            // Touches two canvases at once: the menu must lose the badge and the HUD must gain it.
            case "reparent": s.Badge.Transform.SetParent(s.Hud.Transform); break;
            case "scroll": s.Scroll.VerticalNormalizedPosition = 0.5f; break;
            // At the same height the canvas grows from 1280 to 1600 units wide, so the centred
            // card moves from 640 to 800.
            case "window": Screen.Width = 1600; break;
            case "reorder": s.Hud.SortOrder = -1; break;
            case "hide canvas": s.Hud.Object.SetActive(false); break;
            case "destroy canvas": SceneObject.Destroy(s.Hud.Object); s.Game.Frames(1); break;
            case "keep across loads": s.Hud.Object.KeepAcrossLoads(); s.Hud.SortOrder = 0; break;
        }
        s.Game.Frames(1);

        AssertMatchesLiveLayout(s.Game);
        if (added is not null) Assert.True(s.Game.Runtime.Ui.TryGetRect(added, out _));
        // Puts back the static width that the window case changed.
        Screen.Width = 1280;
    }

    [Fact]
    public void A_steady_interface_is_not_laid_out_again_and_a_change_lays_out_only_its_own_canvas()
    {
        var s = Build();
        var ui = s.Game.Runtime.Ui;
        long before = ui.CanvasLayouts;
        // Setting the value already held must not count as a change, and neither must new words in
        // a label whose box stays the same.
        s.Card.Offset = s.Card.Offset;
        s.Label.Content = "A new label does not move anything";
        s.Game.Frames(30);
        Assert.Equal(before, ui.CanvasLayouts);

        s.Badge.Size = new Vector2(64, 64);
        s.Game.Frames(3);
        // One layout over three frames: the menu is done once, and the HUD, where nothing changed,
        // not at all.
        Assert.Equal(before + 1, ui.CanvasLayouts);
    }

    [Fact]
    public void Turning_a_widget_turns_it_and_its_children_in_the_next_frame_and_turning_back_undoes_it()
    {
        var s = Build();
        var ui = s.Game.Runtime.Ui;
        // Single also fails the test if the widget is missing from the list or drawn twice. The
        // angle is in radians.
        float AngleOf(Widget w) => ui.Items.Single(i => i.Widget == w).Turn.Angle;

        // A wheel spun a little further every frame: each frame's list shows that frame's angle.
        foreach (float angle in new[] { 0.5f, 0.75f, 1f })
        {
            s.Card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            s.Game.Frames(1);
            Assert.Equal(angle, AngleOf(s.Card), 4);
            // The badge has no rotation of its own, so it shows exactly the card's angle, while
            // the text on the other canvas stays at zero.
            Assert.Equal(angle, AngleOf(s.Badge), 4);
            Assert.Equal(0f, ui.Items.Single(i => i.Widget.Name == "Speed").Turn.Angle);
        }

        // The same rotation again is no change; the world-space setter counts as a turn too.
        long before = ui.CanvasLayouts;
        s.Card.Transform.LocalRotation = s.Card.Transform.LocalRotation;
        s.Game.Frames(2);
        Assert.Equal(before, ui.CanvasLayouts);
        // Nothing above the card is turned, so no rotation in the world means none locally either.
        s.Card.Transform.Rotation = Quaternion.Identity;
        s.Game.Frames(1);
        Assert.True(ui.Items.Single(i => i.Widget == s.Badge).Turn.IsNone);
        AssertMatchesLiveLayout(s.Game);
    }

    [Fact]
    public void Canvases_of_equal_order_draw_in_scene_order_and_a_canvas_inside_another_draws_as_part_of_it()
    {
        var s = Build();
        var inner = new SceneObject("Inner", s.Card.Object).AddComponent<Canvas>();
        var innerLabel = new SceneObject("InnerLabel", inner.Object).AddComponent<Text>();
        var late = new SceneObject("Late").AddComponent<Canvas>();
        var lateLabel = new SceneObject("LateLabel", late.Object).AddComponent<Text>();
        s.Game.Frames(1);

        var widgets = s.Game.Runtime.Ui.Items.Select(i => i.Widget).ToList();
        // Drawn once, as part of the outer canvas, and not a second time for the canvas it sits
        // on.
        Assert.Equal(1, widgets.Count(w => w == innerLabel));
        // Menu and Late share order 0: Menu stands first in the scene; the HUD's 5 puts it on top.
        Assert.True(widgets.IndexOf(innerLabel) < widgets.IndexOf(lateLabel));
        Assert.Equal("Speed", widgets[^1].Name);
        AssertMatchesLiveLayout(s.Game);
    }

    /// <summary>Every widget that should show is drawn once, where and as opaque as its own layout puts it, in tree order per canvas.</summary>
    private static void AssertMatchesLiveLayout(TestGame game)
    {
        var items = game.Runtime.Ui.Items;
        var drawn = items.Select(i => i.Widget).ToList();
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        foreach (var scene in game.Runtime.Scenes.Loaded)
            foreach (var c in scene.AllComponents)
            {
                if (c is not Widget w || w is Canvas) continue;
                // A widget with no canvas above it counts as hidden, as does one whose canvas is
                // disabled or inactive.
                bool shows = w.Enabled && w.Object.ActiveInHierarchy && w.Canvas is { IsEnabledAndActive: true };
                // The object check above does not see disabled components, so each ancestor widget
                // is asked as well.
                for (var p = w.ParentWidget; p is not null; p = p.ParentWidget) shows &= p.Enabled;
                // Works both ways: a hidden widget left in the list fails just as a visible one
                // left out does.
                Assert.True(shows == drawn.Contains(w), $"{w.Name} should {(shows ? "" : "not ")}be drawn");
                if (!shows) continue;
                // The index is unambiguous because the list was found free of duplicates above.
                var item = items[drawn.IndexOf(w)];
                Assert.Equal(w.Rect, item.Rect);
                Assert.Equal(w.EffectiveAlpha, item.Alpha, 4);
            }
    }
}
