namespace Estelar.Platform;

/// <summary>The data directory's lock path is not a regular file: the game refuses to run rather than run unlocked.</summary>
public sealed class LockFileRefusedException(string path, string what)
    : Exception($"the lock file {Path.GetFullPath(path)} is {what}, not a regular file, so no game can hold it; remove it when no game is running")
{
    /// <summary>The exit code of a game that cannot lock its data directory, as for a second game.</summary>
    public const int ExitCode = GameAlreadyRunningException.ExitCode;
}
