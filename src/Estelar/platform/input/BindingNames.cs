namespace Estelar.Platform;

/// <summary>
/// The keys and gamepad buttons a player may bind, by the names the window library gives
/// them (so the desktop maps a name straight onto its key), with the letters printed on each.
/// A key the controls page names by a word of the player's language instead (the space bar,
/// the arrows, the shifts, the d-pad) has no letters here: the menus name it. Escape is left
/// out: it always goes back, pauses and cancels a rebind. F11 is full screen. The triggers
/// are left out too: they always fire and raise the shield.
/// </summary>
public static class BindingNames
{
    private static readonly Dictionary<string, string?> Keyboard = BuildKeyboard();

    private static readonly Dictionary<string, string?> Gamepad = new(StringComparer.Ordinal)
    {
        ["RightFaceDown"] = "A",
        ["RightFaceRight"] = "B",
        ["RightFaceLeft"] = "X",
        ["RightFaceUp"] = "Y",
        ["LeftTrigger1"] = "LB",
        ["RightTrigger1"] = "RB",
        ["LeftFaceUp"] = null,
        ["LeftFaceDown"] = null,
        ["LeftFaceLeft"] = null,
        ["LeftFaceRight"] = null,
        ["MiddleLeft"] = "SELECT",
        ["MiddleRight"] = "START",
        ["LeftThumb"] = "L3",
        ["RightThumb"] = "R3",
    };

    public static IEnumerable<string> KeyboardNames => Keyboard.Keys;

    public static IEnumerable<string> GamepadNames => Gamepad.Keys;

    public static bool IsKeyboard(string? name) => name != null && Keyboard.ContainsKey(name);

    public static bool IsGamepad(string? name) => name != null && Gamepad.ContainsKey(name);

    /// <summary>The letters printed on a key or button; null for one named by a word, and for a name that is no binding.</summary>
    public static string? Cap(string name) =>
        Keyboard.TryGetValue(name, out var cap) || Gamepad.TryGetValue(name, out cap) ? cap : null;

    private static Dictionary<string, string?> BuildKeyboard()
    {
        var keys = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++) keys[c.ToString()] = c.ToString();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var d = 0; d < 10; d++)
        {
            keys[digits[d]] = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            keys[$"Kp{d}"] = $"NUM {d}";
        }
        for (var f = 1; f <= 12; f++)
            if (f != 11) keys[$"F{f}"] = $"F{f}";
        (string Name, string? Cap)[] named =
        [
            ("Space", null), ("Enter", "ENTER"), ("Tab", "TAB"), ("Backspace", "BACKSPACE"),
            ("Insert", "INSERT"), ("Delete", "DELETE"), ("Home", "HOME"), ("End", "END"),
            ("PageUp", "PAGE UP"), ("PageDown", "PAGE DOWN"),
            ("Up", null), ("Down", null), ("Left", null), ("Right", null),
            ("LeftShift", null), ("RightShift", null),
            ("LeftControl", null), ("RightControl", null),
            ("LeftAlt", null), ("RightAlt", null),
            ("Comma", ","), ("Period", "."), ("Minus", "-"), ("Equal", "="), ("Slash", "/"),
            ("Backslash", "\\"), ("Semicolon", ";"), ("Apostrophe", "'"), ("Grave", "`"),
            ("LeftBracket", "["), ("RightBracket", "]"),
            ("KpEnter", "NUM ENTER"), ("KpAdd", "NUM +"), ("KpSubtract", "NUM -"),
            ("KpMultiply", "NUM *"), ("KpDivide", "NUM /"), ("KpDecimal", "NUM ."),
        ];
        foreach (var (name, cap) in named) keys[name] = cap;
        return keys;
    }
}
