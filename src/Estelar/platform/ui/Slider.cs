using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A bar with a minimum, a maximum and a value kept within them: setting the value clamps
/// it; raising the minimum above the value raises the value; lowering the maximum below
/// it lowers it.
/// </summary>
public sealed class Slider : Widget
{
    private float min;
    private float max = 1f;
    private float value;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            if (max < min) max = min;
            this.value = Math.Clamp(this.value, min, max);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            if (min > max) min = max;
            this.value = Math.Clamp(this.value, min, max);
        }
    }

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, min, max);
    }

    /// <summary>How full the bar is, 0..1.</summary>
    public float Fraction => max > min ? (value - min) / (max - min) : 0f;

    public Rgba Back { get; set; } = new(0.1f, 0.1f, 0.15f, 0.8f);
    public Rgba Fill { get; set; } = new(0.2f, 0.85f, 0.35f);

    /// <summary>Whether the pointer sets the value (a setting); bars that only show a value stay put.</summary>
    public bool Draggable { get; set; }

    /// <summary>Whether the pointer is dragging it this frame.</summary>
    public bool Held { get; internal set; }

    /// <summary>Whether keys (arrows, d-pad, stick) are moving it this frame; like <see cref="Held"/>, it leads over what it shows.</summary>
    public bool Adjusting { get; internal set; }

    /// <summary>Moves the value by a share of the range onto the grid of that share, kept within the range.</summary>
    internal void Nudge(float share)
    {
        var step = MathF.Abs(share);
        Value = min + MathF.Round((Fraction + share) / step) * step * (max - min);
    }

    /// <summary>The value under the pointer, left edge to right edge, kept within the range.</summary>
    internal void DragTo(Vector2 pointer)
    {
        var r = ScreenRect;
        var along = r.Width > 0f ? (pointer.X - r.X) / r.Width : 0f;
        Value = min + along * (max - min);
    }
}
