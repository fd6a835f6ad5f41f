using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hauler.Game.Shell;

/// <summary>Ad-unit identifiers for each kind of ad.</summary>
public sealed record AdUnitIds(
    [property: JsonPropertyName("banner")] string Banner,
    [property: JsonPropertyName("mediumRectangle")] string MediumRectangle,
    [property: JsonPropertyName("interstitial")] string Interstitial,
    [property: JsonPropertyName("rewarded")] string Rewarded,
    [property: JsonPropertyName("appOpen")] string AppOpen);

/// <summary>
/// Settings of the build, read from buildsettings.json beside the game: web addresses, the
/// application identifier, ad-unit identifiers and the test-ads switch.
/// </summary>
public sealed record BuildSettings(
    [property: JsonPropertyName("applicationIdentifier")] string ApplicationIdentifier,
    [property: JsonPropertyName("privacyPolicyUrl")] string PrivacyPolicyUrl,
    [property: JsonPropertyName("publisherPageUrl")] string PublisherPageUrl,
    [property: JsonPropertyName("storeDetailsUrl")] string StoreDetailsUrl,
    [property: JsonPropertyName("useTestAds")] bool UseTestAds,
    [property: JsonPropertyName("adUnits")] AdUnitIds AdUnits,
    [property: JsonPropertyName("testAdUnits")] AdUnitIds TestAdUnits)
{
    public const string FileName = "buildsettings.json";

    private static BuildSettings? current;

    /// <summary>The settings of this build, loaded from beside the game on first use.</summary>
    public static BuildSettings Current
    {
        get => current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => current = value;
    }

    /// <summary>The ad units in use: the test units while the test switch is on.</summary>
    public AdUnitIds ActiveAdUnits => UseTestAds ? TestAdUnits : AdUnits;

    public static BuildSettings Load(string path)
    {
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize<BuildSettings>(stream)
            ?? throw new InvalidDataException($"{path} holds no settings");
    }
}
