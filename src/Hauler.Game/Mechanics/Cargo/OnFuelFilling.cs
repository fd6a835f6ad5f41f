using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// On the fuel-filling object: once it starts, the gameplay screen's fuel bar shows from 4 s to
/// 15 s, its fill running from empty to full across that window as the tank takes the fuel.
/// </summary>
public class OnFuelFilling : Component
{
    public const float ShowAfter = 4f;
    public const float HideAfter = 15f;
    public const string FillName = "Fill";

    private Image? fill;
    private float shownFor;

    protected override void Start()
    {
        Invoke(nameof(OnFilling), ShowAfter);
        Invoke(nameof(FalseFilling), HideAfter);
    }

    public void OnFilling()
    {
        var bar = GameManager.instance?.fuelBar;
        if (bar is null) return;
        bar.SetActive(true);
        fill = bar.FindDescendant(FillName)?.GetComponent<Image>();
        shownFor = 0f;
        if (fill is not null) fill.FillAmount = 0f;
    }

    public void FalseFilling()
    {
        GameManager.instance?.fuelBar?.SetActive(false);
        fill = null;
    }

    protected override void Update()
    {
        if (fill is null) return;
        shownFor += Runtime.Clock.DeltaTime;
        fill.FillAmount = Math.Clamp(shownFor / (HideAfter - ShowAfter), 0f, 1f);
    }
}
