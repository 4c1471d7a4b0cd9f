namespace Estelar.Tests.Desktop;

/// <summary>Skipped, not passed, when the tests were given no display to open a window on.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public const string NoDisplay = "no X display (DISPLAY is unset); run under xvfb-run to include it";

    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public DisplayFactAttribute()
    {
        if (Missing) Skip = NoDisplay;
    }
}
