namespace Hauler.Services.Ads;

/// <summary>What a load asks the network for. Our house network serves everyone the same ads, so the default request carries no targeting.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>A request with no targeting, keywords or extras.</summary>
    public static AdRequest Default() => new();
}
