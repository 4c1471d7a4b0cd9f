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

    /// <summary>Set by keyboard or gamepad navigation; drawn with an outline.</summary>
    public bool Focused { get; set; }

    /// <summary>Whether the pointer rests over it and could click it; drawn lit.</summary>
    public bool Hovered { get; internal set; }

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
        Focused = fresh.Focused;
        Hovered = fresh.Hovered;
        OnScreenControl = fresh.OnScreenControl;
    }

    /// <summary>Absolute rectangle in reference coordinates.</summary>
    public RectF ScreenRect
    {
        get
        {
            var origin = Vector2.Zero;
            for (var o = Owner.Parent; o != null; o = o.Parent)
                if (o.Get<Widget>() is { } w)
                {
                    var r = w.ScreenRect;
                    origin = new Vector2(r.X, r.Y);
                    break;
                }
            return new RectF(origin.X + X, origin.Y + Y, Width, Height);
        }
    }
}
