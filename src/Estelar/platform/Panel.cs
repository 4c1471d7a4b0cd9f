namespace Estelar.Platform;

/// <summary>A filled rectangle; one that is not fully transparent stops pointer presses.</summary>
public sealed class Panel : Widget
{
    public Rgba Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Outline colour; fully transparent draws none.</summary>
    public Rgba Border { get; set; } = Rgba.Clear;

    public bool BlocksPointer => Color.A > 0f;
}
