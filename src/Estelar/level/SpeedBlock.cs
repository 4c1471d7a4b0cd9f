namespace Estelar.Level;

/// <summary>
/// One step of a ship's forward-speed schedule: at speed level <see cref="Level"/> the ship
/// flies <see cref="Before"/> below z <see cref="Threshold"/> and <see cref="After"/> from
/// there on; <see cref="Boost"/> is added once the end of the phase is reached.
/// </summary>
public readonly record struct SpeedBlock(int Level, int Threshold, int After, int Before, int Boost);
