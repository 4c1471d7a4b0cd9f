/*
 * Maps a key name to its Key by an exact, case-sensitive match; InputState.GetKeyDown reads a name
 * that fails here as not pressed.
 */
namespace Estelar.Platform;

/// <summary>The key names used by the game and by scripts.</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        switch (name)
        {
            case "space": key = Key.Space; return true;
            case "left ctrl": case "leftctrl": key = Key.LeftCtrl; return true;
            case "escape": key = Key.Escape; return true;
            case "enter": key = Key.Enter; return true;
            case "up": key = Key.Up; return true;
            case "down": key = Key.Down; return true;
            case "left": key = Key.Left; return true;
            case "right": key = Key.Right; return true;
            case "tab": key = Key.Tab; return true;
            // The key left here equals Key.Space, the enum's zero value, so check the result
            // first; "back" also lands here.
            default: key = default; return false;
        }
    }
}
