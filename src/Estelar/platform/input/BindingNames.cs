namespace Estelar.Platform;

/// <summary>
/// The keys and gamepad buttons a player may bind, by the names the window library gives
/// them (so the desktop maps a name straight onto its key), with the text the controls page
/// shows. Escape is left out: it always goes back, pauses and cancels a rebind. F11 is full
/// screen. The triggers are left out too: they always fire and raise the shield.
/// </summary>
public static class BindingNames
{
    private static readonly Dictionary<string, (string Portuguese, string English)> Keyboard = BuildKeyboard();

    private static readonly Dictionary<string, (string Portuguese, string English)> Gamepad = new(StringComparer.Ordinal)
    {
        ["RightFaceDown"] = ("A", "A"),
        ["RightFaceRight"] = ("B", "B"),
        ["RightFaceLeft"] = ("X", "X"),
        ["RightFaceUp"] = ("Y", "Y"),
        ["LeftTrigger1"] = ("LB", "LB"),
        ["RightTrigger1"] = ("RB", "RB"),
        ["LeftFaceUp"] = ("D-PAD CIMA", "D-PAD UP"),
        ["LeftFaceDown"] = ("D-PAD BAIXO", "D-PAD DOWN"),
        ["LeftFaceLeft"] = ("D-PAD ESQ.", "D-PAD LEFT"),
        ["LeftFaceRight"] = ("D-PAD DIR.", "D-PAD RIGHT"),
        ["MiddleLeft"] = ("SELECT", "SELECT"),
        ["MiddleRight"] = ("START", "START"),
        ["LeftThumb"] = ("L3", "L3"),
        ["RightThumb"] = ("R3", "R3"),
    };

    public static IEnumerable<string> KeyboardNames => Keyboard.Keys;

    public static IEnumerable<string> GamepadNames => Gamepad.Keys;

    public static bool IsKeyboard(string? name) => name != null && Keyboard.ContainsKey(name);

    public static bool IsGamepad(string? name) => name != null && Gamepad.ContainsKey(name);

    /// <summary>What the controls page shows for a binding, an empty slot included.</summary>
    public static string Shown(string? name, bool portuguese) =>
        name != null && (Keyboard.TryGetValue(name, out var t) || Gamepad.TryGetValue(name, out t))
            ? (portuguese ? t.Portuguese : t.English)
            : portuguese ? "NENHUMA" : "NONE";

    private static Dictionary<string, (string, string)> BuildKeyboard()
    {
        var keys = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++) keys[c.ToString()] = (c.ToString(), c.ToString());
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var d = 0; d < 10; d++)
        {
            keys[digits[d]] = (d.ToString(System.Globalization.CultureInfo.InvariantCulture), d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            keys[$"Kp{d}"] = ($"NUM {d}", $"NUM {d}");
        }
        for (var f = 1; f <= 12; f++)
            if (f != 11) keys[$"F{f}"] = ($"F{f}", $"F{f}");
        (string Name, string Portuguese, string English)[] named =
        [
            ("Space", "ESPAÇO", "SPACE"), ("Enter", "ENTER", "ENTER"), ("Tab", "TAB", "TAB"), ("Backspace", "BACKSPACE", "BACKSPACE"),
            ("Insert", "INSERT", "INSERT"), ("Delete", "DELETE", "DELETE"), ("Home", "HOME", "HOME"), ("End", "END", "END"),
            ("PageUp", "PAGE UP", "PAGE UP"), ("PageDown", "PAGE DOWN", "PAGE DOWN"),
            ("Up", "SETA CIMA", "UP ARROW"), ("Down", "SETA BAIXO", "DOWN ARROW"), ("Left", "SETA ESQ.", "LEFT ARROW"), ("Right", "SETA DIR.", "RIGHT ARROW"),
            ("LeftShift", "SHIFT ESQ.", "LEFT SHIFT"), ("RightShift", "SHIFT DIR.", "RIGHT SHIFT"),
            ("LeftControl", "CTRL ESQ.", "LEFT CTRL"), ("RightControl", "CTRL DIR.", "RIGHT CTRL"),
            ("LeftAlt", "ALT ESQ.", "LEFT ALT"), ("RightAlt", "ALT DIR.", "RIGHT ALT"),
            ("Comma", ",", ","), ("Period", ".", "."), ("Minus", "-", "-"), ("Equal", "=", "="), ("Slash", "/", "/"),
            ("Backslash", "\\", "\\"), ("Semicolon", ";", ";"), ("Apostrophe", "'", "'"), ("Grave", "`", "`"),
            ("LeftBracket", "[", "["), ("RightBracket", "]", "]"),
            ("KpEnter", "NUM ENTER", "NUM ENTER"), ("KpAdd", "NUM +", "NUM +"), ("KpSubtract", "NUM -", "NUM -"),
            ("KpMultiply", "NUM *", "NUM *"), ("KpDivide", "NUM /", "NUM /"), ("KpDecimal", "NUM .", "NUM ."),
        ];
        foreach (var (name, pt, en) in named) keys[name] = (pt, en);
        return keys;
    }
}
