/*
 * Drives an offroad truck until cruise control is set, then checks the laid-out rectangles of the
 * driving screen's buttons against the canvas, the read-out card, the minimap and each other.
 * Windows supplies the cases, and Area turns an intersection into a number, so that a sliver under
 * one square unit counts as no overlap. Window size, steering scheme, gearbox choice and interface
 * scale are static, so a finally block puts them back for later tests. Order matters: size and
 * scheme are set before the game starts, scale and gearbox after it.
 */
using Hauler.Engine.Input;
using Hauler.Engine.UI;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// The driving screen with every aid's button showing (the manual gearbox, cruise set) in each
/// steering scheme, from a small 4:3 window to a large one: every button inside the window,
/// big enough to hit and clear of the others, and none over the read-out card or the minimap.
/// </summary>
public class DrivingScreenLayoutTests
{
    /// <summary>
    /// Crosses five window and scale pairs with each scheme index below SchemeCount, so a scheme
    /// added to that count is covered with no change here; four schemes would give 20 cases.
    /// </summary>
    public static TheoryData<int, int, float, int> Windows()
    {
        var data = new TheoryData<int, int, float, int>();
        // The interface scale too: the largest in a window that holds it whole and in one that shrinks it.
        foreach (var (w, h, scale) in new[] { (800, 600, 1f), (1280, 720, 1f), (1920, 1080, 1f), (1280, 720, 1.5f), (1920, 1080, 1.5f) })
            for (int scheme = 0; scheme < VehicleSettings.SchemeCount; scheme++)
                data.Add(w, h, scale, scheme);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_aids_buttons_and_the_read_out_keep_clear_of_each_other_and_the_minimap(int width, int height, float scale, int scheme)
    {
        var (oldWidth, oldHeight, oldScheme) = (Screen.Width, Screen.Height, VehicleSettings.MobileController);
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            VehicleSettings.MobileController = scheme;
            MenuManager.ModeName = "offroad";
            MenuManager.LevelIndex = 1;
            var runtime = InProcessGame.Start("GamePlay");
            // After the start, which reads the saved scale.
            Canvas.UiScale = scale;
            runtime.Frames(160);
            var game = GameManager.instance!;
            game.ObjectiveStartClick();
            game.StatementPanel!.SetActive(false);
            runtime.Input.SetScriptKey(Key.Up, true);
            var truck = game.Player!.GetComponent<VehicleController>()!;
            // Stops at 24 km/h or after 600 frames, so a truck that cannot get up to speed fails
            // at the cruise assertion below instead of looping forever.
            for (int i = 0; i < 600 && truck.Speed < 24f; i++) runtime.Frames(1);
            truck.ToggleCruise();
            truck.ToggleSignal(TurnSignal.Left);
            // The gearbox after the start-up has put back the stored choice, and once cruise is set.
            VehicleSettings.ManualGearbox = true;
            runtime.Frames(2);
            var aids = game.DriveCanvas!.GetComponentInChildren<DrivingAidButtons>()!;
            Assert.True(truck.CruiseOn, $"cruise did not set at {truck.Speed:0} km/h");
            Assert.True(aids.Showing, "the aids column is hidden");
            Assert.True(aids.Gears!.ActiveSelf && aids.CruiseSteps!.ActiveSelf, "a row of the aids is hidden");

            // Rectangles are compared in canvas units, not pixels: at a scale of 2, a window 1280
            // pixels wide would be 640 units wide.
            float canvasWidth = width / Canvas.Scale, canvasHeight = Canvas.UnitsHigh;
            var buttons = new List<(string Name, RectF Rect)>();
            var items = runtime.Ui.Items;
            for (int i = 0; i < items.Count; i++)
            {
                // Hidden or disabled buttons cannot be pressed, so they may lie under others
                // without failing the test.
                if (items[i].Widget is not Button b || !b.Interactable || !b.Object.ActiveInHierarchy) continue;
                if (b.Canvas?.Object != game.DriveCanvas) continue;
                buttons.Add((b.Name, items[i].Rect));
            }
            // These two names prove that the gearbox and cruise rows were collected; an empty list
            // would pass the loops below without checking anything.
            Assert.Contains(buttons, b => b.Name == "ShiftUpButton");
            Assert.Contains(buttons, b => b.Name == "CruiseFasterButton");

            var keepOff = new List<(string Name, RectF Rect)>();
            foreach (var name in new[] { "Hud", "map" })
            {
                // Falls back to the driving canvas both when there is no MapCanvas and when it
                // does not hold the name.
                var o = runtime.Scenes.Active.FindObject("MapCanvas")?.FindDescendant(name) ?? game.DriveCanvas.FindDescendant(name)!;
                Assert.True(runtime.Ui.TryGetRect(o.GetComponent<Widget>()!, out var r), name);
                keepOff.Add((name, r));
            }
            // The card is entry 0 because "Hud" comes first in the array above; keep that order.
            var card = keepOff[0].Rect;
            foreach (var arrow in new[] { "SignalLeftArrow", "SignalRightArrow" })
            {
                var o = game.DriveCanvas.FindDescendant(arrow)!;
                // Only the left signal was toggled, so each arrow is switched on by hand and given
                // a frame to be laid out before its rectangle is read.
                o.SetActive(true);
                runtime.Frames(1);
                Assert.True(runtime.Ui.TryGetRect(o.GetComponent<Widget>()!, out var r), arrow);
                // The shared area must match the arrow's own to within one square unit: a 30 by 30
                // arrow needs at least 899 of its 900 on the card.
                Assert.True(Area(r.Intersect(card)) >= r.Width * r.Height - 1f, $"{arrow} at {r} leaves the read-out card {card}");
            }
            foreach (var (name, r) in buttons)
            {
                Assert.True(r.X >= 0 && r.Right <= canvasWidth + 0.5f && r.Y >= 0 && r.Bottom <= canvasHeight + 0.5f,
                    $"{name} at {r} leaves the {canvasWidth:0}x{canvasHeight:0} canvas");
                Assert.True(r.Width >= 40f && r.Height >= 40f, $"{name} is too small to hit: {r}");
                foreach (var (other, o) in keepOff)
                    Assert.True(Area(r.Intersect(o)) < 1f, $"{name} at {r} covers {other} at {o}");
            }
            // Starting j after i compares each pair once and no button with itself.
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    Assert.True(Area(buttons[i].Rect.Intersect(buttons[j].Rect)) < 1f, $"{buttons[i].Name} at {buttons[i].Rect} overlaps {buttons[j].Name} at {buttons[j].Rect}");
            runtime.Input.SetScriptKey(Key.Up, false);
        }
        finally
        {
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
            VehicleSettings.MobileController = oldScheme;
            VehicleSettings.ManualGearbox = false;
            Canvas.UiScale = 1f;
        }
    }

    /// <summary>
    /// Gives zero when either side is not positive; without that check, sides of -5 and -4 would
    /// multiply to an overlap of 20.
    /// </summary>
    private static float Area(RectF r) => r.Width <= 0f || r.Height <= 0f ? 0f : r.Width * r.Height;
}
