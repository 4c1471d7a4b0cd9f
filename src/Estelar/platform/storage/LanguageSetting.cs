namespace Estelar.Platform;

/// <summary>The language the player chose: the system's, or one of the two the game is written in.</summary>
public enum LanguageSetting
{
    System,
    Portuguese,
    English,
}
