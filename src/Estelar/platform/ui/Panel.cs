namespace Estelar.Platform;

/// <summary>A filled rectangle; one that is not fully transparent stops pointer presses.</summary>
public sealed class Panel : Widget
{
    public Rgba Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Outline colour; fully transparent draws none.</summary>
    public Rgba Border { get; set; } = Rgba.Clear;

    /// <summary>Drawn over the whole window, past the reference screen's edges (a backdrop that dims everything under it).</summary>
    public bool FillsWindow { get; set; }

    public bool BlocksPointer => Color.A > 0f;

    /// <summary>
    /// A dialog: while it is the last modal panel shown, only the widgets inside it take the
    /// pointer, the focus and the keys; everything else on screen waits behind it.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>What Escape (or a gamepad's B) presses while this dialog is on top; none leaves the keys to the game.</summary>
    public Button? Cancel { get; set; }

    /// <summary>The button focused when the dialog opens (the harmless answer of a question); none takes the first.</summary>
    public Button? DefaultFocus { get; set; }
}
