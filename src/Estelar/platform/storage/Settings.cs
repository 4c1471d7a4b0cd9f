namespace Estelar.Platform;

/// <summary>
/// The player's settings, kept in <c>settings.json</c> beside the progress. Volumes stay
/// within 0..1 and the window size within its limits: a value outside is brought back in, however
/// the record is made. Each setting has its entry in <see cref="SettingsList"/>, which the file,
/// the settings panel and the command line follow.
/// </summary>
public sealed record Settings
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowWidth = 7680;
    public const int MaxWindowHeight = 4320;

    /// <summary>The value of <see cref="SceneScale"/> that leaves the scale to the frames' cost.</summary>
    public const int AutoSceneScale = 0;

    public LanguageSetting Language { get; init; } = LanguageSetting.System;

    public float MasterVolume { get; init => field = Unit(value); } = 1f;

    public float MusicVolume { get; init => field = Unit(value); } = 1f;

    public float EffectsVolume { get; init => field = Unit(value); } = 1f;

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>4x multisampling; the window takes it when it opens, so a change shows at the next start.</summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// The desktop's form of vibration: a short camera shake. No gamepad rumble: the window
    /// library cannot rumble a gamepad on this desktop, so it is never asked to.
    /// </summary>
    public bool ScreenShake { get; init; } = true;

    /// <summary>Full-screen flashes and the red screen edge drawn soft, for players whom bright flicker troubles.</summary>
    public bool ReduceFlashes { get; init; }

    /// <summary>
    /// The 3D view's resolution in percent of the window's (the widgets and texts are always
    /// drawn at the window's own), or <see cref="AutoSceneScale"/>: lowered while frames run
    /// over their time and raised when they have room. Auto by default, so a modest machine
    /// keeps its frames smooth; one with room draws at the full resolution.
    /// </summary>
    public int SceneScale { get; init; } = AutoSceneScale;

    /// <summary>The keys and gamepad buttons of each action, as the player bound them.</summary>
    public Bindings Controls { get; init; } = Bindings.Default;
    public OnScreenControls OnScreenControls { get; init; }

    /// <summary>Set once the keys have been shown on a first flight, so they are not shown at every start.</summary>
    public bool ControlsShown { get; init; }

    /// <summary>The maker's link page (an absolute http or https address); none by default.</summary>
    public string? LinkPage { get; init; }

    /// <summary>The window's size when it is not full screen, remembered from the last run.</summary>
    public int WindowWidth { get; init => field = Math.Clamp(value, MinWindowWidth, MaxWindowWidth); } = DefaultWindowWidth;

    public int WindowHeight { get; init => field = Math.Clamp(value, MinWindowHeight, MaxWindowHeight); } = DefaultWindowHeight;

    /// <summary>How loud music plays, 0..1: the master and music volumes, silent when muted.</summary>
    public float MusicLevel => Mute ? 0f : MasterVolume * MusicVolume;

    /// <summary>How loud sound effects play, 0..1.</summary>
    public float EffectsLevel => Mute ? 0f : MasterVolume * EffectsVolume;

    /// <summary>The language the device takes: the chosen one, or <paramref name="system"/> for the system's.</summary>
    public string DeviceLanguage(string system) => Language switch
    {
        LanguageSetting.Portuguese => "pt",
        LanguageSetting.English => "en",
        _ => system,
    };

    // NaN counts as silence rather than slipping through Math.Clamp.
    private static float Unit(float v) => v >= 0f ? MathF.Min(v, 1f) : 0f;
}
