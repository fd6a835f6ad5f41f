namespace Hauler.Engine.Input;

/// <summary>
/// Names of keys and pad buttons: the lower-case words scripts and saved bindings use
/// ("up", "space", "w", "backspace"; "a", "rt", "dpad-up" on the pad) and the labels the
/// screens show ("Up", "Space", "W"; "A", "RT", "D-pad up").
/// </summary>
public static class KeyNames
{
    private static readonly string[] KeyWords = BuildKeyWords();
    private static readonly string[] KeyLabels = BuildKeyLabels();

    private static readonly string[] PadWords =
        ["", "a", "b", "x", "y", "lb", "rb", "lt", "rt", "back", "start", "dpad-up", "dpad-down", "dpad-left", "dpad-right", "ls", "rs"];

    private static readonly string[] PadLabels =
        ["", "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Back", "Start", "D-pad up", "D-pad down", "D-pad left", "D-pad right", "L3", "R3"];

    public static string Of(Key key) => KeyWords[(int)key];

    public static string Of(PadButton pad) => PadWords[(int)pad];

    public static string Label(Key key) => KeyLabels[(int)key];

    public static string Label(PadButton pad) => PadLabels[(int)pad];

    /// <summary>A key by its word, in any case; the empty word is no key.</summary>
    public static bool TryParse(string word, out Key key)
    {
        key = Key.None;
        word = word.Trim();
        if (word.Length == 0) return true;
        for (int i = 1; i < KeyWords.Length; i++)
            if (string.Equals(KeyWords[i], word, StringComparison.OrdinalIgnoreCase))
            {
                key = (Key)i;
                return true;
            }
        return false;
    }

    /// <summary>A pad button by its word, in any case; the empty word is no button.</summary>
    public static bool TryParsePad(string word, out PadButton pad)
    {
        pad = PadButton.None;
        word = word.Trim();
        if (word.Length == 0) return true;
        for (int i = 1; i < PadWords.Length; i++)
            if (string.Equals(PadWords[i], word, StringComparison.OrdinalIgnoreCase))
            {
                pad = (PadButton)i;
                return true;
            }
        return false;
    }

    private static string[] BuildKeyWords()
    {
        var keys = Enum.GetValues<Key>();
        var words = new string[keys.Length];
        foreach (var k in keys)
            words[(int)k] = k switch
            {
                Key.None => "",
                Key.LeftShift => "shift",
                >= Key.Digit0 and <= Key.Digit9 => Digit(k),
                _ => k.ToString().ToLowerInvariant(),
            };
        return words;
    }

    private static string[] BuildKeyLabels()
    {
        var keys = Enum.GetValues<Key>();
        var labels = new string[keys.Length];
        foreach (var k in keys)
            labels[(int)k] = k switch
            {
                Key.None => "",
                Key.LeftShift => "Shift",
                Key.Escape => "Esc",
                >= Key.Digit0 and <= Key.Digit9 => Digit(k),
                _ => k.ToString(),
            };
        return labels;
    }

    // The digits are named by themselves, as scripts name them.
    private static string Digit(Key k) => ((char)('0' + (k - Key.Digit0))).ToString();
}
