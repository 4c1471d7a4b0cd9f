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
}
