using Hauler.Engine.Objects;

namespace Hauler.Services.Ads;

/// <summary>
/// A banner at a screen corner. It shows itself once loaded unless it was hidden; show and hide
/// keep the banner and its ad. A click on it opens the promotion and closes it again at once,
/// since our house ads lead back into the game.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private SceneObject? slot;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        network = AdNetwork.Require();
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; } = true;
    public bool IsDestroyed { get; private set; }
    public bool IsLoading { get; private set; }

    /// <summary>The promotion this banner shows, once loaded.</summary>
    public HouseAd? Creative { get; private set; }

    /// <summary>True while the banner is drawn on screen.</summary>
    public bool IsOnScreen => slot is { ActiveInHierarchy: true };

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public void LoadAd(AdRequest request) => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("load", Size.KindName, AdUnitId);
        IsLoading = true;
        network.BeginLoad(AdUnitId, error =>
        {
            IsLoading = false;
            if (IsDestroyed) return;
            if (error is not null)
            {
                AdNetwork.LogAction("no fill for", Size.KindName, AdUnitId + ": " + error.Message);
                AdNetwork.Notify(() => FailedToLoad?.Invoke(error));
                return;
            }
            Creative = network.Catalog.NextBanner(Size);
            IsLoaded = true;
            slot ??= network.Stage.CreateBannerSlot(this);
            AdStage.FillBannerSlot(slot, this);
            Refresh();
            AdNetwork.Notify(() => Loaded?.Invoke());
        });
    });

    public void Show() => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("show", Size.KindName, AdUnitId);
        IsVisible = true;
        Refresh();
    });

    public void Hide() => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("hide", Size.KindName, AdUnitId);
        IsVisible = false;
        Refresh();
    });

    public void Destroy() => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("destroy", Size.KindName, AdUnitId);
        IsDestroyed = true;
        IsLoaded = false;
        if (slot is not null) SceneObject.Destroy(slot);
        slot = null;
    });

    /// <summary>The player tapped the banner.</summary>
    internal void Clicked()
    {
        AdNetwork.LogAction("click", Size.KindName, AdUnitId);
        AdNetwork.Notify(() => Opening?.Invoke());
        AdNetwork.Notify(() => Closed?.Invoke());
    }

    private void Refresh() => slot?.SetActive(IsLoaded && IsVisible && !IsDestroyed);
}
