using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The menu's building blocks, so every panel shares one look.</summary>
public static class MenuWidgets
{
    public const float Corner = 18f;

    /// <summary>Canvas units kept above and below a modal's card, together.</summary>
    public const float ModalMargin = 36f;

    /// <summary>A full-screen panel that starts hidden.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool active = false)
    {
        var o = UiFactory.Group(canvas, name).Object;
        o.SetActive(active);
        return o;
    }

    /// <summary>A modal: a dim that swallows the pointer and a rounded card in the middle.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject canvas, string name, float width, float height)
    {
        var panel = Screen(canvas, name);
        UiFactory.Panel(panel, "Dim", Palette.Dim, blocksPointer: true);
        var card = Card(panel, "Card", width, height, 0.5f, 0.5f, 0, 0);
        // A big interface scale gives way while the modal shows, so it always fits the window.
        var fit = panel.AddComponent<HeightFit>();
        fit.Height = height + ModalMargin;
        // Less room is kept at the sides: the options' tabs just fit the narrowest canvas.
        fit.Width = width + ModalMargin / 2f;
        return (panel, card);
    }

    public static SceneObject Card(SceneObject parent, string name, float width, float height, float ax, float ay, float x, float y)
    {
        var edge = UiFactory.Panel(parent, name, Palette.PanelEdge, Corner + 2).At(ax, ay, x, y, width + 4, height + 4);
        edge.RaycastTarget = true;
        UiFactory.Panel(edge.Object, "Face", Palette.Panel, Corner).Inset(2, 2, 2, 2);
        return edge.Object;
    }

    public static Text Heading(SceneObject parent, string text, float size, float ax, float ay, float x, float y, float w, float h, ColorRgba? color = null, TextAlignment align = TextAlignment.Center)
    {
        var label = UiFactory.Label(parent, "Heading", text, size, color ?? ColorRgba.White, align).At(ax, ay, x, y, w, h);
        label.Bold = true;
        label.Shadow = true;
        return label;
    }

    public static Button Action(SceneObject parent, string name, string label, ColorRgba color, Action onClick, float fontSize = 28f)
    {
        var b = UiFactory.Button(parent, name, label, color, onClick, fontSize).WithFeedback();
        LabelOf(b).Shadow = true;
        return b;
    }

    /// <summary>A button with an icon on the left and a label beside it.</summary>
    public static Button IconAction(SceneObject parent, string name, string label, Sprite icon, ColorRgba color, Action onClick, float width, float height, float fontSize = 26f)
    {
        var b = UiFactory.Button(parent, name, color, onClick).WithFeedback();
        b.Size = new Vector2(width, height);
        var o = b.Object;
        float iconSize = height * 0.62f;
        var pic = UiFactory.Picture(o, "Icon", icon).At(0f, 0.5f, 14, 0, iconSize, iconSize);
        pic.PreserveAspect = true;
        var text = UiFactory.Label(o, "Label", label, fontSize, ColorRgba.White, TextAlignment.Left).Inset(iconSize + 26, 0, 10, 0);
        text.Bold = true;
        text.Shadow = true;
        return b;
    }

    /// <summary>
    /// A choice that lights up when picked. Without an icon its children are the highlight and
    /// the label (highlight is child 0); with an icon, icon, highlight, label (highlight is child 1).
    /// </summary>
    public static Button Choice(SceneObject parent, string name, string label, Sprite? icon, Action onClick, float width, float height)
    {
        var b = UiFactory.Button(parent, name, Palette.Slate, onClick).WithFeedback();
        b.Size = new Vector2(width, height);
        var o = b.Object;
        if (icon is not null)
        {
            var pic = UiFactory.Picture(o, "Icon", icon).At(0.5f, 0f, 0, 12, height * 0.46f, height * 0.46f);
            pic.PreserveAspect = true;
        }
        var glow = UiFactory.Panel(o, "Selected", Palette.Highlight, 14f).At(0.5f, 1f, 0, -6, width - 28, 8);
        glow.Object.SetActive(false);
        var text = UiFactory.Label(o, "Label", label, 24, ColorRgba.White);
        if (icon is not null) text.Inset(0, height * 0.58f, 0, 14);
        text.Bold = true;
        text.Shadow = true;
        return b;
    }

    /// <summary>A button's label, found even while its panel is hidden.</summary>
    public static Text LabelOf(Button b) => b.Object.GetComponentInChildren<Text>(true)!;

    public static Button Back(SceneObject parent, string name, Action onClick)
    {
        var b = Action(parent, name, "Back", Palette.Slate, onClick, 26f).At(0f, 0f, 28, 24, 150, 58);
        return b;
    }

    /// <summary>A bar with a label: the track, and a fill image whose amount shows the value.</summary>
    public static Image Bar(SceneObject parent, string name, string label, float y, ColorRgba color)
    {
        UiFactory.Label(parent, name + "Label", label, 22, Palette.Cream, TextAlignment.Left).At(0f, 0f, 24, y, 300, 30);
        UiFactory.Panel(parent, name + "Track", Palette.Track, 8f).At(0f, 0f, 24, y + 32, 332, 16);
        var fill = UiFactory.Panel(parent, name, color, 8f).At(0f, 0f, 24, y + 32, 332, 16);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.3f;
        return fill;
    }

    public static Slider Slider(SceneObject parent, string name, float value, float ax, float ay, float x, float y, float width)
    {
        var o = new SceneObject(name, parent);
        var slider = o.AddComponent<Slider>();
        slider.Place(ax, ay, x, y, width, 40);
        var track = UiFactory.Panel(o, "Track", Palette.Track, 8f).At(0f, 0.5f, 0, 0, width, 14);
        var fill = UiFactory.Panel(o, "Fill", Palette.Accent, 8f).At(0f, 0.5f, 0, 0, width, 14);
        fill.FillMethod = FillMethod.Horizontal;
        var handle = UiFactory.Panel(o, "Handle", ColorRgba.White, 16f).At(0f, 0.5f, 0, 0, 32, 32);
        slider.Track = track;
        slider.FillImage = fill;
        slider.Handle = handle;
        slider.SetValueWithoutNotify(value);
        o.AddComponent<SliderLook>().Slider = slider;
        return slider;
    }

    /// <summary>
    /// The "+500" that floats up and fades when cash is paid, placed from a top corner (anchor x
    /// 0 or 1); its chime plays each time it shows, so every payout is heard as well as seen.
    /// </summary>
    public static SceneObject CoinsAdded(SceneObject parent, string name, float size, TextAlignment align, float anchorX, float x, float y)
    {
        var o = UiFactory.Group(parent, name).Object;
        var label = UiFactory.Label(o, "Plus", "+500", size, Palette.Gold, align).At(anchorX, 0f, x, y, 200, 60);
        label.Bold = true;
        label.Shadow = true;
        o.AddComponent<RiseAndFade>().Target = label;
        o.SetActive(false);
        var chime = o.AddComponent<AudioSource>();
        chime.Clip = UiSounds.Coins;
        chime.PlayOnEnable = true;
        return o;
    }

    /// <summary>
    /// Makes a widget breathe to catch the eye, following an idle animation controller put on
    /// the carrier: switching that controller off holds the widget still.
    /// </summary>
    public static Animator Pulse(SceneObject carrier, Widget target)
    {
        var animator = carrier.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Idle", 1f, loop: true));
        animator.DefaultState = "Idle";
        var pulse = target.Object.AddComponent<MenuPulse>();
        pulse.Target = target;
        pulse.Controller = animator;
        return animator;
    }

    /// <summary>A round red gift button that breathes.</summary>
    public static Button Gift(SceneObject parent, string name, Action onClick, float size)
    {
        var gift = UiFactory.Button(parent, name, Palette.Danger, onClick, size / 2f).WithFeedback();
        gift.Size = new Vector2(size, size);
        UiFactory.Picture(gift.Object, "Icon", MenuArt.Gift).Inset(12, 10, 12, 14).PreserveAspect = true;
        Pulse(gift.Object, gift);
        return gift;
    }
}
