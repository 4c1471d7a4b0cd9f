namespace IntroMovie;

/// <summary>
/// Stars in a box in front of the viewer, flying towards it ever faster. Each is drawn as
/// a streak from where it was in the last frame to where it is now, so speed reads as length.
/// </summary>
internal sealed class Starfield
{
    private const float Near = 0.04f;
    private readonly Random random;
    private readonly float[] x;
    private readonly float[] y;
    private readonly float[] z;

    public Starfield(int count, int seed)
    {
        random = new Random(seed);
        x = new float[count];
        y = new float[count];
        z = new float[count];
        for (var i = 0; i < count; i++) Respawn(i, Near + (1f - Near) * random.NextSingle());
    }

    /// <summary>Moves every star by <paramref name="distance"/> and draws its streak.</summary>
    public void Advance(float distance, Frame frame)
    {
        for (var i = 0; i < x.Length; i++)
        {
            var (fromX, fromY) = frame.Project(x[i], y[i], z[i]);
            z[i] -= distance;
            if (z[i] <= Near)
            {
                Respawn(i, z[i] + 1f);
                continue;
            }
            var (toX, toY) = frame.Project(x[i], y[i], z[i]);
            var brightness = Math.Clamp(1.15f - z[i], 0.15f, 1f);
            frame.Streak(fromX, fromY, toX, toY, brightness);
        }
    }

    private void Respawn(int i, float depth)
    {
        x[i] = random.NextSingle() * 2f - 1f;
        y[i] = (random.NextSingle() * 2f - 1f) * 0.6f;
        z[i] = depth;
    }
}
