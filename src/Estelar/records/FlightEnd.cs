namespace Estelar.Records;

/// <summary>How a recorded flight ended.</summary>
public enum FlightEnd : byte
{
    /// <summary>The ship was lost: game over.</summary>
    Lost,

    /// <summary>The phase was won.</summary>
    Won,

    /// <summary>The player left the phase (or the game) while the ship still flew.</summary>
    Left,
}
