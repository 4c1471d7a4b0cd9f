namespace Estelar.Progress;

/// <summary>What a phase asks of the player; the rules of every component follow from it.</summary>
public enum PhaseKind
{
    /// <summary>Fly to the end line at 50000 through enemy waves.</summary>
    Normal,

    /// <summary>Pass 15 rings before the countdown runs out; no enemies, no shield, no distance.</summary>
    Challenge,

    /// <summary>Destroy the boss; no spawner.</summary>
    Boss,
}
