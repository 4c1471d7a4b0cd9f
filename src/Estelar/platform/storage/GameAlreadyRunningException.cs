namespace Estelar.Platform;

/// <summary>Another game holds the data directory: a second one must not play on the same progress.</summary>
public sealed class GameAlreadyRunningException(string directory)
    : Exception($"the game is already running with the data directory {Path.GetFullPath(directory)}")
{
    /// <summary>The exit code for it, in --help and docs/cli.md.</summary>
    public const int ExitCode = 4;

    public string Directory { get; } = Path.GetFullPath(directory);
}
