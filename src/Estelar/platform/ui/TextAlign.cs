/*
 * Horizontal placement of a label's text within its rectangle.
 */
namespace Estelar.Platform;

public enum TextAlign
{
    /// <summary>
    /// The zero default, though a new `Label` starts with `Center`.
    /// </summary>
    Left,
    Center,
    Right,
}
