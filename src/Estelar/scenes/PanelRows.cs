namespace Estelar.Scenes;

/// <summary>
/// The rows of a list-like panel, laid out from how many there are: as roomy as they may be
/// (<see cref="MostStep"/> apart, <see cref="MostHeight"/> high) while the last stays
/// clear of what sits at <see cref="Foot"/>; with more rows, closer and lower, never
/// touching one another.
/// </summary>
public readonly record struct PanelRows(float First, float Foot, int Count, float MostStep, float MostHeight)
{
    private const float Gap = 2f;

    public float Step => Count <= 0 ? MostStep : MathF.Min(MostStep, (Foot - First) / Count);

    public float Height => MathF.Min(MostHeight, Step - Gap);

    /// <summary>The top of a row, from 0.</summary>
    public float Y(int row) => First + row * Step;
}
