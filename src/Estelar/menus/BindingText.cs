using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// What the controls page and the keys overlay show for a binding: the letters printed on the
/// key or button, or, for one that is named by a word, that word in the language shown.
/// </summary>
public static class BindingText
{
    private static readonly Dictionary<string, TextId> Words = new(StringComparer.Ordinal)
    {
        ["Space"] = TextId.KeySpace,
        ["Up"] = TextId.KeyUp,
        ["Down"] = TextId.KeyDown,
        ["Left"] = TextId.KeyLeft,
        ["Right"] = TextId.KeyRight,
        ["LeftShift"] = TextId.KeyLeftShift,
        ["RightShift"] = TextId.KeyRightShift,
        ["LeftControl"] = TextId.KeyLeftCtrl,
        ["RightControl"] = TextId.KeyRightCtrl,
        ["LeftAlt"] = TextId.KeyLeftAlt,
        ["RightAlt"] = TextId.KeyRightAlt,
        ["LeftFaceUp"] = TextId.PadUp,
        ["LeftFaceDown"] = TextId.PadDown,
        ["LeftFaceLeft"] = TextId.PadLeft,
        ["LeftFaceRight"] = TextId.PadRight,
    };

    /// <summary>The text of a binding, an empty slot included.</summary>
    public static string Shown(string? name, Language language) =>
        name != null && Words.TryGetValue(name, out var word) ? Texts.Get(language, word)
        : (name != null ? BindingNames.Cap(name) : null) ?? Texts.Get(language, TextId.NoKey);
}
