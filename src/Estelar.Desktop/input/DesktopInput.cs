using System.Numerics;
using Estelar.Desktop.Drawing;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and any gamepads into the frame's input. The player's
/// bindings (in the settings) decide which keys and buttons steer, fire, raise the shield and
/// pause; the menus' keys, Escape and the triggers are always the same. A key, click or button
/// pressed and released between two frames still counts: the <see cref="InputPump"/> kept it.
/// The pointer is given in reference coordinates, as the widgets are laid out, and what the
/// window reported (the focus, F11, the movie) goes on the frame's input with the rest.
/// </summary>
public sealed class DesktopInput(InputPump pump) : IInputSource
{
    /// <summary>Stick travel below this reads as centred (worn sticks rest off centre).</summary>
    public const float StickDeadzone = 0.2f;

    private const int MaxGamepads = 4;

    private static readonly (KeyboardKey From, Key To)[] FixedKeys =
    [
        // Escape always goes back in the menus and pauses a flight, whatever else pauses.
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
    ];

    private static readonly (GamepadButton From, Key To)[] FixedButtons =
    [
        // A confirms and B goes back in the menus; bound to fire and shield, they also play.
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Back),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightTrigger2, Key.Space),
        (GamepadButton.LeftTrigger2, Key.LeftCtrl),
    ];

    private static readonly Dictionary<KeyboardKey, string> KeyNames = BindingNames.KeyboardNames.ToDictionary(Enum.Parse<KeyboardKey>);
    private static readonly (GamepadButton Button, string Name)[] ButtonNames =
        BindingNames.GamepadNames.Select(n => (Enum.Parse<GamepadButton>(n), n)).ToArray();

    private readonly List<(KeyboardKey From, GameAction To)> keys = new();
    private readonly List<(GamepadButton From, GameAction To)> buttons = new();
    private Bindings? bound;

    public void Sample(World world)
    {
        var input = world.Input;
        Bind(world.Device.Settings.Current.Controls);
        var pressed = pump.KeysPressed;
        for (var i = 0; i < pressed.Count && input.KeyboardName == null; i++)
            if (KeyNames.TryGetValue((KeyboardKey)pressed[i], out var name)) input.KeyboardName = name;

        foreach (var (from, to) in FixedKeys) Press(input, from, to);
        var axes = Vector2.Zero;
        foreach (var (from, action) in keys)
        {
            if (Played(action) is { } to) Press(input, from, to);
            else if (Raylib.IsKeyDown(from)) axes += Steer(action);
        }

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (from, to) in FixedButtons) Button(input, pad, from, to);
            foreach (var (from, action) in buttons)
            {
                if (Played(action) is { } to) Button(input, pad, from, to);
                else if (Raylib.IsGamepadButtonDown(pad, from)) axes += Steer(action);
            }
            foreach (var (button, name) in ButtonNames)
                if (input.GamepadName == null && pump.PadPressed(pad, button)) input.GamepadName = name;
            // The stick's y grows downwards; the game's vertical axis grows upwards.
            axes += Deadzone(new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
        input.Horizontal = Math.Clamp(axes.X, -1f, 1f);
        input.Vertical = Math.Clamp(axes.Y, -1f, 1f);

        var fit = ScreenFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Screen = fit.Size;
        input.PointerPosition = fit.ToReference(Raylib.GetMousePosition());
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = pump.MousePressed(MouseButton.Left);
        input.PointerReleased = pump.MouseReleased(MouseButton.Left);
        input.Report(pump.TakeReports());
    }

    /// <summary>The key each bound action presses in the game; steering has none, it moves the axes.</summary>
    private static Key? Played(GameAction action) => action switch
    {
        GameAction.Fire => Key.Space,
        GameAction.Shield => Key.LeftCtrl,
        GameAction.Pause => Key.Escape,
        _ => null,
    };

    private static Vector2 Steer(GameAction action) => action switch
    {
        GameAction.SteerUp => Vector2.UnitY,
        GameAction.SteerDown => -Vector2.UnitY,
        GameAction.SteerLeft => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>Turns the names of the bindings into keys and buttons, again only when they change.</summary>
    private void Bind(Bindings bindings)
    {
        if (ReferenceEquals(bindings, bound)) return;
        bound = bindings;
        keys.Clear();
        buttons.Clear();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            foreach (var column in (ReadOnlySpan<BindingColumn>)[BindingColumn.Key, BindingColumn.Alternative])
                if (Enum.TryParse<KeyboardKey>(bindings[action, column], out var key)) keys.Add((key, action));
            if (Enum.TryParse<GamepadButton>(bindings[action, BindingColumn.Gamepad], out var button)) buttons.Add((button, action));
        }
    }

    private void Press(InputState input, KeyboardKey from, Key to)
    {
        if (pump.KeyPressed(from)) input.Press(to);
        else if (Raylib.IsKeyDown(from)) input.Hold(to);
    }

    private void Button(InputState input, int pad, GamepadButton from, Key to)
    {
        if (pump.PadPressed(pad, from)) input.Press(to);
        else if (Raylib.IsGamepadButtonDown(pad, from)) input.Hold(to);
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches full travel.</summary>
    private static Vector2 Deadzone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadzone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - StickDeadzone) / (1f - StickDeadzone));
        return stick / length * scaled;
    }
}
