using System.Globalization;
using Hauler.Engine.Objects;
using Hauler.Game.Menu;

namespace Hauler.Game.Gameplay;

/// <summary>
/// A drive level's tally of its pumpkins or snowballs, on the group that holds them: each child
/// is one to pick up. The level's bay stays closed (its barrier across the mouth, arrivals
/// ignored) until every one has been picked; then the barrier goes and the first arrival
/// completes the level. The driving screen shows the count ("PUMPKINS 7/12") from labels made
/// as the level wakes, so the count changes without making text.
/// </summary>
public class LevelPickups : Component
{
    public const string GroupName = "Collectables";

    /// <summary>The tally of the level being played, while its group is switched on.</summary>
    public static LevelPickups? Active { get; private set; }

    /// <summary>How many there are to pick up; counted from the group's children as the level wakes when left at 0.</summary>
    public int Total;

    /// <summary>How many have been picked so far.</summary>
    public int Picked;

    /// <summary>The bar across the bay's mouth, switched off once the bay opens.</summary>
    public SceneObject? barrier;

    private string[] labels = [];

    /// <summary>True once every piece has been picked: the bay is open.</summary>
    public bool AllPicked => Picked >= Total;

    /// <summary>What is being picked on this level: pumpkins on the even levels, snowballs on the odd.</summary>
    public static string NounFor(int levelIndex) => levelIndex % 2 == 0 ? "PUMPKINS" : "SNOWBALLS";

    /// <summary>The counter's text for the count now.</summary>
    public string Label => labels.Length == 0 ? "" : labels[Math.Clamp(Picked, 0, labels.Length - 1)];

    /// <summary>Counts one more piece picked; a piece reports itself once.</summary>
    public void Pick()
    {
        if (Picked < Total) Picked++;
        if (AllPicked) barrier?.SetActive(false);
    }

    protected override void Awake()
    {
        if (Total <= 0) Total = Object.ChildCount;
        string noun = NounFor(MenuManager.LevelIndex);
        labels = new string[Total + 1];
        for (int i = 0; i <= Total; i++)
            labels[i] = string.Create(CultureInfo.InvariantCulture, $"{noun} {i}/{Total}") + (i == Total ? "  \u00B7  BAY OPEN" : "");
    }

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this) Active = null;
    }

    protected override void Update()
    {
        // A count set from outside (a script) opens the bay as a pick would.
        if (AllPicked && barrier is { ActiveSelf: true }) barrier.SetActive(false);
    }
}
