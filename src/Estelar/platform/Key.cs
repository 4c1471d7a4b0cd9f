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
}
