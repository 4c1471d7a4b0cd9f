using System.Numerics;

namespace Estelar.Platform;

/// <summary>Random draws with the game's ranges.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max): max itself never comes; max ≤ min gives min.</summary>
    int Range(int min, int max);

    /// <summary>A real in [min, max]: both ends can come.</summary>
    float Range(float min, float max);

    /// <summary>A uniformly random point inside the ball of radius 1.</summary>
    Vector3 InsideUnitSphere();
}
