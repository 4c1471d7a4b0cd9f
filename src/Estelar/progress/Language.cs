namespace Estelar.Progress;

/// <summary>
/// A language the game shows its texts in: one column of <see cref="Texts"/> each, in this
/// order.
/// </summary>
public enum Language
{
    Portuguese,
    English,
}
