using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The pictures of the controls card, drawn at any size: a keyboard whose bound keys light up,
/// a gamepad whose bound buttons keep their colours, and the list of actions beside them.
/// </summary>
public static class ControlsPictures
{
    // Keyboard rows: a key and its width in caps; Key.None is a gap.
    private static readonly (Key Key, float Width)[][] Rows =
    [
        [(Key.Tab, 1.5f), (Key.Q, 1), (Key.W, 1), (Key.E, 1), (Key.R, 1), (Key.T, 1), (Key.Y, 1), (Key.U, 1), (Key.I, 1), (Key.O, 1), (Key.P, 1), (Key.Backspace, 2f)],
        [(Key.None, 1.75f), (Key.A, 1), (Key.S, 1), (Key.D, 1), (Key.F, 1), (Key.G, 1), (Key.H, 1), (Key.J, 1), (Key.K, 1), (Key.L, 1), (Key.Enter, 1.75f)],
        [(Key.LeftShift, 2.25f), (Key.Z, 1), (Key.X, 1), (Key.C, 1), (Key.V, 1), (Key.B, 1), (Key.N, 1), (Key.M, 1), (Key.None, 1.25f), (Key.Up, 1)],
        [(Key.Escape, 1.5f), (Key.None, 0.75f), (Key.Space, 6f), (Key.None, 1.25f), (Key.Left, 1), (Key.Down, 1), (Key.Right, 1)],
    ];

    /// <summary>How many caps wide the keyboard is.</summary>
    public const float KeyboardCaps = 13.5f;

    private static readonly ColorRgba CapFace = ColorRgba.Hex("#2a3242");
    private static readonly ColorRgba PadBody = ColorRgba.Hex("#3a4252");
    private static readonly ColorRgba PadDark = ColorRgba.Hex("#1d2430");

    /// <summary>A keyboard <paramref name="width"/> units wide, its top-left at (x, y) in the parent; returns its height.</summary>
    public static float Keyboard(SceneObject parent, ControlsCard card, float x, float y, float width)
    {
        float unit = width / KeyboardCaps;
        float gap = MathF.Max(2f, unit * 0.1f);
        float cap = unit - gap;
        card.LitColor = Palette.Accent;
        card.UnlitColor = CapFace;
        for (int r = 0; r < Rows.Length; r++)
        {
            float cx = x;
            foreach (var (key, w) in Rows[r])
            {
                if (key != Key.None)
                {
                    var face = UiFactory.Panel(parent, "Key" + key, CapFace, MathF.Max(3f, unit * 0.16f)).At(0f, 0f, cx, y + r * unit, w * unit - gap, cap);
                    var text = unit < SmallCap ? Short(key) : KeyNames.Label(key);
                    var label = UiFactory.Label(face.Object, "Letter", text, MathF.Max(9f, unit * (text.Length > 2 ? 0.3f : 0.46f)), ColorRgba.White);
                    label.Bold = true;
                    card.Caps[key] = face;
                }
                cx += w * unit;
            }
        }
        return Rows.Length * unit;
    }

    /// <summary>A gamepad <paramref name="width"/> units wide, its top-left at (x, y); returns its height.</summary>
    public static float Gamepad(SceneObject parent, ControlsCard card, float x, float y, float width)
    {
        float h = width * 0.58f;
        float u = width / 100f;
        // Triggers and bumpers above the body.
        Button(parent, card, PadButton.LeftTrigger, "LT", x + 14 * u, y, 16 * u, 8 * u, Palette.Accent, 3 * u);
        Button(parent, card, PadButton.RightTrigger, "RT", x + 70 * u, y, 16 * u, 8 * u, Palette.Accent, 3 * u);
        Button(parent, card, PadButton.LeftBumper, "LB", x + 10 * u, y + 9 * u, 22 * u, 6 * u, Palette.Accent, 3 * u);
        Button(parent, card, PadButton.RightBumper, "RB", x + 68 * u, y + 9 * u, 22 * u, 6 * u, Palette.Accent, 3 * u);
        // The body and its grips.
        UiFactory.Panel(parent, "GripLeft", PadBody, 14 * u).At(0f, 0f, x + 4 * u, y + 24 * u, 30 * u, h - 24 * u);
        UiFactory.Panel(parent, "GripRight", PadBody, 14 * u).At(0f, 0f, x + 66 * u, y + 24 * u, 30 * u, h - 24 * u);
        UiFactory.Panel(parent, "Body", PadBody, 14 * u).At(0f, 0f, x + 4 * u, y + 14 * u, 92 * u, 30 * u);
        // The sticks: the left one steers, the right one swings the camera.
        Stick(parent, PadButton.LeftStick, "L", x + 22 * u, y + 27 * u, u);
        Stick(parent, PadButton.RightStick, "R", x + 62 * u, y + 40 * u, u);
        // The d-pad.
        float dx = x + 36 * u, dy = y + 40 * u, s = 6 * u;
        Button(parent, card, PadButton.DpadUp, "", dx, dy - s, s, s, Palette.Accent, u);
        Button(parent, card, PadButton.DpadDown, "", dx, dy + s, s, s, Palette.Accent, u);
        Button(parent, card, PadButton.DpadLeft, "", dx - s, dy, s, s, Palette.Accent, u);
        Button(parent, card, PadButton.DpadRight, "", dx + s, dy, s, s, Palette.Accent, u);
        UiFactory.Panel(parent, "DpadMiddle", PadDark).At(0f, 0f, dx, dy, s, s);
        // Back and Start in the middle, the face buttons on the right.
        Button(parent, card, PadButton.Back, "", x + 41 * u, y + 22 * u, 7 * u, 4 * u, Palette.Accent, 2 * u);
        Button(parent, card, PadButton.Start, "", x + 52 * u, y + 22 * u, 7 * u, 4 * u, Palette.Accent, 2 * u);
        float fx = x + 78 * u, fy = y + 29 * u, f = 7 * u;
        Button(parent, card, PadButton.Y, "Y", fx - f / 2, fy - f - u, f, f, ColorRgba.Hex("#e0b020"), f / 2);
        Button(parent, card, PadButton.A, "A", fx - f / 2, fy + f + u, f, f, ColorRgba.Hex("#2fb166"), f / 2);
        Button(parent, card, PadButton.X, "X", fx - f * 1.5f - u, fy, f, f, ColorRgba.Hex("#2f7fd6"), f / 2);
        Button(parent, card, PadButton.B, "B", fx + f / 2 + u, fy, f, f, ColorRgba.Hex("#d9443a"), f / 2);
        return h;
    }

    /// <summary>
    /// The list of actions: a name column, a keys column and a pad column, from (x, y), one line
    /// of <paramref name="line"/> units each; returns its height.
    /// </summary>
    public static float Legend(SceneObject parent, ControlsCard card, float x, float y, float width, float line, bool keysColumn = true, bool padColumn = true)
    {
        float size = line * 0.72f;
        float nameWidth = width * (padColumn && keysColumn ? 0.42f : 0.55f);
        float keysWidth = keysColumn ? width * (padColumn ? 0.36f : 0.45f) : 0f;
        int i = 0;
        foreach (var action in InputActions.All)
        {
            if (!ControlsCard.Shows(action)) continue;
            float ly = y + i * line;
            UiFactory.Label(parent, "Name" + action.Id, action.Name, size, Palette.Cream, TextAlignment.Left).At(0f, 0f, x, ly, nameWidth, line);
            var keys = UiFactory.Label(parent, "Keys" + action.Id, "", size, ColorRgba.White, TextAlignment.Left).At(0f, 0f, x + nameWidth, ly, keysWidth, line);
            keys.Bold = true;
            keys.Object.SetActive(keysColumn);
            var pad = UiFactory.Label(parent, "Pad" + action.Id, "", size, Palette.Accent, TextAlignment.Left).At(0f, 0f, x + nameWidth + keysWidth, ly, width - nameWidth - keysWidth, line);
            pad.Bold = true;
            pad.Object.SetActive(padColumn);
            card.Legend.Add((action, keys, pad));
            i++;
        }
        return i * line;
    }

    // Below this cap size the long names give way to short ones.
    private const float SmallCap = 26f;

    private static string Short(Key key) => key switch
    {
        Key.Up => "^",
        Key.Down => "v",
        Key.Left => "<",
        Key.Right => ">",
        Key.Backspace => "Bksp",
        Key.Enter => "Ent",
        _ => KeyNames.Label(key),
    };

    private static void Button(SceneObject parent, ControlsCard card, PadButton pad, string letter, float x, float y, float w, float h, ColorRgba color, float corner)
    {
        var face = UiFactory.Panel(parent, "Pad" + pad, color, corner).At(0f, 0f, x, y, w, h);
        if (letter.Length > 0) UiFactory.Label(face.Object, "Letter", letter, MathF.Max(9f, h * 0.6f), ColorRgba.White).Bold = true;
        card.PadButtons[pad] = (face, color);
    }

    private static void Stick(SceneObject parent, PadButton pad, string letter, float x, float y, float u)
    {
        float r = 13 * u;
        // The sticks steer and look whatever the bindings say, so they always show.
        UiFactory.Panel(parent, "Well" + pad, PadDark, r / 2).At(0f, 0f, x - r / 2, y - r / 2, r, r);
        var cap = UiFactory.Panel(parent, "Pad" + pad, Palette.SlateLight, r * 0.35f).At(0f, 0f, x - r * 0.35f, y - r * 0.35f, r * 0.7f, r * 0.7f);
        UiFactory.Label(cap.Object, "Letter", letter, MathF.Max(9f, r * 0.4f), ColorRgba.White).Bold = true;
    }
}
