namespace Estelar.Platform;

/// <summary>Keys the game asks about. The host maps keyboard and gamepad onto them.</summary>
public enum Key
{
    Space,
    LeftCtrl,
    Escape,
    Enter,
    Up,
    Down,
    Left,
    Right,
    Tab,

    /// <summary>"Back" in the menus (a gamepad's B); unlike Escape it never pauses a flight.</summary>
    Back,
}
