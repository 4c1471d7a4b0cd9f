namespace Estelar.Platform;

/// <summary>
/// Where progress and settings live: each system's own folders (Linux: progress in
/// $XDG_DATA_HOME/estelar, settings in $XDG_CONFIG_HOME/estelar; Windows: %APPDATA%\Estelar;
/// macOS: ~/Library/Application Support/Estelar), or one chosen directory for both
/// (--data-dir, else $ESTELAR_DATA_DIR). The run's log goes to the system's log place
/// (Linux: $XDG_STATE_HOME/estelar; Windows: %LOCALAPPDATA%\Estelar\logs; macOS:
/// ~/Library/Logs/Estelar), or into the chosen directory. Worked out from the environment
/// alone, so every system's rule can be checked on any of them.
/// </summary>
public sealed class StorePaths
{
    public const string OwnVariable = "ESTELAR_DATA_DIR";

    private StorePaths(string progress, string settings, IReadOnlyList<StoreMove> moves)
    {
        ProgressDirectory = progress;
        SettingsDirectory = settings;
        LogDirectory = progress;
        Moves = moves;
    }

    public string ProgressDirectory { get; }

    public string SettingsDirectory { get; }

    /// <summary>Where the window's run log is written.</summary>
    public string LogDirectory { get; private init; }

    /// <summary>Files that earlier builds left where this one no longer looks.</summary>
    public IReadOnlyList<StoreMove> Moves { get; }

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    public static StorePaths ForThisMachine(string? dataDir) =>
        Resolve(dataDir, CurrentSystem, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static StorePaths Resolve(string? dataDir, HostSystem system, Func<string, string?> env, string home)
    {
        if (string.IsNullOrEmpty(home)) home = env(system == HostSystem.Windows ? "USERPROFILE" : "HOME") ?? "";
        var chosen = !string.IsNullOrEmpty(dataDir) ? dataDir : env(OwnVariable);
        if (!string.IsNullOrEmpty(chosen)) return new StorePaths(chosen, chosen, []);

        // Earlier builds kept both files here on every system.
        var old = Join(system, XdgBase(system, env, "XDG_DATA_HOME") ?? Join(system, home, ".local", "share"), "estelar");
        switch (system)
        {
            case HostSystem.Linux:
                var config = Join(system, XdgBase(system, env, "XDG_CONFIG_HOME") ?? Join(system, home, ".config"), "estelar");
                return new StorePaths(old, config, old == config ? [] : [new StoreMove(SettingsFile.FileName, old, config)])
                {
                    LogDirectory = Join(system, XdgBase(system, env, "XDG_STATE_HOME") ?? Join(system, home, ".local", "state"), "estelar"),
                };
            case HostSystem.Windows:
                var appData = env("APPDATA");
                var localAppData = env("LOCALAPPDATA");
                return Everything(Join(system, string.IsNullOrEmpty(appData) ? Join(system, home, "AppData", "Roaming") : appData, "Estelar"), old,
                    Join(system, string.IsNullOrEmpty(localAppData) ? Join(system, home, "AppData", "Local") : localAppData, "Estelar", "logs"));
            default:
                return Everything(Join(system, home, "Library", "Application Support", "Estelar"), old, Join(system, home, "Library", "Logs", "Estelar"));
        }
    }

    /// <summary>
    /// Moves each file of <see cref="Moves"/> that exists at its old place and not yet at its new
    /// one, saying so in one line; a file at the new place is never replaced.
    /// </summary>
    public void MoveOldFiles(DiagnosticLog log)
    {
        foreach (var move in Moves)
        {
            var from = Path.Combine(move.From, move.FileName);
            var to = Path.Combine(move.To, move.FileName);
            if (!File.Exists(from) || File.Exists(to) || Directory.Exists(to)) continue;
            try
            {
                Directory.CreateDirectory(move.To);
                File.Move(from, to);
                log.Write($"moved {from} to {to}, where this version keeps it");
            }
            catch (Exception e) when (AtomicFile.IsDiskError(e))
            {
                log.Write($"could not move {from} to {to} ({AtomicFile.Reason(e)}); it stays where it is and {to} is used");
            }
        }
    }

    private static StorePaths Everything(string dir, string old, string logs) =>
        new(dir, dir,
        [
            new StoreMove(ProgressFile.FileName, old, dir),
            new StoreMove(ProgressFile.FileName + ".bak", old, dir),
            new StoreMove(SettingsFile.FileName, old, dir),
        ])
        {
            LogDirectory = logs,
        };

    // A relative XDG base directory is invalid and must be ignored.
    private static string? XdgBase(HostSystem system, Func<string, string?> env, string name)
    {
        var value = env(name);
        if (string.IsNullOrEmpty(value)) return null;
        var rooted = system == HostSystem.Windows
            ? value.StartsWith(@"\\", StringComparison.Ordinal) || (value.Length >= 3 && value[1] == ':' && value[2] is '\\' or '/')
            : value.StartsWith('/');
        return rooted ? value : null;
    }

    private static string Join(HostSystem system, params string[] parts)
    {
        var separator = system == HostSystem.Windows ? '\\' : '/';
        var joined = parts[0];
        foreach (var part in parts.AsSpan(1))
            joined = joined.Length == 0 || joined[^1] == separator ? joined + part : joined + separator + part;
        return joined;
    }
}
