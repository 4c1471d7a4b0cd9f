namespace Estelar.Platform;

/// <summary>The root of a screen's widgets: the whole window, laid out as the 1280 x 720 reference screen.</summary>
public sealed class Canvas : Widget
{
    public Canvas()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
        Anchor = Anchor.Fill;
    }

    /// <summary>What Escape (or a gamepad's B) presses when no dialog is open: the screen's way back.</summary>
    public Button? Back { get; set; }
}
