using Hauler.Engine.Storage;
using Hauler.Game.Shell;

namespace Hauler.Tools.Monkey;

/// <summary>
/// The type each stored key must hold: the game's fixed table (floats for the sliders, text for
/// the wheel's clock, whole numbers for everything else, composed keys included), and for a key
/// the table does not know, the type it first held in this run.
/// </summary>
public sealed class PrefsTypeCheck
{
    private static readonly HashSet<string> Floats = [PrefKeys.Music, PrefKeys.Volume];
    private static readonly HashSet<string> Strings = [PrefKeys.WheelLastSpin];
    private static readonly HashSet<string> Ints =
    [
        PrefKeys.GameOpenFirstTime, PrefKeys.SettingsCheckFirstTime, PrefKeys.Quality, PrefKeys.MobileController, PrefKeys.Sound,
        PrefKeys.MusicSet, PrefKeys.VolumeSet, PrefKeys.Cash, PrefKeys.UnlockLevelsOffroad, PrefKeys.UnlockLevelsCargo,
        PrefKeys.UnlockLevelsDrive, PrefKeys.CurrentLevelOffroad, PrefKeys.CurrentLevelCargo, PrefKeys.CurrentLevelDrive,
        PrefKeys.AllTrucks, PrefKeys.RemoveAds, PrefKeys.RateUs, PrefKeys.TotalMoney, PrefKeys.TotalCoin,
    ];

    private static readonly string[] IndexedPrefixes =
        [PrefKeys.UnlockLevelsOffroad, PrefKeys.UnlockLevelsCargo, PrefKeys.UnlockLevelsDrive, PrefKeys.TruckOwnedPrefix];

    private readonly Dictionary<string, PrefsKind> seen = new(StringComparer.Ordinal);

    /// <summary>Keys outside the game's table, seen in this run (other layers' own keys).</summary>
    public SortedSet<string> Unknown { get; } = new(StringComparer.Ordinal);

    /// <summary>The first key holding a type it must not, or null.</summary>
    public string? Check(PrefsStore store)
    {
        foreach (var key in store.Keys)
        {
            var kind = store.KindOf(key)!.Value;
            var expected = Expected(key);
            if (expected is null)
            {
                Unknown.Add(key);
                if (seen.TryGetValue(key, out var first)) expected = first;
                else seen[key] = kind;
            }
            if (expected is { } must && must != kind) return $"'{key}' holds {store.ReadAny(key)} ({kind}), not a {must}";
        }
        return null;
    }

    private static PrefsKind? Expected(string key)
    {
        if (Floats.Contains(key)) return PrefsKind.Float;
        if (Strings.Contains(key)) return PrefsKind.String;
        if (Ints.Contains(key)) return PrefsKind.Int;
        foreach (var prefix in IndexedPrefixes)
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0)
                return PrefsKind.Int;
        return null;
    }
}
