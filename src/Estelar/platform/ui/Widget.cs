using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A screen-space element. Its rectangle is in reference pixels relative to the nearest
/// ancestor widget (or the screen), so moving a panel moves its contents.
/// </summary>
public abstract class Widget : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>The edges of the parent it keeps to when the window is wider or taller than the reference screen.</summary>
    public Anchor Anchor { get; set; }

    /// <summary>Set by keyboard or gamepad navigation; drawn with an outline.</summary>
    public bool Focused { get; set; }

    /// <summary>Whether the pointer rests over it and could click it; drawn lit.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Not drawn, though it still takes the pointer: an on-screen control not yet used, or one a panel has covered.</summary>
    public bool Hidden { get; set; }

    /// <summary>A touch stand-in for keys (the flight's stick and buttons): the desktop draws it by the on-screen controls setting.</summary>
    public bool OnScreenControl { get; set; }

    public Widget Place(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        return this;
    }

    /// <summary>The widget's share of a reset (<see cref="IReusable"/>): its rectangle, focus, hover and on-screen control mark.</summary>
    private protected void ResetWidget(Widget fresh)
    {
        Place(fresh.X, fresh.Y, fresh.Width, fresh.Height);
        Anchor = fresh.Anchor;
        Focused = fresh.Focused;
        Hovered = fresh.Hovered;
        OnScreenControl = fresh.OnScreenControl;
        Hidden = fresh.Hidden;
    }

    /// <summary>
    /// Absolute rectangle in reference coordinates, as the window's shape (<see cref="InputState.Screen"/>)
    /// places it: outside 0..1280 and 0..720 where the window is wider or taller.
    /// </summary>
    public RectF ScreenRect
    {
        get
        {
            for (var o = Owner.Parent; o != null; o = o.Parent)
                if (o.Get<Widget>() is { } w) return Anchored(new RectF(X, Y, Width, Height), Anchor, w.ScreenRect, new Vector2(w.Width, w.Height));
            return Anchored(new RectF(X, Y, Width, Height), Anchor, Screen(World.Input.Screen), new Vector2(ReferenceWidth, ReferenceHeight));
        }
    }

    /// <summary>The window, <paramref name="size"/> reference pixels across, round the reference screen at its middle.</summary>
    public static RectF Screen(Vector2 size) => new((ReferenceWidth - size.X) / 2f, (ReferenceHeight - size.Y) / 2f, size.X, size.Y);

    /// <summary>
    /// A rectangle laid out inside a parent of <paramref name="laidOut"/> size, placed in the parent as it
    /// is: each axis moved by the parent's growth (none when pinned to the near edge, half when to
    /// neither, all when to the far one) or, pinned to both, stretched by it.
    /// </summary>
    public static RectF Anchored(RectF r, Anchor anchor, RectF parent, Vector2 laidOut)
    {
        var (x, width) = Along(r.X, r.Width, anchor & Anchor.Width, Anchor.Left, Anchor.Right, parent.Width - laidOut.X);
        var (y, height) = Along(r.Y, r.Height, anchor & Anchor.Height, Anchor.Top, Anchor.Bottom, parent.Height - laidOut.Y);
        return new RectF(parent.X + x, parent.Y + y, width, height);
    }

    private static (float At, float Size) Along(float at, float size, Anchor pins, Anchor near, Anchor far, float growth)
    {
        if (pins == (near | far)) return (at, size + growth);
        if (pins == near) return (at, size);
        return (pins == far ? at + growth : at + growth / 2f, size);
    }
}
