using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The keys overlay's words for what the player bound, short enough for its columns: the
/// arrows and WASD by those names, otherwise the keys themselves, with the fixed ways beside
/// them (Escape always pauses, the triggers always fire and raise the shield, the left stick
/// always steers). A row is named by its first action: steering by <see cref="GameAction.SteerUp"/>.
/// </summary>
public static class BoundKeys
{
    public static readonly GameAction[] Rows = [GameAction.SteerUp, GameAction.Fire, GameAction.Shield, GameAction.Pause];

    private static readonly GameAction[] Steering = [GameAction.SteerUp, GameAction.SteerLeft, GameAction.SteerDown, GameAction.SteerRight];

    public static string Keyboard(Bindings b, GameAction row, Language language) => row switch
    {
        GameAction.SteerUp => Either(Steer(b, BindingColumn.Key, ["Up", "Left", "Down", "Right"], Texts.Get(language, TextId.Arrows), language),
            Steer(b, BindingColumn.Alternative, ["W", "A", "S", "D"], "WASD", language), language),
        GameAction.Fire => Texts.Format(language, TextId.Hold, Key(b, row, language)),
        GameAction.Pause => Either("ESC", Key(b, row, language), language),
        _ => Key(b, row, language) ?? BindingText.Shown(null, language),
    };

    public static string Gamepad(Bindings b, GameAction row, Language language)
    {
        var bound = b[row, BindingColumn.Gamepad] is { } name ? BindingText.Shown(name, language) : null;
        return row switch
        {
            GameAction.SteerUp => Texts.Get(language, TextId.LeftStick),
            GameAction.Fire => Either(bound, Texts.Get(language, TextId.RightTrigger), language),
            GameAction.Shield => Either(bound, Texts.Get(language, TextId.LeftTrigger), language),
            _ => bound ?? BindingText.Shown(null, language),
        };
    }

    /// <summary>The action's first bound key, or its second when the first slot is empty.</summary>
    private static string? Key(Bindings b, GameAction action, Language language) =>
        (b[action, BindingColumn.Key] ?? b[action, BindingColumn.Alternative]) is { } name ? BindingText.Shown(name, language) : null;

    private static string? Steer(Bindings b, BindingColumn column, string[] usual, string usualName, Language language)
    {
        // Loops, not queries over the actions: a query is compiled when a phase first opens.
        var names = new string?[Steering.Length];
        var asUsual = names.Length == usual.Length;
        var anyBound = false;
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = b[Steering[i], column];
            asUsual &= i < usual.Length && names[i] == usual[i];
            anyBound |= names[i] != null;
        }
        if (asUsual) return usualName;
        if (!anyBound) return null;
        var shown = new string[names.Length];
        for (var i = 0; i < names.Length; i++) shown[i] = names[i] is { } name ? BindingText.Shown(name, language) : "-";
        return string.Join(" ", shown);
    }

    private static string Either(string? a, string? b, Language language) =>
        a == null ? b ?? BindingText.Shown(null, language) : b == null ? a : Texts.Format(language, TextId.Either, a, b);
}
