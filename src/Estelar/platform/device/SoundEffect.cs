namespace Estelar.Platform;

/// <summary>The sound effects the game asks for; the desktop synthesises one sound for each.</summary>
public enum SoundEffect
{
    /// <summary>The player's bullet leaving a gun.</summary>
    Shot,

    /// <summary>An enemy's or the boss's shot.</summary>
    EnemyShot,

    HullHit,
    ShieldHit,
    Explosion,

    /// <summary>A ring of the challenge passed.</summary>
    Ring,

    Purchase,

    /// <summary>A purchase refused for want of coins.</summary>
    Refused,

    /// <summary>Any button clicked.</summary>
    Click,

    /// <summary>Each of the challenge countdown's last ten seconds.</summary>
    CountdownTick,

    Victory,
    GameOver,
}
