namespace Estelar.Platform;

/// <summary>How the flight's on-screen stick and buttons are drawn on the desktop; they work in every case.</summary>
public enum OnScreenControls
{
    /// <summary>Small and faint until the pointer comes near them or uses them.</summary>
    Auto,
    Always,
    Hidden,
}
