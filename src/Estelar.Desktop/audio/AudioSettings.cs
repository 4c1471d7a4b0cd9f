namespace Estelar.Desktop.Audio;

/// <summary>How loud the game plays, each level 0..1. The defaults stand until the player's settings are wired in.</summary>
public sealed record AudioSettings(float Master = 0.8f, float Music = 0.5f, float Effects = 0.8f, bool Mute = false);
