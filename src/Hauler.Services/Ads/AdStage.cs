using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Services.Ads;

/// <summary>
/// The canvas our ads are drawn on, above every screen of the game and kept across scene loads,
/// so the desktop backend draws ads like any other UI and headless tests can look at them. It
/// also owns the network's pending answers, which the engine's timers run in unscaled time.
/// </summary>
public sealed class AdStage : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private const float BannerCornerRadius = 6f;

    private GameRuntime? owner;
    private SceneObject? banners;
    private FullScreenAdView? view;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing => view?.Ad;

    /// <summary>The overlay of full-screen ads (its close button, its progress bar).</summary>
    public FullScreenAdView? View => view;

    internal static AdStage Create(AdNetwork network)
    {
        var canvas = UiFactory.Canvas("AdStage", SortOrder);
        var root = canvas.Object;
        root.KeepAcrossLoads();
        // The ad's own close button must work while the ad holds the game's input.
        canvas.IgnoresInputBlock = true;
        var stage = root.AddComponent<AdStage>();
        stage.owner = GameRuntime.Current;

        stage.banners = UiFactory.Group(root, "Banners").Object;

        var overlay = new SceneObject("FullScreenAd", root);
        stage.view = overlay.AddComponent<FullScreenAdView>();
        stage.view.Build(stage);
        overlay.SetActive(false);
        return stage;
    }

    internal void Present(FullScreenAd ad)
    {
        view!.Present(ad, Runtime.Clock.UnscaledTime);
        Runtime.Ui.InputBlocked = true;
    }

    internal void Dismiss(bool watchedToEnd)
    {
        var ad = view?.Ad;
        if (ad is null) return;
        view!.Clear();
        Runtime.Ui.InputBlocked = false;
        ad.TakenOffScreen(watchedToEnd);
    }

    /// <summary>Lets go of the stage when a new network replaces ours.</summary>
    internal void Retire()
    {
        if (IsDestroyed || !GameRuntime.HasCurrent || GameRuntime.Current != owner) return;
        // The old network's answers die with it, this frame already.
        CancelInvoke();
        if (view?.Ad is not null) Runtime.Ui.InputBlocked = false;
        SceneObject.Destroy(Object);
    }

    internal SceneObject CreateBannerSlot(BannerView banner)
    {
        var (ax, ay) = Corner(banner.Position);
        var button = UiFactory.Button(banners!, banner.Size.KindName, ColorRgba.White, banner.Clicked, BannerCornerRadius)
            .At(ax, ay, 0, 0, banner.Size.Width, banner.Size.Height);
        button.HoverTint = ColorRgba.Hex("#f0f0f0");
        var slot = button.Object;

        bool medium = banner.Size == AdSize.MediumRectangle;
        var layout = medium ? BannerLayout.Medium : BannerLayout.Strip;
        AdText.Add(slot, "Headline", layout.Headline, layout.HeadlineSize, bold: true, TextAlignment.Left);
        AdText.Add(slot, "Tagline", layout.Tagline, layout.TaglineSize, bold: false, TextAlignment.Left);
        var cta = UiFactory.Panel(slot, "CallToAction", ColorRgba.White, layout.ButtonRadius)
            .At(0, 0, layout.Button.X, layout.Button.Y, layout.Button.Width, layout.Button.Height).Object;
        AdText.Add(cta, "Label", new RectF(0, 0, layout.Button.Width, layout.Button.Height), layout.ButtonTextSize, bold: true, TextAlignment.Center);
        AdText.Add(slot, "AdBadge", layout.Badge, 10f, bold: true, TextAlignment.Center).Content = "AD";
        slot.SetActive(false);
        return slot;
    }

    internal static void FillBannerSlot(SceneObject slot, BannerView banner)
    {
        var creative = banner.Creative!;
        var button = slot.GetComponent<Button>()!;
        button.Sprite = creative.Picture;
        slot.FindDescendant("Headline")!.GetComponent<Text>()!.Content = creative.Headline;
        slot.FindDescendant("Tagline")!.GetComponent<Text>()!.Content = creative.Tagline;
        var cta = slot.FindDescendant("CallToAction")!;
        cta.GetComponent<Image>()!.Color = creative.ButtonColor;
        cta.GetComponentInChildren<Text>(includeInactive: true)!.Content = creative.CallToAction;
    }

    private static (float X, float Y) Corner(AdPosition position) => position switch
    {
        AdPosition.Top => (0.5f, 0f),
        AdPosition.Bottom => (0.5f, 1f),
        AdPosition.TopLeft => (0f, 0f),
        AdPosition.TopRight => (1f, 0f),
        AdPosition.BottomLeft => (0f, 1f),
        AdPosition.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>Where the words sit on each banner format; the art leaves room for them.</summary>
    private readonly record struct BannerLayout(RectF Headline, float HeadlineSize, RectF Tagline, float TaglineSize, RectF Button, float ButtonRadius, float ButtonTextSize, RectF Badge)
    {
        public static readonly BannerLayout Strip = new(
            new RectF(96, 5, 142, 22), 15f, new RectF(96, 27, 142, 18), 12f,
            new RectF(240, 10, 74, 30), 15f, 13f, new RectF(4, 4, 22, 13));

        public static readonly BannerLayout Medium = new(
            new RectF(14, 150, 272, 34), 24f, new RectF(14, 182, 272, 22), 14f,
            new RectF(60, 208, 180, 34), 17f, 17f, new RectF(6, 6, 26, 15));
    }
}
