namespace Estelar.Platform;

/// <summary>The music loop a scene wants; the desktop switches when it changes.</summary>
public enum MusicTrack
{
    None,
    Menu,
    Phase,
}
