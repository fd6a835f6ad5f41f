using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Services.Ads;

/// <summary>
/// The overlay of a full-screen ad: the picture, its words and button, the close button once
/// the ad may be closed, and for a video the progress bar and a truck driving across. Without a
/// window nobody can click, so the ad plays to its end by itself, or closes as soon as it can
/// when the script says the player closes early.
/// </summary>
public sealed class FullScreenAdView : Widget
{
    private const float ProgressHeight = 12f;
    private const float VehicleWidth = 480f;
    private const float VehicleHeight = 300f;
    private const float VehicleFromX = -VehicleWidth;
    // The truck drives along the brand band of the picture, above the button.
    private const float VehicleBottomGap = 150f;
    private const float ZoomPerSecond = 6f;

    private static readonly ColorRgba Backdrop = ColorRgba.Hex("#05070c");
    private static readonly ColorRgba BadgeColor = ColorRgba.Hex("#ffd23f");
    private static readonly ColorRgba CloseColor = ColorRgba.Hex("#000000b0");
    private static readonly ColorRgba TrackColor = ColorRgba.Hex("#ffffff40");
    private static readonly ColorRgba FillColor = ColorRgba.Hex("#ffd23f");

    // Built once: the countdowns change every second and must not allocate in the frame.
    private static readonly string[] RewardCountdown = Countdown("Reward in {0} s", (int)RewardedAd.VideoSeconds);
    private static readonly string[] CloseCountdown = Countdown("Close in {0}", (int)InterstitialAd.CloseDelaySeconds);
    private const string RewardEarnedText = "Reward earned! Close the video to collect it.";
    private const string TapToContinue = "Tap anywhere to continue";

    private AdStage? stage;
    private Image? picture;
    private Image? vehicle;
    private Text? headline;
    private Text? tagline;
    private Button? callToAction;
    private Text? callToActionLabel;
    private Button? close;
    private Text? closeCountdown;
    private Image? progressTrack;
    private Image? progressFill;
    private Text? status;
    private double shownAt;
    private bool ended;

    /// <summary>The ad on screen, or null.</summary>
    public FullScreenAd? Ad { get; private set; }

    /// <summary>Seconds the current ad has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The close button, shown once the ad may be closed.</summary>
    public Button? CloseButton => close;

    /// <summary>The video's progress, 0 to 1.</summary>
    public float Progress => progressFill?.FillAmount ?? 0f;

    internal void Build(AdStage owner)
    {
        stage = owner;
        Fill();
        var root = Object;

        UiFactory.Button(root, "Backdrop", Backdrop, Tap, 0f).Fill();

        picture = UiFactory.Picture(root, "Picture", null);
        picture.PreserveAspect = true;

        vehicle = UiFactory.Picture(root, "Vehicle", null).At(0f, 1f, 0f, 0f, VehicleWidth, VehicleHeight);
        vehicle.PreserveAspect = true;

        headline = AdText.Add(root, "Headline", default, 66f, bold: true, TextAlignment.Center);
        headline.Place(0.5f, 0f, 0, 56, 1100, 90);
        tagline = AdText.Add(root, "Tagline", default, 30f, bold: false, TextAlignment.Center);
        tagline.Place(0.5f, 0f, 0, 146, 1100, 44);

        callToAction = UiFactory.Button(root, "CallToAction", ColorRgba.White, CallToActionClicked, 40f).At(0.5f, 1f, 0, -86, 380, 80);
        callToAction.HoverTint = ColorRgba.Hex("#ffffffd8");
        callToActionLabel = AdText.Add(callToAction.Object, "Label", new RectF(0, 0, 380, 80), 34f, bold: true, TextAlignment.Center);

        var badge = UiFactory.Panel(root, "AdBadge", BadgeColor, 6f).At(0f, 0f, 24, 20, 60, 32);
        var badgeLabel = AdText.Add(badge.Object, "Label", new RectF(0, 0, 60, 32), 20f, bold: true, TextAlignment.Center, ColorRgba.Hex("#1a1a1a"));
        badgeLabel.Shadow = false;
        badgeLabel.Content = "AD";

        closeCountdown = AdText.Add(root, "CloseCountdown", default, 24f, bold: false, TextAlignment.Right);
        closeCountdown.Place(1f, 0f, -28, 30, 260, 40);

        close = UiFactory.Button(root, "Close", CloseColor, CloseClicked, 30f).At(1f, 0f, -24, 20, 60, 60);
        close.HoverTint = ColorRgba.Hex("#303030e0");
        AdText.Add(close.Object, "Label", new RectF(0, 0, 60, 60), 30f, bold: true, TextAlignment.Center).Content = "X";

        // Across the whole bottom edge, however wide the window.
        progressTrack = UiFactory.Panel(root, "ProgressTrack", TrackColor);
        progressTrack.StretchY = false;
        progressTrack.Anchor = progressTrack.Pivot = new Vector2(0.5f, 1f);
        progressTrack.Size = new Vector2(0, ProgressHeight);
        progressFill = UiFactory.Panel(progressTrack.Object, "ProgressFill", FillColor);
        progressFill.FillMethod = FillMethod.Horizontal;

        status = AdText.Add(root, "Status", default, 24f, bold: true, TextAlignment.Left);
        status.Place(0f, 1f, 28, -26, 700, 40);
    }

    internal void Present(FullScreenAd ad, double now)
    {
        Ad = ad;
        shownAt = now;
        Elapsed = 0f;
        ended = false;
        var creative = ad.Creative;
        picture!.Sprite = creative?.Picture;
        picture.Margins = Vector4.Zero;
        headline!.Content = creative?.Headline ?? "";
        tagline!.Content = creative?.Tagline ?? "";
        callToAction!.Color = creative?.ButtonColor ?? FillColor;
        callToActionLabel!.Content = creative?.CallToAction ?? "Play now";
        vehicle!.Sprite = creative?.Vehicle;
        vehicle.Object.SetActive(ad.IsVideo && creative?.Vehicle is not null);
        progressTrack!.Object.SetActive(ad.IsVideo);
        progressFill!.FillAmount = 0f;
        status!.Object.SetActive(ad.IsVideo || ad.TapDismisses);
        status.Content = ad.IsVideo ? RewardCountdown[^1] : TapToContinue;
        Refresh();
        Object.SetActive(true);
    }

    internal void Clear()
    {
        Ad = null;
        Object.SetActive(false);
    }

    protected override void Update()
    {
        var ad = Ad;
        if (ad is null) return;
        Elapsed = (float)(Runtime.Clock.UnscaledTime - shownAt);
        Refresh();

        if (!ended && Elapsed >= ad.LengthSeconds - 1e-4f)
        {
            ended = true;
            ad.ReachedEnd();
            if (ad.IsVideo) status!.Content = RewardEarnedText;
            if (ad.EndsByItself || Runtime.Headless)
            {
                stage!.Dismiss(watchedToEnd: true);
                return;
            }
        }

        var settings = AdNetwork.Current?.Settings;
        if (Runtime.Headless && settings is { WatchToEnd: false } && !ended &&
            Elapsed >= MathF.Max(ad.CloseAfterSeconds, FullScreenAd.EarlyCloseSeconds) - 1e-4f)
        {
            stage!.Dismiss(watchedToEnd: false);
        }
    }

    private void Refresh()
    {
        var ad = Ad!;
        bool closable = Elapsed >= ad.CloseAfterSeconds - 1e-4f;
        close!.Object.SetActive(closable && !ad.TapDismisses);
        closeCountdown!.Object.SetActive(!closable);
        if (!closable) closeCountdown.Content = CloseCountdown[Math.Clamp((int)MathF.Ceiling(ad.CloseAfterSeconds - Elapsed), 0, CloseCountdown.Length - 1)];

        if (!ad.IsVideo) return;
        float t = Math.Clamp(Elapsed / ad.LengthSeconds, 0f, 1f);
        progressFill!.FillAmount = t;
        if (!ended) status!.Content = RewardCountdown[Math.Clamp((int)MathF.Ceiling(ad.LengthSeconds - Elapsed), 0, RewardCountdown.Length - 1)];
        // A slow push-in on the picture and the truck rolling across make the still read as a video.
        picture!.Margins = new Vector4(-ZoomPerSecond * Elapsed);
        if (vehicle is { } v && v.Object.ActiveSelf)
        {
            float width = Canvas?.Width ?? Hauler.Engine.UI.Canvas.ReferenceWidth;
            v.Offset = new Vector2(VehicleFromX + (width - VehicleFromX) * t, -VehicleBottomGap);
        }
    }

    /// <summary>The player pressed the close button.</summary>
    public void CloseClicked()
    {
        if (Ad is null || !close!.Object.ActiveSelf) return;
        stage!.Dismiss(watchedToEnd: ended);
    }

    /// <summary>The player tapped the ad; an app-open ad goes away on a tap.</summary>
    public void Tap()
    {
        if (Ad is { TapDismisses: true }) stage!.Dismiss(watchedToEnd: ended);
    }

    private void CallToActionClicked()
    {
        if (Ad is not { } ad) return;
        AdNetwork.LogAction("click", ad.KindName, ad.AdUnitId);
        if (ad.TapDismisses) stage!.Dismiss(watchedToEnd: ended);
    }

    private static string[] Countdown(string format, int seconds)
    {
        var texts = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
