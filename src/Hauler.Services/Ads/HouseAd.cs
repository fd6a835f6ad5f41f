using Hauler.Engine.Rendering;

namespace Hauler.Services.Ads;

/// <summary>
/// One of our own promotions: a painted picture with the words set over it by the UI, so the
/// text stays sharp at any window size. A video ad drives its vehicle picture across the screen.
/// </summary>
public sealed record HouseAd(string Name, Sprite Picture, string Headline, string Tagline, string CallToAction, ColorRgba ButtonColor, Sprite? Vehicle = null);
