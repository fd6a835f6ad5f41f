/*
 * Builds the objects behind start-up and a canvas with two panels, all driven by one Splash
 * component. Splash is created before the panels because the privacy buttons call its methods and
 * the loading panel hands it the progress circle and percentage text. Build then gives it both
 * panels. Neither panel is switched off here, so choosing which one shows is not this code's job.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Game.Startup;

namespace Hauler.Game.Content.Scenes;

/// <summary>The start-up scene: the privacy notice and the loading screen.</summary>
public static class SplashScene
{
    /// <summary>
    /// The body label gives this text a box of 700 by 210 at size 22, starting 150 down the card,
    /// so a longer notice needs the card laid out again.
    /// </summary>
    private const string PrivacyText =
        "Hauler keeps your progress on this computer and records anonymous gameplay events, " +
        "such as levels started and finished, to help us make the game better. The game shows ads " +
        "from our own ad network. The privacy policy tells you everything we collect and why.\n\n" +
        "Press Accept to agree and start driving.";

    private const string LoadingTip = "Tip: park inside the green zone to finish a level.";

    public static void Build(Scene scene)
    {
        new SceneObject("AnalyticsInitialization").AddComponent<AnalyticsInitialization>();
        new SceneObject("adsplugin").AddComponent<adsplugin>().testAds = BuildSettings.Current.UseTestAds;

        var splash = new SceneObject("Splash").AddComponent<Splash>();
        var canvas = UiFactory.Canvas("SplashCanvas").Object;
        // Comes before both panels so that it lies behind them.
        UiFactory.Picture(canvas, "Backdrop", LoadingArt.DesertRun);

        // The loading panel is built first, which leaves the privacy panel and its dimmer above it
        // when both are active.
        var loading = BuildLoadingPanel(canvas, splash);
        var privacy = BuildPrivacyPanel(canvas, splash);
        splash.PrivacyPanel = privacy;
        splash.LoadingPanel = loading;
    }

    private static SceneObject BuildPrivacyPanel(SceneObject canvas, Splash splash)
    {
        var panel = UiFactory.Group(canvas, "PrivacyPanel").Object;
        // Fills the panel and takes the pointer, so clicks beside the card do not reach what lies
        // behind it.
        UiFactory.Panel(panel, "Dim", Palette.Dim, blocksPointer: true);
        // The card's radius of 26 sets the stripe's width: 780 - 2 × 26 = 728, which stops it
        // short of the rounded corners.
        var card = UiFactory.Panel(panel, "Card", Palette.Card, 26f).At(0.5f, 0.5f, 0, 0, 780, 500).Object;
        UiFactory.Panel(card, "Stripe", Palette.Accent, 4f).At(0.5f, 0f, 0, 0, 728, 8);

        UiFactory.Picture(card, "Badge", LoadingArt.TruckBadge).At(0f, 0f, 40, 38, 96, 60).PreserveAspect = true;
        // Starts at 150 to clear the badge, which ends at 40 + 96 = 136, and ends at 740, leaving
        // the same margin of 40 on the right as the body text.
        var title = UiFactory.Label(card, "Title", "Your privacy matters", 40, Palette.Ink, TextAlignment.Left).At(0f, 0f, 150, 40, 590, 56);
        title.Bold = true;
        UiFactory.Label(card, "Subtitle", "Before you hit the road", 22, Palette.InkSoft, TextAlignment.Left).At(0f, 0f, 150, 92, 590, 30);
        UiFactory.Label(card, "Body", PrivacyText, 22, Palette.Ink, TextAlignment.TopLeft).At(0f, 0f, 40, 150, 700, 210);

        // Anchored to the card's bottom right corner, so negative offsets move it inward.
        var accept = UiFactory.Button(card, "AcceptButton", "Accept", Palette.Go, splash.Accept, 30f).At(1f, 1f, -40, -36, 240, 68);
        accept.HoverTint = Palette.Hover;
        var policy = UiFactory.Button(card, "PrivacyPolicyButton", "Privacy Policy", Hauler.Engine.Rendering.ColorRgba.Transparent, splash.PrivacyPolicy, 24f, Palette.Link)
            .At(0f, 1f, 30, -44, 220, 52);
        // UiFactory.Button centres its text; a link with a transparent background reads better
        // starting from the left.
        policy.Label!.Alignment = TextAlignment.Left;
        return panel;
    }

    private static SceneObject BuildLoadingPanel(SceneObject canvas, Splash splash)
    {
        var panel = UiFactory.Group(canvas, "LoadingPanel").Object;
        // Needs at least one entry in Pictures, as an empty list would throw here. The swapper
        // gets the whole list, this first picture included.
        var picture = UiFactory.Picture(panel, "Picture", LoadingArt.Pictures[0]);
        var swap = panel.AddComponent<SwapLoadingImages>();
        swap.sourceImg = picture;
        swap.renders.AddRange(LoadingArt.Pictures);

        // At turns stretching off, so a width of 4000 around the centre is used to cover wide
        // windows.
        UiFactory.Picture(panel, "TopShade", LoadingArt.TopFade).At(0.5f, 0f, 0, 0, 4000, 230);
        var logo = UiFactory.Label(panel, "Logo", "HAULER", 112, Palette.Accent).At(0.5f, 0f, 0, 18, 900, 130);
        logo.Bold = true;
        logo.Shadow = true;
        var tagline = UiFactory.Label(panel, "Tagline", "HEAVY-DUTY TRUCKING", 24, Palette.Cream).At(0.5f, 0f, 0, 138, 900, 36);
        tagline.Shadow = true;

        // The track and the progress circle share one position and size; the circle is created
        // second so that it covers the track as it fills.
        var ring = UiFactory.Panel(panel, "CircleTrack", Palette.Track).At(0.5f, 1f, 0, -150, 150, 150);
        ring.FillMethod = FillMethod.Radial;
        ring.RingThickness = 12f;
        var circle = UiFactory.Panel(panel, "LoadingCircle", Palette.Accent).At(0.5f, 1f, 0, -150, 150, 150);
        circle.FillMethod = FillMethod.Radial;
        circle.RingThickness = 12f;
        // Starts empty to agree with the 0% text below, until Splash updates the two widgets it is
        // given at the end.
        circle.FillAmount = 0f;
        // Centred in the ring: the ring spans 150 to 300 above the bottom edge, middle 225, and
        // this label spans 205 to 245.
        var percentage = UiFactory.Label(panel, "LoadingPercentage", "<size=35>0%</size>", 35).At(0.5f, 1f, 0, -205, 150, 40);
        percentage.Bold = true;
        percentage.Shadow = true;
        UiFactory.Label(panel, "LoadingLabel", "Loading...", 22).At(0.5f, 1f, 0, -104, 300, 30).Shadow = true;
        UiFactory.Label(panel, "Tip", LoadingTip, 20, Palette.Cream).At(0.5f, 1f, 0, -40, 900, 30).Shadow = true;

        splash.LoadingCircle = circle;
        splash.LoadingPercentage = percentage;
        return panel;
    }
}
