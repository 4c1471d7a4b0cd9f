using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Desktop;

/// <summary>How the window runs: size flags, how many frames, where the last one is saved.</summary>
public sealed record WindowSettings
{
    public const int DefaultScreenshotFrames = 3;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    public bool Msaa { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = Settings.DefaultWindowWidth;
    public int Height { get; init; } = Settings.DefaultWindowHeight;

    /// <summary>Step the world by this instead of the real frame time (--dt): frames that repeat exactly, for screenshots.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>
    /// Print the median frame time to stderr every few hundred frames, and the whole run's
    /// figures at the end (ESTELAR_FRAME_STATS=1 or =paced).
    /// </summary>
    public bool FrameStats { get; init; }

    /// <summary>
    /// No frame cap, so the figures are the work a frame takes and not the wait for 60 Hz
    /// (ESTELAR_FRAME_STATS=1; =paced measures at the cap, as the player runs).
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>The run's frames and screenshot from the options; the window itself from the settings, which hold the options' overrides.</summary>
    public static WindowSettings From(GameOptions options, Settings settings)
    {
        var frames = options.Frames;
        if (options.Screenshot != null) frames = Math.Max(1, frames ?? DefaultScreenshotFrames);
        var stats = Environment.GetEnvironmentVariable("ESTELAR_FRAME_STATS");
        return new WindowSettings
        {
            Frames = frames,
            Screenshot = options.Screenshot,
            Msaa = settings.Msaa,
            Fullscreen = settings.Fullscreen,
            Width = settings.WindowWidth,
            Height = settings.WindowHeight,
            FixedFrameSeconds = options.FixedDt ? options.Dt : null,
            FrameStats = stats is "1" or "paced",
            Uncapped = stats == "1",
        };
    }
}
