/*
 * Paints one frame's widgets in list order, turning canvas units into pixels with the scale Draw
 * reads at its start. Draw sets the clip and any turn for an item, and DrawItem picks a path by
 * widget type; the paths end in ShapePainter's shaders, raylib's plain batch or glyph drawing. The
 * active shape shader, the scissor and the pressed button carry over from item to item. A button
 * must therefore come before its parts in the list if they are to shrink with it, and plain or
 * text drawing must end the shape shader first. Draw closes both modes before it returns.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Raylib_cs;
using UiImage = Hauler.Engine.UI.Image;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>
/// Draws the laid-out widget list bottom to top, scaled from canvas units to pixels: images,
/// pictures, fills, buttons with hover and press feedback, sliders and text, each cut to its
/// clip rectangle.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Feedback of buttons: how much lighter on hover, darker and smaller when pressed.
    private const float HoverLighten = 0.14f;
    private const float HoverTintAmount = 0.3f;
    private const float PressDarken = 0.84f;
    private const float PressScale = 0.965f;
    private const float DisabledAlpha = 0.5f;

    // Drop shadows under rounded buttons and big rounded cards, in canvas units.
    private const float ButtonShadowOffset = 3f;
    private const float ButtonShadowSoftness = 10f;
    private const float ButtonShadowAlpha = 0.28f;
    private const float CardShadowOffset = 10f;
    private const float CardShadowSoftness = 36f;
    private const float CardShadowAlpha = 0.4f;
    /// <summary>
    /// Smallest card width in canvas units; the smallest height is half of it.
    /// </summary>
    private const float CardMinWidth = 240f;

    private static readonly ColorRgba SliderTrack = new(0, 0, 0, 90);
    private static readonly ColorRgba SliderFill = new(255, 182, 39);

    /// <summary>
    /// The field initialisers already load shaders, so the raylib window must be open before this
    /// class is constructed.
    /// </summary>
    private readonly ShapePainter shapes = new();
    private readonly FontLibrary fonts = new();
    private readonly TextLayout layout;
    private readonly SpriteTextures textures;
    /// <summary>
    /// Stands for "no picture". ShapePainter compares texture ids with the same default id to
    /// choose its untextured program.
    /// </summary>
    private readonly uint white = Rlgl.GetTextureIdDefault();
    /// <summary>
    /// Pixels per canvas unit, valid for the current Draw call. Rectangles stay in canvas units
    /// until they are handed to a painter.
    /// </summary>
    private float scale;
    private int screenWidth, screenHeight;
    private bool scissorOn;
    private RectF scissor;
    /// <summary>
    /// The pressed button met so far in this Draw, with its rectangle before shrinking; items drawn
    /// later look here to see whether they belong to it.
    /// </summary>
    private Button? pressed;
    private RectF pressedRect;

    private readonly WidgetPictures widgetPictures;

    /// <param name="widgetPictures">What widget cameras drew this frame, shown in their widgets.</param>
    public UiRenderer(SpriteTextures textures, WidgetPictures widgetPictures)
    {
        this.textures = textures;
        this.widgetPictures = widgetPictures;
        layout = new TextLayout(fonts);
    }

    public void Draw(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        scale = Canvas.Scale;
        screenWidth = width;
        screenHeight = height;
        pressed = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // At 0.003 even full white comes to less than one step of an 8-bit alpha (0.003 * 255
            // = 0.77).
            if (item.Alpha <= 0.003f) continue;
            var clip = item.Clip;
            if (clip.Width <= 0f || clip.Height <= 0f) continue;
            SetClip(clip);
            if (item.Turn.IsNone)
            {
                DrawItem(item);
                continue;
            }
            // A turned widget (the prize wheel) is drawn upright and turned as its vertices are sent.
            Rlgl.PushMatrix();
            // Vertices are turned about the canvas origin first and shifted afterwards, so Shift
            // has to bring the turned widget back to its place. The scissor does not turn: the
            // clip stays an upright box.
            Rlgl.Translatef(item.Turn.Shift.X * scale, item.Turn.Shift.Y * scale, 0f);
            Rlgl.Rotatef(item.Turn.Degrees, 0f, 0f, 1f);
            DrawItem(item);
            Rlgl.PopMatrix();
        }
        // Both modes are global raylib state; left on, they would affect whatever is drawn after
        // the interface.
        shapes.End();
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }
    }

    private void DrawItem(in UiDrawItem item)
    {
        var widget = item.Widget;
        var rect = item.Rect;
        float alpha = item.Alpha;
        // The button this item belongs to: itself, or the nearest one above it. Its disabled and
        // pressed looks then reach labels and icons too.
        var owner = widget as Button ?? OwningButton(widget.Object);
        float itemScale = 1f;
        if (owner is not null)
        {
            if (!owner.Interactable) alpha *= DisabledAlpha;
            // The button's own item records the press, with the rectangle not yet shrunk, so that
            // button and parts scale about the same centre.
            if (owner == widget && owner.IsPressed && owner.Interactable)
            {
                pressed = owner;
                pressedRect = rect;
            }
            if (owner == pressed)
            {
                // Parts shrink about the button's centre, not their own, which keeps the
                // arrangement: a part 100 units right of the centre moves to 96.5. Text also needs
                // itemScale, because its font size does not come from the rectangle.
                rect = ScaleAbout(rect, pressedRect.Center, PressScale);
                itemScale = PressScale;
            }
        }
        switch (widget)
        {
            // A Button is an Image as well (DrawImageBody accepts one), so its case has to come
            // first.
            case Button button:
                DrawButton(button, rect, alpha);
                break;
            case UiImage image:
                DrawImage(image, rect, alpha);
                break;
            case Text text:
                DrawText(text, rect, alpha, itemScale);
                break;
            case Slider slider:
                DrawDefaultSlider(slider, rect, alpha);
                break;
        }
        // Comes after the switch, so the camera's picture covers what the widget itself drew.
        if (widgetPictures.TryGet(widget, out var picture)) DrawPicture(widget, rect, alpha, picture);
    }

    /// <summary>A widget camera's view inside its widget, with the widget's rounded corners (a round minimap).</summary>
    private void DrawPicture(Widget widget, RectF rect, float alpha, Texture2D picture)
    {
        float radius = widget is UiImage image ? image.CornerRadius : 0f;
        float hx = rect.Width * scale / 2f, hy = rect.Height * scale / 2f;
        // Render textures are stored bottom row first.
        var flipped = new Vector4(0f, 1f, 1f, 0f);
        shapes.Draw((rect.X + rect.Width / 2f) * scale, (rect.Y + rect.Height / 2f) * scale, hx, hy, radius * scale, 1f,
            new Color((byte)255, (byte)255, (byte)255, (byte)(255 * Math.Clamp(alpha, 0f, 1f))), picture.Id, flipped, ShapePainter.NoCut, Vector4.Zero);
    }

    /// <summary>
    /// Climbs from the parent, since the caller has already handled a widget that is itself a
    /// button. The nearest canvas ends the search, so a button outside a nested canvas does not
    /// claim what is inside it.
    /// </summary>
    private static Button? OwningButton(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            var b = p.GetComponent<Button>();
            if (b is not null) return b;
            if (p.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    /// <summary>
    /// Scales position and size while the point c stays put: with c.X 200 and s 0.965, a left edge
    /// at 100 moves to 103.5.
    /// </summary>
    private static RectF ScaleAbout(RectF r, Vector2 c, float s) =>
        new(c.X + (r.X - c.X) * s, c.Y + (r.Y - c.Y) * s, r.Width * s, r.Height * s);

    /// <summary>
    /// Works out the colour in the order hover, press, disabled, each step starting from the last
    /// one's result, and then chooses between one pass and separate shadow, body and rim.
    /// </summary>
    private void DrawButton(Button b, RectF rect, float alpha)
    {
        var color = b.Color;
        float blend = Math.Clamp(b.HoverBlend, 0f, 1f);
        if (b.Interactable && blend > 0f)
        {
            // A tint's alpha sets its strength but counts as at least half: at full hover a tint
            // of alpha 51 (0.2) still gives 0.3 * 0.5 = 0.15. Without a tint the colour goes 0.14
            // of the way to white.
            color = b.HoverTint is { } tint
                ? ColorMath.Toward(color, tint, HoverTintAmount * blend * MathF.Max(0.5f, tint.A / 255f))
                : ColorMath.Toward(color, ColorRgba.White, HoverLighten * blend);
        }
        if (b.IsPressed && b.Interactable)
            color = b.PressTint is { } press ? ColorMath.Toward(color, press, 0.5f) : color.Scale(PressDarken);
        if (!b.Interactable)
        {
            // Brightness in integer weights of 3, 6 and 1 tenths, so pure red gives 76. DrawItem
            // has already halved the alpha, so a disabled button is both greyed and faded.
            byte grey = (byte)((color.R * 3 + color.G * 6 + color.B) / 10);
            color = ColorMath.Toward(color, new ColorRgba(grey, grey, grey), 0.6f);
        }

        // A body this faint counts as absent: no shadow, body or rim is drawn, just a dark wash of
        // alpha 18 at most while hovered.
        if (color.A < 12 && b.Sprite is null)
        {
            // A bare text button (a link) still shows it can be pressed.
            if (b.Interactable && blend > 0f)
                Fill(rect, MathF.Max(b.CornerRadius, 10f), new ColorRgba(0, 0, 0, (byte)(18 * blend)), alpha);
            return;
        }
        bool shadowed = b.CornerRadius > 0f && color.A > 128 && b.Sprite is null;
        bool rimmed = b.Sprite is null && color.A < OpaqueFrom && Luma(color) < DarkBelow;
        // Pressing halves the shadow's offset and softness, so the button seems to sit closer to
        // the surface.
        float lift = b.IsPressed ? 0.5f : 1f;
        float shadowAlpha = ButtonShadowAlpha * alpha * color.A / 255f;
        // The one-pass program has no picture and no partial fill. Both flags already imply no
        // sprite, so the fill method is what remains to check, along with corners that are visible
        // in pixels.
        if ((shadowed || rimmed) && b.CornerRadius * scale >= 0.5f && b.FillMethod == FillMethod.None)
        {
            // Shadow, body and rim in one pass over the button instead of three blended ones.
            OneShape(rect, b.CornerRadius, color, alpha, ButtonShadowOffset * lift, ButtonShadowSoftness * lift, shadowed ? shadowAlpha : 0f, rimmed);
            return;
        }
        // Separate passes go bottom to top: shadow, body, rim.
        if (shadowed) Shadow(rect, b.CornerRadius, ButtonShadowOffset * lift, ButtonShadowSoftness * lift, shadowAlpha);
        DrawImageBody(b, rect, color, alpha);
        if (rimmed) Rim(rect, b.CornerRadius, alpha);
    }

    // A dark see-through button vanishes over a dark scene (night, a tunnel): a thin light rim
    // keeps its shape readable over anything.
    private const byte OpaqueFrom = 230;
    /// <summary>
    /// Compared with Luma, which runs from 0 to 1: a grey of 76 (0.298) counts as dark, 77 (0.302)
    /// does not.
    /// </summary>
    private const float DarkBelow = 0.3f;
    private const float RimWidth = 2.5f;
    private static readonly ColorRgba RimColor = new(255, 255, 255, 120);

    private static float Luma(ColorRgba c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    /// <summary>
    /// Mode 3 in the last vector draws just the band inside the edge, with its thickness in pixels.
    /// </summary>
    private void Rim(RectF r, float radius, float alpha) =>
        shapes.Draw((r.X + r.Width / 2f) * scale, (r.Y + r.Height / 2f) * scale, r.Width * scale / 2f, r.Height * scale / 2f,
            radius * scale, 1f, ColorMath.ToRaylib(RimColor, alpha), white, ShapePainter.FullUv, ShapePainter.NoCut, new Vector4(3f, 0f, RimWidth * scale, 1f));

    private void DrawImage(UiImage image, RectF rect, float alpha)
    {
        // An image serving as a slider's fill or handle is placed by the slider's value, not just
        // by its own rectangle.
        var slider = SliderOf(image);
        if (slider is not null)
        {
            float v = Math.Clamp(slider.NormalizedValue, 0f, 1f);
            var sr = slider.Rect;
            if (slider.FillImage == image)
            {
                // The rectangle already ends at the value; the image's own fill amount (which
                // scripts read as the value) must not cut it again.
                if (v <= 0f) return;
                DrawImageBody(image, slider.FillRect(rect, image.CornerRadius), image.Color, alpha, wholeFill: true);
                return;
            }
            else if (slider.Handle == image)
            {
                // Centres the handle on the value along the slider's own rectangle and keeps its
                // height and Y. For a slider from 100 to 300 at 0.25 the centre is 150, so a
                // handle 20 wide starts at 140.
                float cx = sr.X + sr.Width * v;
                rect = rect with { X = cx - rect.Width / 2f };
            }
        }
        var color = image.Color;
        // Sizes and radius are tested in canvas units, so the same panels count as cards at every
        // window size: at least 240 by 120 with a radius of 16. The image's colour must be opaque,
        // but the item's alpha may still fade card and shadow together.
        if (image.Sprite is null && image.CornerRadius >= 16f && color.A == 255 && image.FillMethod == FillMethod.None && rect.Width >= CardMinWidth && rect.Height >= CardMinWidth / 2f)
        {
            // A card and its shadow in one pass.
            OneShape(rect, image.CornerRadius, color, alpha, CardShadowOffset, CardShadowSoftness, CardShadowAlpha * alpha, rimmed: false);
            return;
        }
        DrawImageBody(image, rect, color, alpha);
    }

    /// <summary>
    /// The nearest slider above decides. If the image is neither its fill nor its handle, the
    /// answer is null and the image is drawn as an ordinary one.
    /// </summary>
    private static Slider? SliderOf(UiImage image)
    {
        for (var p = image.Object.Parent; p is not null; p = p.Parent)
        {
            var s = p.GetComponent<Slider>();
            if (s is not null) return s.FillImage == image || s.Handle == image ? s : null;
            if (p.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    /// <summary>
    /// Draws the picture or flat colour, cut to its fill. With wholeFill the image's own fill
    /// amount and method are ignored.
    /// </summary>
    private void DrawImageBody(UiImage image, RectF rect, ColorRgba color, float alpha, bool wholeFill = false)
    {
        if (color.A == 0) return;
        Texture2D texture = default;
        var sprite = image.Sprite;
        if (sprite is not null)
        {
            texture = textures.ForUi(sprite);
            // Fitting comes before the fill and corners are worked out, so both follow the visible
            // picture and not the empty margin around it.
            if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0) rect = Fit(rect, sprite.Width / (float)sprite.Height);
        }
        float fill = wholeFill ? 1f : image.FillAmount;
        var method = wholeFill ? FillMethod.None : image.FillMethod;
        if (method != FillMethod.None && fill <= 0.001f) return;
        var tint = ColorMath.ToRaylib(color, alpha);
        // The radius is judged in pixels, after scaling. Radial fills go to the shape program even
        // with square corners, as a quad cannot show a pie or ring.
        if (image.CornerRadius * scale < 0.5f && method != FillMethod.Radial)
        {
            // Square corners need no distance field: the plain batch draws them far cheaper.
            PlainQuad(rect, method, fill, texture, tint);
            return;
        }
        float hx = rect.Width * scale / 2f, hy = rect.Height * scale / 2f;
        if (hx <= 0f || hy <= 0f) return;
        float cx = (rect.X + rect.Width / 2f) * scale, cy = (rect.Y + rect.Height / 2f) * scale;
        var cut = ShapePainter.NoCut;
        var radial = Vector4.Zero;
        switch (method)
        {
            case FillMethod.Horizontal:
                // Keeps the left part: with hx 50 and fill 0.25 the cut falls at -50 + 25 = -25.
                // The other sides reach 2 pixels past the shape so that its soft edge is not
                // trimmed.
                cut = new Vector4(-hx - 2f, -hy - 2f, -hx + 2f * hx * fill, hy + 2f);
                break;
            case FillMethod.Vertical:
                // Keeps the bottom part, as Y grows downwards: with hy 20 and fill 0.25 the kept
                // box starts at 20 - 10 = 10.
                cut = new Vector4(-hx - 2f, hy - 2f * hy * fill, hx + 2f, hy + 2f);
                break;
            case FillMethod.Radial:
                // A ring thickness of zero or less means a full pie.
                radial = image.RingThickness > 0f
                    ? new Vector4(2f, fill, image.RingThickness * scale, image.Clockwise ? 1f : -1f)
                    : new Vector4(1f, fill, 0f, image.Clockwise ? 1f : -1f);
                break;
        }
        shapes.Draw(cx, cy, hx, hy, image.CornerRadius * scale, 1f, tint, texture.Id != 0 ? texture.Id : white, ShapePainter.FullUv, cut, radial);
    }

    /// <summary>
    /// Cuts the quad and the picture's source area by the same share, so a partial fill uncovers
    /// the picture instead of squeezing it.
    /// </summary>
    private void PlainQuad(RectF rect, FillMethod method, float fill, Texture2D texture, Color tint)
    {
        float x = rect.X * scale, y = rect.Y * scale, w = rect.Width * scale, h = rect.Height * scale;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (method == FillMethod.Horizontal)
        {
            w *= fill;
            u1 = fill;
        }
        else if (method == FillMethod.Vertical)
        {
            // Fills from the bottom: at height 40 and fill 0.25 the quad starts 30 lower, is 10
            // high and shows the picture from 0.75 down.
            y += h * (1f - fill);
            h *= fill;
            v0 = 1f - fill;
        }
        if (w <= 0f || h <= 0f) return;
        // The plain batch must not run under a shape shader that is still active.
        shapes.End();
        if (texture.Id == 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), tint);
            return;
        }
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio inside r: a 200 by 100 box with
    /// aspect 1 gives 100 by 100, moved right by 50. The small floor avoids dividing by a zero
    /// height.
    /// </summary>
    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / MathF.Max(r.Height, 1e-3f) > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    private void DrawDefaultSlider(Slider slider, RectF rect, float alpha)
    {
        // A slider with any image of its own is drawn through those images, in DrawImage.
        if (slider.FillImage is not null || slider.Handle is not null || slider.Track is not null) return;
        float v = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // DrawItem dims for a disabled button, not for a disabled slider, so that is done here.
        if (!slider.Interactable) alpha *= DisabledAlpha;
        float cy = rect.Y + rect.Height / 2f;
        float track = MathF.Min(rect.Height, 10f);
        // The knob keeps a usable size on a thin slider: at height 8 the track is 8 and the knob
        // 18, reaching beyond the rectangle.
        float knob = Math.Clamp(rect.Height, 18f, 32f);
        var trackRect = new RectF(rect.X, cy - track / 2f, rect.Width, track);
        Fill(trackRect, track / 2f, SliderTrack, alpha);
        if (v > 0f) Fill(trackRect with { Width = rect.Width * v }, track / 2f, SliderFill, alpha);
        // The knob's centre sits at the end of the fill, so at either extreme half of it hangs
        // over the track's end.
        var knobRect = new RectF(rect.X + rect.Width * v - knob / 2f, cy - knob / 2f, knob, knob);
        Shadow(knobRect, knob / 2f, 2f, 6f, 0.35f * alpha);
        Fill(knobRect, knob / 2f, ColorRgba.White, alpha);
    }

    /// <summary>A rounded body with its drop shadow (none below a shadow strength of 0.01) and, if asked, its light rim, in one pass.</summary>
    private void OneShape(RectF r, float radius, ColorRgba color, float alpha, float shadowOffset, float shadowSoftness, float shadowAlpha, bool rimmed)
    {
        var drop = Drop(radius, shadowOffset, shadowSoftness, shadowAlpha);
        // Without a rim the colour stays fully clear, which the program takes as none. Its bytes
        // are divided by 255 because it travels as a shader value, unlike the body's vertex
        // colour.
        var rim = rimmed ? ColorMath.ToRaylib(RimColor, alpha) : default;
        shapes.Raised((r.X + r.Width / 2f) * scale, (r.Y + r.Height / 2f) * scale, r.Width * scale / 2f, r.Height * scale / 2f,
            radius * scale, ColorMath.ToRaylib(color, alpha), drop, RimWidth * scale, new Vector4(rim.R, rim.G, rim.B, rim.A) / 255f);
    }

    /// <summary>
    /// Changes a corner-based canvas rectangle into the centre and half size the painter wants: at
    /// scale 2, X 10 and width 100 give centre 120 and half width 100.
    /// </summary>
    private void Fill(RectF r, float radius, ColorRgba color, float alpha) =>
        shapes.RoundedRect((r.X + r.Width / 2f) * scale, (r.Y + r.Height / 2f) * scale, r.Width * scale / 2f, r.Height * scale / 2f,
            radius * scale, ColorMath.ToRaylib(color, alpha));

    private void Shadow(RectF r, float radius, float offset, float softness, float alpha)
    {
        var drop = Drop(radius, offset, softness, alpha);
        if (drop.Z <= 0f) return;
        // Drop's values are already in pixels, so they are not scaled again here.
        shapes.Draw((r.X + r.Width / 2f) * scale, (r.Y + r.Height / 2f) * scale + drop.X, r.Width * scale / 2f, r.Height * scale / 2f,
            drop.W, drop.Y, new Color(0, 0, 0, (int)(255 * drop.Z)), white, ShapePainter.FullUv, ShapePainter.NoCut, Vector4.Zero);
    }

    /// <summary>
    /// A drop shadow in pixels, as the shape programs take it: offset down, softness, strength
    /// (0 for none, when it would be too faint to see) and corner radius.
    /// </summary>
    private Vector4 Drop(float radius, float offset, float softness, float alpha)
    {
        if (alpha <= 0.01f) return Vector4.Zero;
        float s = softness * scale;
        // The shadow's corners grow rounder with its softness: radius 12 and softness 10 at scale
        // 2 give 24 + 20 * 0.25 = 29. The painter limits the radius to the shape's half size.
        return new Vector4(offset * scale, s, Math.Clamp(alpha, 0f, 1f), radius * scale + s * 0.25f);
    }

    private void DrawText(Text text, RectF rect, float alpha, float itemScale)
    {
        if (text.Content.Length == 0) return;
        // Glyphs are drawn with raylib's own shader, so the shape program has to be off.
        shapes.End();
        float s = scale * itemScale;
        // Layout works wholly in pixels. The press scale is in s, so the letters shrink along with
        // the rectangle.
        layout.Layout(text, rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale, s);
        if (text.Shadow)
        {
            // All shadows go down before any letter, so none falls across its neighbour. Each is
            // two offset copies: at size 50, o is 2, giving offsets (1.2, 3.2) and (0.6, 1.6).
            // Below size 25, o stays at 1 pixel.
            for (int i = 0; i < layout.Count; i++)
            {
                ref var g = ref layout[i];
                if (g.Codepoint == ' ') continue;
                float o = MathF.Max(1f, g.Size * 0.04f);
                float a = g.Color.A / 255f * alpha;
                Glyph(ref g, o * 0.6f, o * 1.6f, new Color(0, 0, 0, (int)(110 * a)));
                Glyph(ref g, o * 0.3f, o * 0.8f, new Color(0, 0, 0, (int)(90 * a)));
            }
        }
        for (int i = 0; i < layout.Count; i++)
        {
            ref var g = ref layout[i];
            if (g.Codepoint == ' ') continue;
            Glyph(ref g, 0f, 0f, ColorMath.ToRaylib(g.Color, alpha));
        }
    }

    private static void Glyph(ref TextLayout.Glyph g, float dx, float dy, Color color)
    {
        if (color.A == 0) return;
        Raylib.DrawTextCodepoint(g.Face.Font, g.Codepoint, new Vector2(g.X + dx, g.Y + dy), g.Size, color);
    }

    /// <summary>
    /// Changing the scissor makes raylib send its queued batch, so an unchanged clip is skipped and
    /// one covering the screen, within half a pixel, turns the scissor off.
    /// </summary>
    private void SetClip(RectF clip)
    {
        bool full = clip.X <= 0.5f && clip.Y <= 0.5f && clip.Right * scale >= screenWidth - 0.5f && clip.Bottom * scale >= screenHeight - 0.5f;
        if (full)
        {
            if (!scissorOn) return;
            Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        if (scissorOn && scissor == clip) return;
        // Rounds outwards so that partly covered pixels survive: 10.4 to 20.2 becomes 10 to 21, a
        // width of 11.
        int x = (int)MathF.Floor(clip.X * scale), y = (int)MathF.Floor(clip.Y * scale);
        int w = (int)MathF.Ceiling(clip.Right * scale) - x, h = (int)MathF.Ceiling(clip.Bottom * scale) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
        scissorOn = true;
        scissor = clip;
    }

    /// <summary>
    /// Frees what this class created, which needs the window still open; the sprite textures and
    /// widget pictures were passed in and are left alone.
    /// </summary>
    public void Dispose()
    {
        shapes.Dispose();
        fonts.Dispose();
    }
}
