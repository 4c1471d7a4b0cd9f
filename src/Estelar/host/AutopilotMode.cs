namespace Estelar.Host;

public enum AutopilotMode
{
    /// <summary>Hunts enemies, rings and the boss, fires all the time and sidesteps shots.</summary>
    Fight,

    /// <summary>Flies into enemies, shots and the boss and never fires: a flight meant to be lost.</summary>
    Ram,
}
