/*
 * Builds the screens between the main menu and a level: the choice of mode, and a scrolling row of
 * level buttons for one mode. BuildModes makes three cards that report the chosen mode to the
 * menu. BuildList is called with a mode, picks that mode's texts, colours and level count, and
 * makes one LevelButton per level plus the two paging arrows. The buttons go into the caller's
 * list, where position is the level index passed to the menu. Panels start hidden, and locks start
 * visible on every tile.
 */
using System.Globalization;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The mode panel and the three level lists.</summary>
public static class LevelScreens
{
    /// <summary>
    /// Tile width and gap together set the step along the row, 190 + 26 = 216 units. BuildList uses
    /// them for both the tile positions and the content width, so the two stay in agreement.
    /// </summary>
    private const float TileWidth = 190f;
    private const float TileHeight = 250f;
    private const float TileGap = 26f;
    private const float ListWidth = 1180f;
    private const float ListMargin = 50f;
    private const float CardWidth = 300f;
    /// <summary>
    /// Distance between card centres: 316 less the 300-unit width leaves a gap of 16.
    /// </summary>
    private const float CardSpacing = 316f;
    private const float TileCorner = 22f;
    // The arrows sit in the margins beside the row, clear of the tiles.
    private const float ArrowWidth = 44f;
    private const float ArrowHeight = 88f;
    /// <summary>
    /// Centres the arrow in its margin: (50 - 44) / 2 = 3 units free on either side.
    /// </summary>
    private const float ArrowInset = (ListMargin - ArrowWidth) / 2f;

    /// <summary>
    /// The three tile pictures are made once, when the class is initialised, and each is shared by
    /// all the buttons of its mode.
    /// </summary>
    private static readonly Sprite CareerTile = MenuArt.LevelTile("CareerTile", ColorRgba.Hex("#f08a4b"), ColorRgba.Hex("#b4451f"), 0);
    private static readonly Sprite CargoTile = MenuArt.LevelTile("CargoTile", ColorRgba.Hex("#4f9ef0"), ColorRgba.Hex("#1d5aa8"), 1);
    private static readonly Sprite DriveTile = MenuArt.LevelTile("DriveTile", ColorRgba.Hex("#a77be8"), ColorRgba.Hex("#5a2f9e"), 2);

    public static SceneObject BuildModes(SceneObject canvas, MenuManager menu)
    {
        var panel = MenuWidgets.Screen(canvas, "Modeselection");
        MenuWidgets.Back(panel, "ModesBack", menu.BackFromModes);
        MenuWidgets.Heading(panel, "CHOOSE A MODE", 50, 0.5f, 0f, 0, 26, 800, 64, Palette.Accent);
        // The middle card sits at x = 0 and its neighbours one CardSpacing to either side, which
        // keeps the group centred.
        ModeCard(panel, "CareerMode", "Career", $"{GameModes.CareerLevels} off-road levels", MenuArt.CareerCard, Palette.Career, -CardSpacing, () => menu.SelectMode(GameModes.Career));
        ModeCard(panel, "CargoMode", "Cargo", $"{GameModes.CargoLevels} delivery levels", MenuArt.CargoCard, Palette.CargoBlue, 0, () => menu.SelectMode(GameModes.Cargo));
        ModeCard(panel, "DriveMode", "Drive", $"{GameModes.DriveLevels} collecting levels", MenuArt.DriveCard, Palette.DrivePurple, CardSpacing, () => menu.SelectMode(GameModes.Drive));
        return panel;
    }

    private static void ModeCard(SceneObject parent, string name, string title, string subtitle, Sprite picture, ColorRgba color, float x, Action onClick)
    {
        var b = UiFactory.Button(parent, name, color, onClick, TileCorner).At(0.5f, 0.5f, x, 40, CardWidth, 400).WithFeedback();
        var o = b.Object;
        var label = UiFactory.Label(o, "Label", title, 44, ColorRgba.White).At(0.5f, 0f, 0, 196, CardWidth, 56);
        label.Bold = true;
        label.Shadow = true;
        // The picture is 280 wide and 280 * 0.625 = 175 high, so from y = 10 it ends at 185, just
        // above the title at 196.
        UiFactory.Picture(o, "Picture", picture).At(0.5f, 0f, 0, 10, CardWidth - 20, (CardWidth - 20) * 0.625f);
        UiFactory.Label(o, "Subtitle", subtitle, 24, Palette.Cream).At(0.5f, 0f, 0, 252, CardWidth, 34).Shadow = true;
        UiFactory.Panel(o, "PlayPill", Palette.Shade, 20f).At(0.5f, 1f, 0, -18, 200, 48);
        var play = UiFactory.Label(o, "Play", "PLAY", 26, ColorRgba.White).At(0.5f, 1f, 0, -18, 200, 48);
        play.Bold = true;
    }

    public static (SceneObject Panel, ScrollView Scroll) BuildList(SceneObject canvas, MenuManager menu, string mode, List<SceneObject> levels)
    {
        // One of three tuples is chosen by mode, listed as career, cargo, drive. The prefix ends
        // up in the name of every object below the panel, so it has to differ between modes.
        var (panelName, title, count, tile, color, prefix) = GameModes.Select(mode,
            ("LevelselectionOffRoad", "CAREER  -  OFF-ROAD", GameModes.CareerLevels, CareerTile, Palette.Career, "CareerLevel"),
            ("LevelselectionCargo", "CARGO  -  DELIVERIES", GameModes.CargoLevels, CargoTile, Palette.CargoBlue, "CargoLevel"),
            ("LevelselectionDrive", "DRIVE  -  COLLECT", GameModes.DriveLevels, DriveTile, Palette.DrivePurple, "DriveLevel"));
        var panel = MenuWidgets.Screen(canvas, panelName);
        MenuWidgets.Back(panel, prefix + "sBack", menu.BackFromLevels);
        MenuWidgets.Heading(panel, title, 46, 0.5f, 0f, 0, 28, 900, 60, color);
        MenuWidgets.Heading(panel, "Pick a level. Locked levels open with a short video.", 22, 0.5f, 0f, 0, 88, 900, 30, Palette.Cream).Bold = false;

        var scrollObject = new SceneObject(prefix + "Scroll", panel);
        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The list spans the screen less a margin, so narrow windows scroll rather than cut tiles off.
        scroll.At(0.5f, 0.5f, 0, 40, ListWidth, TileHeight + 40);
        // Stretching lets the margins decide the width, in place of the fixed ListWidth given
        // above.
        scroll.StretchX = true;
        scroll.Margins = new System.Numerics.Vector4(ListMargin, 0, ListMargin, 0);
        // The extra 40 is 20 units of padding at each end, matching start below. Ten levels give
        // 1900 + 234 + 40 = 2174; the last tile starts at 20 + 9 * 216 = 1964 and ends at 2154,
        // leaving 20.
        float total = count * TileWidth + (count - 1) * TileGap + 40f;
        scroll.ContentSize = new System.Numerics.Vector2(total, TileHeight + 40);
        var content = UiFactory.Group(scrollObject, "Content");
        content.Anchor = content.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        content.StretchX = false;
        // This must equal ContentSize, or the scroll range would no longer match the row the tiles
        // are placed in.
        content.Size = new System.Numerics.Vector2(total, TileHeight + 40);
        float start = 20f;

        for (int i = 0; i < count; i++)
        {
            // The click handler needs its own copy. A for loop has a single i shared by all the
            // lambdas, so without the copy every button would pass count. Names count from 1 and
            // indexes from 0: CareerLevel1 selects level 0.
            int index = i;
            levels.Add(LevelButton(content.Object, prefix + (i + 1).ToString(CultureInfo.InvariantCulture), i, tile, color,
                start + i * (TileWidth + TileGap), () => menu.SelectLevel(index)));
        }

        // A row longer than the screen says so: an arrow at each end with more beyond it.
        var hint = panel.AddComponent<ScrollHint>();
        // The hint component has to exist before the arrows, because their click handlers are its
        // PageLeft and PageRight methods.
        hint.Scroll = scroll;
        hint.Left = Arrow(panel, prefix + "sLeft", "<", 0f, ArrowInset, hint.PageLeft);
        // Anchored to the right edge, so the inset is negative to move the arrow inwards.
        hint.Right = Arrow(panel, prefix + "sRight", ">", 1f, -ArrowInset, hint.PageRight);
        return (panel, scroll);
    }

    private static SceneObject Arrow(SceneObject panel, string name, string label, float anchorX, float x, Action onClick)
    {
        // The vertical offset of 40 is the same as the scroll view's, which keeps the arrows level
        // with the middle of the tiles.
        var b = UiFactory.Button(panel, name, label, Palette.Slate, onClick, fontSize: 40f).At(anchorX, 0.5f, x, 40, ArrowWidth, ArrowHeight).WithFeedback();
        b.CornerRadius = ArrowWidth / 2f;
        // Arrows start hidden and stay so until something finds more row to show on their side.
        b.Object.SetActive(false);
        return b.Object;
    }

    /// <summary>
    /// One level button. Its children are, in order: the face, the number, the caption, the lock
    /// overlay (child 3) and the current-level marker (child 4); the menu relies on that order.
    /// </summary>
    private static SceneObject LevelButton(SceneObject parent, string name, int index, Sprite tile, ColorRgba color, float x, Action onClick)
    {
        var b = UiFactory.Button(parent, name, color, onClick, TileCorner).At(0f, 0.5f, x, 0, TileWidth, TileHeight).WithFeedback();
        var o = b.Object;

        UiFactory.Picture(o, "Face", tile).Inset(4, 4, 4, 4);
        var number = UiFactory.Label(o, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), 96, ColorRgba.White).At(0.5f, 0.5f, 0, 6, TileWidth, 110);
        number.Bold = true;
        number.Shadow = true;
        var caption = UiFactory.Label(o, "Caption", "LEVEL", 24, Palette.Cream).At(0.5f, 0f, 0, 18, TileWidth, 34);
        caption.Bold = true;
        caption.Shadow = true;

        // A locked tile keeps a dark shade of its mode's colour.
        var lockOverlay = UiFactory.Panel(o, "Lock", ColorRgba.Lerp(Palette.LockShade, color.Scale(0.4f) with { A = Palette.LockShade.A }, 0.5f), 22f);
        // The shade hides the big number, so the lock repeats which level it is.
        var lockedCaption = UiFactory.Label(lockOverlay.Object, "LockCaption", "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture), 24, Palette.Cream)
            .At(0.5f, 0f, 0, 18, TileWidth, 34);
        lockedCaption.Bold = true;
        lockedCaption.Shadow = true;
        // Icon and texts are children of the overlay, so hiding that one object unlocks the look
        // of the whole tile.
        var lockPicture = UiFactory.Picture(lockOverlay.Object, "LockIcon", MenuArt.Lock).At(0.5f, 0.5f, 0, -6, 92, 92);
        lockPicture.PreserveAspect = true;
        UiFactory.Label(lockOverlay.Object, "LockHint", "Watch video", 20, Palette.Cream).At(0.5f, 1f, 0, -18, TileWidth, 30).Shadow = true;

        // The marker is a group, so ring and pin are switched together. It is hidden here while
        // the lock overlay is left on: an untouched tile reads as locked and not current.
        var current = UiFactory.Group(o, "Current").Object;
        UiFactory.Panel(current, "Ring", Palette.Go, 22f).At(0.5f, 1f, 0, 0, TileWidth, 10);
        // The pin pokes out 10 units to the right and 18 above the tile. The list is 40 units
        // taller than a tile, 20 of them above, so the pin still fits inside it.
        var pin = UiFactory.Picture(current, "Pin", MenuArt.Pin).At(1f, 0f, 10, -18, 44, 55);
        pin.PreserveAspect = true;
        current.SetActive(false);
        return o;
    }
}
