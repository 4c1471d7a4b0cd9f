namespace Estelar.Platform;

/// <summary>
/// The edges of its parent (or of the window) a widget keeps to when the parent is larger than
/// the 1280 x 720 it was laid out in: the window is wider at 21:9 and taller at 4:3. Pinned to
/// one edge it keeps its distance from that edge; to both, it stretches with the parent; to
/// neither, it keeps its place about the middle.
/// </summary>
[Flags]
public enum Anchor
{
    Centre = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
    TopLeft = Top | Left,
    TopRight = Top | Right,
    BottomLeft = Bottom | Left,
    BottomRight = Bottom | Right,
    Width = Left | Right,
    Height = Top | Bottom,
    Fill = Width | Height,
}
