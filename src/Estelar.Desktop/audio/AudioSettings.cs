namespace Estelar.Desktop.Audio;

/// <summary>How loud the game plays, each level 0..1; the window follows the player's settings.</summary>
public sealed record AudioSettings(float Master = 0.8f, float Music = 0.5f, float Effects = 0.8f, bool Mute = false)
{
    /// <summary>The volumes of the player's settings (the file, with this run's options on top).</summary>
    public static AudioSettings From(Estelar.Platform.Settings s) => new(s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Mute);
}
