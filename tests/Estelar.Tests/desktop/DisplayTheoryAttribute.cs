namespace Estelar.Tests.Desktop;

/// <summary>A table of cases that need a display; skipped, and said so, without one.</summary>
internal sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Missing) Skip = DisplayFactAttribute.NoDisplay;
    }
}
