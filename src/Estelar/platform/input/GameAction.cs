namespace Estelar.Platform;

/// <summary>What a player can bind a key or a gamepad button to, in the order the controls page lists them.</summary>
public enum GameAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Fire,
    Shield,
    Pause,
}
