using Estelar.Platform;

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

    public static string Keyboard(Bindings b, GameAction row, bool pt) => row switch
    {
        GameAction.SteerUp => Either(Steer(b, BindingColumn.Key, ["Up", "Left", "Down", "Right"], pt ? "SETAS" : "ARROWS", pt),
            Steer(b, BindingColumn.Alternative, ["W", "A", "S", "D"], "WASD", pt), pt),
        GameAction.Fire => Key(b, row, pt) + (pt ? " (SEGURE)" : " (HOLD)"),
        GameAction.Pause => Either("ESC", Key(b, row, pt), pt),
        _ => Key(b, row, pt) ?? BindingNames.Shown(null, pt),
    };

    public static string Gamepad(Bindings b, GameAction row, bool pt)
    {
        var bound = b[row, BindingColumn.Gamepad] is { } name ? BindingNames.Shown(name, pt) : null;
        return row switch
        {
            GameAction.SteerUp => pt ? "ANALÓGICO ESQ." : "LEFT STICK",
            GameAction.Fire => Either(bound, pt ? "GATILHO DIR." : "RIGHT TRIGGER", pt),
            GameAction.Shield => Either(bound, pt ? "GATILHO ESQ." : "LEFT TRIGGER", pt),
            _ => bound ?? BindingNames.Shown(null, pt),
        };
    }

    /// <summary>The action's first bound key, or its second when the first slot is empty.</summary>
    private static string? Key(Bindings b, GameAction action, bool pt) =>
        (b[action, BindingColumn.Key] ?? b[action, BindingColumn.Alternative]) is { } name ? BindingNames.Shown(name, pt) : null;

    private static string? Steer(Bindings b, BindingColumn column, string[] usual, string usualName, bool pt)
    {
        var names = Steering.Select(a => b[a, column]).ToArray();
        if (names.SequenceEqual(usual)) return usualName;
        if (names.All(static n => n == null)) return null;
        return string.Join(" ", names.Select(n => n == null ? "-" : BindingNames.Shown(n, pt)));
    }

    private static string Either(string? a, string? b, bool pt) =>
        a == null ? b ?? BindingNames.Shown(null, pt) : b == null ? a : a + (pt ? " OU " : " OR ") + b;
}
