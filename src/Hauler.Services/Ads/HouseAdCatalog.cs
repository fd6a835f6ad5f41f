/*
 * Serves house ads round-robin from three lists, each with its own turn counter, so loads of one
 * format don't advance another. BannerView and FullScreenAd draw from it only after a load
 * succeeds, so a failed load uses up no turn.
 */
namespace Hauler.Services.Ads;

/// <summary>The promotions the house network serves, per format. Each load takes the next one in turn.</summary>
public sealed class HouseAdCatalog
{
    private int bannerTurn;
    private int mediumTurn;
    private int fullScreenTurn;

    public HouseAdCatalog(IReadOnlyList<HouseAd> banners, IReadOnlyList<HouseAd> mediumRectangles, IReadOnlyList<HouseAd> fullScreen)
    {
        // Next takes the turn modulo the list's count, so an empty list would divide by zero
        // there.
        if (banners.Count == 0 || mediumRectangles.Count == 0 || fullScreen.Count == 0)
            throw new ArgumentException("every format needs at least one house ad");
        Banners = banners;
        MediumRectangles = mediumRectangles;
        FullScreen = fullScreen;
    }

    public IReadOnlyList<HouseAd> Banners { get; }
    public IReadOnlyList<HouseAd> MediumRectangles { get; }
    public IReadOnlyList<HouseAd> FullScreen { get; }

    internal HouseAd NextBanner(AdSize size) =>
        size == AdSize.MediumRectangle ? Next(MediumRectangles, ref mediumTurn) : Next(Banners, ref bannerTurn);

    internal HouseAd NextFullScreen() => Next(FullScreen, ref fullScreenTurn);

    private static HouseAd Next(IReadOnlyList<HouseAd> list, ref int turn)
    {
        // With three ads, turns 0, 1, 2, 3 pick indexes 0, 1, 2, 0.
        var ad = list[turn % list.Count];
        turn++;
        return ad;
    }
}
