using System.Numerics;
using Estelar.Desktop.Drawing;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and any gamepads into the frame's input. Keyboard and
/// gamepad map onto the same keys (fire, shield, pause, menu moves); the pointer is given
/// in reference coordinates, as the widgets are laid out.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>Stick travel below this reads as centred (worn sticks rest off centre).</summary>
    public const float StickDeadzone = 0.2f;

    private const int MaxGamepads = 4;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftControl, Key.LeftCtrl),
        (KeyboardKey.RightControl, Key.LeftCtrl),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
    ];

    private static readonly (GamepadButton From, Key To)[] Buttons =
    [
        // A fires in flight and confirms in menus: the menu navigator decides which press it is.
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightTrigger2, Key.Space),
        (GamepadButton.RightFaceRight, Key.LeftCtrl),
        (GamepadButton.LeftTrigger2, Key.LeftCtrl),
        (GamepadButton.LeftTrigger1, Key.LeftCtrl),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ];

    public void Sample(World world)
    {
        var input = world.Input;
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from)) input.Press(to);
            else if (Raylib.IsKeyDown(from)) input.Hold(to);
        }

        var axes = new Vector2(
            Direction(KeyboardKey.Right, KeyboardKey.D) - Direction(KeyboardKey.Left, KeyboardKey.A),
            Direction(KeyboardKey.Up, KeyboardKey.W) - Direction(KeyboardKey.Down, KeyboardKey.S));

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (from, to) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, from)) input.Press(to);
                else if (Raylib.IsGamepadButtonDown(pad, from)) input.Hold(to);
            }
            // The stick's y grows downwards; the game's vertical axis grows upwards.
            axes += Deadzone(new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
        input.Horizontal = Math.Clamp(axes.X, -1f, 1f);
        input.Vertical = Math.Clamp(axes.Y, -1f, 1f);

        var fit = ScreenFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.PointerPosition = fit.ToReference(Raylib.GetMousePosition());
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    private static float Direction(KeyboardKey arrow, KeyboardKey letter) =>
        Raylib.IsKeyDown(arrow) || Raylib.IsKeyDown(letter) ? 1f : 0f;

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches full travel.</summary>
    private static Vector2 Deadzone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadzone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - StickDeadzone) / (1f - StickDeadzone));
        return stick / length * scaled;
    }
}
