namespace Estelar.Platform;

/// <summary>What came of reading one of the game's files.</summary>
internal enum FileReadOutcome
{
    Read,
    Missing,
    Directory,

    /// <summary>A pipe, a device, a socket: never opened for reading, since it may never end or never answer.</summary>
    NotRegular,
    TooLarge,
    Denied,
    Failed,
}
