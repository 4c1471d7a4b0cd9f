/*
 * Checks where progress, settings and the log are kept on Linux, Windows and macOS, and how files
 * from older places are moved. The helper Resolve feeds StorePaths made-up environment variables
 * and a home directory, so the rules of each system can be tested on any machine without reading
 * the real environment. Most cases look only at the resulting paths and the list of planned moves.
 * The last two create real files under a temporary root and call MoveOldFiles, which carries the
 * plan out and reports to the log.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public sealed class StorePathsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("estelar-paths-").FullName;
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static StorePaths Resolve(HostSystem system, string home, params (string Name, string Value)[] variables)
    {
        // A variable that a test does not list comes back as null, the same as one that is not
        // set.
        var env = variables.ToDictionary(v => v.Name, v => v.Value);
        return StorePaths.Resolve(null, system, name => env.GetValueOrDefault(name), home);
    }

    /// <summary>
    /// The third case gives relative paths. They are ignored, and the folders under the home
    /// directory are used as if the variables were not set.
    /// </summary>
    [Theory]
    [InlineData("", "", "/home/pilot/.local/share/estelar", "/home/pilot/.config/estelar")]
    [InlineData("/xdg/data", "/xdg/config", "/xdg/data/estelar", "/xdg/config/estelar")]
    [InlineData("relative/data", "relative/config", "/home/pilot/.local/share/estelar", "/home/pilot/.config/estelar")]
    public void Linux_keeps_progress_in_the_data_folder_and_settings_in_the_configuration_folder(string data, string config, string progress, string settings)
    {
        var paths = Resolve(HostSystem.Linux, "/home/pilot", ("XDG_DATA_HOME", data), ("XDG_CONFIG_HOME", config));

        Assert.Equal(progress, paths.ProgressDirectory);
        Assert.Equal(settings, paths.SettingsDirectory);
        // Progress stays in the data folder on Linux, so the one move planned takes settings.json
        // from there to the configuration folder.
        Assert.Equal([new StoreMove("settings.json", progress, settings)], paths.Moves);
    }

    [Fact]
    public void Linux_moves_nothing_when_both_folders_are_the_same()
    {
        var paths = Resolve(HostSystem.Linux, "/home/pilot", ("XDG_DATA_HOME", "/xdg"), ("XDG_CONFIG_HOME", "/xdg"));

        Assert.Equal("/xdg/estelar", paths.SettingsDirectory);
        // With both variables at /xdg the source and target of the move would be the same folder,
        // so none is planned.
        Assert.Empty(paths.Moves);
    }

    /// <summary>
    /// The last column is the folder that files are moved from: D:\xdg\estelar when XDG_DATA_HOME
    /// is given, otherwise .local\share\estelar under the home directory. The trailing backslash of
    /// D:\Roam\ must not be doubled in the result.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\pilot\AppData\Roaming", "", @"C:\Users\pilot\AppData\Roaming\Estelar", @"C:\Users\pilot\.local\share\estelar")]
    [InlineData("", "", @"C:\Users\pilot\AppData\Roaming\Estelar", @"C:\Users\pilot\.local\share\estelar")]
    [InlineData(@"D:\Roam\", @"D:\xdg", @"D:\Roam\Estelar", @"D:\xdg\estelar")]
    public void Windows_keeps_both_files_in_the_roaming_application_data(string appData, string xdg, string expected, string old)
    {
        var paths = Resolve(HostSystem.Windows, @"C:\Users\pilot", ("APPDATA", appData), ("XDG_DATA_HOME", xdg));

        Assert.Equal(expected, paths.ProgressDirectory);
        Assert.Equal(expected, paths.SettingsDirectory);
        // Both files leave the old folder here, and the backup of the progress goes with them. The
        // order is part of the check.
        Assert.Equal(["progress.json", "progress.json.bak", "settings.json"], paths.Moves.Select(m => m.FileName));
        Assert.All(paths.Moves, m => Assert.Equal((old, expected), (m.From, m.To)));
    }

    [Fact]
    public void MacOS_keeps_both_files_in_application_support()
    {
        // XDG_CONFIG_HOME is set to show that macOS takes no notice of it.
        var paths = Resolve(HostSystem.MacOS, "/Users/pilot", ("XDG_CONFIG_HOME", "/elsewhere"));

        Assert.Equal("/Users/pilot/Library/Application Support/Estelar", paths.ProgressDirectory);
        Assert.Equal(paths.ProgressDirectory, paths.SettingsDirectory);
        Assert.All(paths.Moves, m => Assert.Equal("/Users/pilot/.local/share/estelar", m.From));
    }

    [Theory]
    [InlineData(HostSystem.Linux, "", "/home/pilot/.local/state/estelar")]
    [InlineData(HostSystem.Linux, "/xdg/state", "/xdg/state/estelar")]
    [InlineData(HostSystem.Linux, "relative/state", "/home/pilot/.local/state/estelar")]
    [InlineData(HostSystem.Windows, @"D:\Local", @"D:\Local\Estelar\logs")]
    [InlineData(HostSystem.Windows, "", @"C:\Users\pilot\AppData\Local\Estelar\logs")]
    [InlineData(HostSystem.MacOS, "/xdg/state", "/Users/pilot/Library/Logs/Estelar")]
    public void The_log_goes_to_each_systems_log_place(HostSystem system, string variable, string expected)
    {
        var home = system switch { HostSystem.Windows => @"C:\Users\pilot", HostSystem.MacOS => "/Users/pilot", _ => "/home/pilot" };
        // The value goes to the variable that matters for the system: LOCALAPPDATA on Windows,
        // XDG_STATE_HOME elsewhere. The macOS case sets XDG_STATE_HOME too and expects the usual
        // log folder all the same.
        var paths = Resolve(system, home, ("XDG_STATE_HOME", system == HostSystem.Windows ? "" : variable), ("LOCALAPPDATA", system == HostSystem.Windows ? variable : ""));

        Assert.Equal(expected, paths.LogDirectory);
    }

    [Fact]
    public void A_chosen_directory_holds_the_log_too()
    {
        // The lookup answers /xdg for any name, even ESTELAR_DATA_DIR, so the result also shows
        // that the directory passed in comes before the variables.
        var paths = StorePaths.Resolve("/games/mine", HostSystem.Linux, _ => "/xdg", "/home/pilot");

        Assert.Equal("/games/mine", paths.LogDirectory);
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void A_chosen_directory_holds_both_files_the_option_before_the_variable(HostSystem system)
    {
        // The variables of the systems are set beside ESTELAR_DATA_DIR, so the test shows that the
        // chosen directory wins over them on each system.
        var env = new Dictionary<string, string?> { ["ESTELAR_DATA_DIR"] = "/games/variable", ["XDG_DATA_HOME"] = "/xdg", ["APPDATA"] = @"C:\Roaming" };

        var byVariable = StorePaths.Resolve(null, system, name => env.GetValueOrDefault(name), "/home/pilot");
        var byOption = StorePaths.Resolve("/games/option", system, name => env.GetValueOrDefault(name), "/home/pilot");

        Assert.Equal(("/games/variable", "/games/variable"), (byVariable.ProgressDirectory, byVariable.SettingsDirectory));
        Assert.Equal(("/games/option", "/games/option"), (byOption.ProgressDirectory, byOption.SettingsDirectory));
        // A directory the player chose gets no files moved into it from the older places.
        Assert.Empty(byVariable.Moves);
        Assert.Empty(byOption.Moves);
    }

    [Fact]
    public void Old_settings_move_once_to_the_configuration_folder_with_one_line()
    {
        // Both variables are absolute paths below the temporary root, so the home directory plays
        // no part in where the files go.
        var paths = Resolve(HostSystem.Linux, "/unused", ("XDG_DATA_HOME", Path.Combine(root, "data")), ("XDG_CONFIG_HOME", Path.Combine(root, "config")));
        var data = paths.ProgressDirectory;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"mute\": true }");
        File.WriteAllText(Path.Combine(data, "progress.json"), "{ \"score\": 5 }");

        paths.MoveOldFiles(log);
        // The second call finds no old settings left to move. It must change nothing and add no
        // line, which the single log line below confirms.
        paths.MoveOldFiles(log);

        var moved = Path.Combine(root, "config", "estelar", "settings.json");
        Assert.Equal("{ \"mute\": true }", File.ReadAllText(moved));
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        Assert.True(File.Exists(Path.Combine(data, "progress.json")));
        var line = Assert.Single(log.Lines);
        Assert.Contains(moved, line);
        // Loads through SettingsFile to show that the moved file is where the game will look for
        // it.
        Assert.True(new SettingsFile(paths.SettingsDirectory, log).Load().Mute);
    }

    [Fact]
    public void Settings_already_at_the_new_place_are_never_replaced()
    {
        // No variable is set, so the old and the new folder both fall under the temporary root,
        // which acts as the home directory.
        var paths = StorePaths.Resolve(null, HostSystem.MacOS, _ => null, root);
        var old = Path.Combine(root, ".local", "share", "estelar");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(paths.SettingsDirectory);
        File.WriteAllText(Path.Combine(old, "settings.json"), "old");
        File.WriteAllText(Path.Combine(old, "progress.json"), "{ \"score\": 7 }");
        File.WriteAllText(Path.Combine(paths.SettingsDirectory, "settings.json"), "new");

        paths.MoveOldFiles(log);

        Assert.Equal("new", File.ReadAllText(Path.Combine(paths.SettingsDirectory, "settings.json")));
        // The old settings stay where they were: they neither replace the newer file nor get
        // deleted.
        Assert.Equal("old", File.ReadAllText(Path.Combine(old, "settings.json")));
        // Files are moved one by one, so the progress still arrives although the settings beside
        // it were held back.
        Assert.Equal(7, new ProgressFile(paths.ProgressDirectory, log).Load()["score"]);
        Assert.Single(log.Lines);
    }
}
