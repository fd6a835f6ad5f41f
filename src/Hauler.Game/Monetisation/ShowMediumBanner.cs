using Hauler.Engine.Objects;

namespace Hauler.Game.Monetisation;

/// <summary>
/// Put on a panel (a result screen) to show the medium banner in place of the standard one
/// while the panel is visible.
/// </summary>
public class ShowMediumBanner : Component
{
    protected override void OnEnable()
    {
        if (adsplugin.instance is null) return;
        adsplugin.instance.ShowMediumBanner();
        adsplugin.instance.HideBanner();
    }

    protected override void OnDisable()
    {
        if (adsplugin.instance is null) return;
        adsplugin.instance.HideMediumBanner();
        adsplugin.instance.ShowBanner();
    }
}
