namespace Estelar.Progress;

/// <summary>Collision layers the contact rules test.</summary>
public static class Layers
{
    /// <summary>Deadly to the player's ship and shield on touch.</summary>
    public const int Deadly = 8;

    /// <summary>Player fire: destroys enemy ships, damages the boss.</summary>
    public const int PlayerFire = 11;
}
