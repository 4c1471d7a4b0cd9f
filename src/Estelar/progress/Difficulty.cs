namespace Estelar.Progress;

/// <summary>The colour phase selection gives a phase's difficulty label.</summary>
public enum Difficulty
{
    Easy,
    Medium,
    Hard,
}
