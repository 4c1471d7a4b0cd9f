using System.Numerics;

namespace Estelar.Desktop.Drawing;

/// <summary>One blast of a staged explosion, waiting for its moment.</summary>
internal struct StagedBurst
{
    public float Delay;
    public Vector3 At;
    public float Scale;

    /// <summary>How the wreck it belongs to moves, so the blasts stay on it.</summary>
    public Vector3 Drift;

    /// <summary>The last and greatest: it flashes the whole screen.</summary>
    public bool Final;
}
