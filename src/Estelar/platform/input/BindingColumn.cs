namespace Estelar.Platform;

/// <summary>The three bindings each action has: two keyboard keys and a gamepad button.</summary>
public enum BindingColumn
{
    Key,
    Alternative,
    Gamepad,
}
