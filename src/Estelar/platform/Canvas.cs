namespace Estelar.Platform;

/// <summary>The root of a screen's widgets: the whole 1280 x 720 reference screen.</summary>
public sealed class Canvas : Widget
{
    public Canvas()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
    }
}
