using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A stretch of the world a view must always show whole, and where on the screen: a
/// rectangle across the camera's view (in its own x and y, from <see cref="Near"/> ahead of it
/// onwards) kept inside <see cref="Area"/> of the reference screen, whatever the window's
/// shape. The eye sits <see cref="Back"/> behind the camera and the lens is chosen to fit, so
/// a wide window shows more stars at the sides, a square one more above and below.
/// </summary>
public sealed record ViewFrame
{
    /// <summary>The lower left corner of the rectangle, in the camera's own coordinates.</summary>
    public Vector2 Min { get; init; }

    public Vector2 Max { get; init; }

    /// <summary>How far ahead of the camera the nearest part of what is framed can come.</summary>
    public float Near { get; init; }

    /// <summary>How far behind the camera object the eye sits.</summary>
    public float Back { get; init; }

    /// <summary>
    /// Where the rectangle goes, in reference coordinates; it must hold the screen's centre. A
    /// window wider or taller than the reference screen stretches it to its edges (<see cref="Anchor.Fill"/>).
    /// </summary>
    public RectF Area { get; init; }
}
