namespace Estelar.Platform;

/// <summary>A particle system fed by a component: it draws the array it was last handed, unchanged.</summary>
public sealed class Particles : Component
{
    private static readonly Particle[] None = Array.Empty<Particle>();

    public Particle[] Items { get; private set; } = None;

    public int Count { get; private set; }

    /// <summary>Replaces the particles; count = the array's length. The array is kept, not copied.</summary>
    public void SetParticles(Particle[] particles)
    {
        Items = particles;
        Count = particles.Length;
    }
}
