namespace Hauler.Services.Ads;

/// <summary>The size of a banner in canvas units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle shown beside result screens.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>How the debug log names banners of this size.</summary>
    public string KindName => this == MediumRectangle ? "medium-rectangle" : "banner";
}
