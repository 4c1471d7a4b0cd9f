/*
 * Checks how settings are kept on disk: the round trip through save and load, the fallback to
 * defaults for missing, damaged or partly bad files, and what happens when a write is refused.
 * xUnit builds a new instance of the class for each test, so each has its own temporary directory
 * and log, and Dispose deletes the directory afterwards. Tests plant a file with Write or block
 * its path, call Open for a fresh SettingsFile, then compare the settings, the files left behind
 * and the lines in the log.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("estelar-settings-").FullName;
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Lies below the temporary root and does not exist until Write, a save or the test itself
    /// creates it, so loading and saving are also tried without the directory.
    /// </summary>
    private string DataDir => Path.Combine(root, "data");

    private string FilePath => Path.Combine(DataDir, "settings.json");

    /// <summary>
    /// Gives a new object on each call, so a Load after a Save does not reuse the object that
    /// saved.
    /// </summary>
    private SettingsFile Open() => new(DataDir, log);

    private void Write(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FilePath, json);
    }

    [Fact]
    public void Every_setting_survives_a_restart_beside_the_progress_and_no_temporary_is_left()
    {
        var chosen = new Settings
        {
            Language = LanguageSetting.Portuguese, MasterVolume = 0.35f, MusicVolume = 0.123456f, EffectsVolume = 0f, Mute = true,
            Fullscreen = true, Msaa = true, ScreenShake = false, LinkPage = "https://example.org/estelar", WindowWidth = 1600, WindowHeight = 900,
            OnScreenControls = OnScreenControls.Hidden, ControlsShown = true,
        };

        Assert.True(Open().Save(chosen));
        var back = Open().Load();

        Assert.Equal(chosen, back);
        Assert.Equal(Path.GetDirectoryName(new ProgressFile(DataDir, log).FilePath), Path.GetDirectoryName(Open().FilePath));
        // The listing is exact, so a temporary file left over from the save would show up as a
        // second name.
        Assert.Equal(["settings.json"], Directory.GetFiles(DataDir).Select(Path.GetFileName));
        Assert.Contains("\"language\": \"pt\"", File.ReadAllText(FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        var s = Open().Load();

        Assert.Equal(new Settings(), s);
        Assert.Equal(LanguageSetting.System, s.Language);
        Assert.True(s.ScreenShake);
        Assert.Null(s.LinkPage);
        Assert.Equal((1280, 720), (s.WindowWidth, s.WindowHeight));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"mute\": tr")]
    [InlineData("[true]")]
    [InlineData("\"mute\"")]
    [InlineData("{\"mute\": true} {}")]
    public void A_damaged_file_is_kept_aside_with_one_line_and_the_defaults_are_used(string damage)
    {
        Write(damage);

        var s = Open().Load();

        Assert.Equal(new Settings(), s);
        // The damaged text is moved rather than copied: one file beside the old path holds it
        // unchanged, and the old path is free again.
        var aside = Assert.Single(Directory.GetFiles(DataDir, "settings.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(log.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains(aside, line);
        Assert.Contains("default", line);
    }

    [Fact]
    public void Each_bad_key_falls_back_to_its_default_with_one_line_naming_it_and_the_good_keys_stay()
    {
        Write("""
            {
              "language": "fr",
              "masterVolume": 2.5,
              "musicVolume": 0.25,
              "effectsVolume": "loud",
              "mute": 1,
              "fullscreen": true,
              "screenShake": false,
              "linkPage": "javascript:alert(1)",
              "windowWidth": 100,
              "windowHeight": 900,
              "onScreenControls": "sometimes",
              "controlsShown": "yes",
              "colour": "blue"
            }
            """);

        var s = Open().Load();

        // Keys are judged one by one. The volume 2.5 lies outside 0 to 1 and the 1 for mute is a
        // number, not a boolean, so both return to their defaults, while windowHeight 900 is kept
        // although windowWidth 100 is refused.
        Assert.Equal(new Settings { MusicVolume = 0.25f, Fullscreen = true, ScreenShake = false, WindowHeight = 900 }, s);
        string[] named = ["language", "masterVolume", "effectsVolume", "mute", "linkPage", "windowWidth", "onScreenControls", "controlsShown", "colour"];
        // Zip stops at the shorter sequence, so the counts are compared first. The names stand in
        // the order in which their lines must come.
        Assert.Equal(named.Length, log.Lines.Count);
        foreach (var (key, line) in named.Zip(log.Lines))
        {
            Assert.Contains($"\"{key}\"", line);
            Assert.Contains(FilePath, line);
        }
        Assert.Empty(Directory.GetFiles(DataDir, "*.damaged-*"));
    }

    [Fact]
    public void A_directory_that_refuses_writes_warns_once_until_a_save_succeeds()
    {
        // A plain file stands where the parent directory should be, so the data directory cannot
        // be created and saving fails until the file is deleted.
        var blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "a file where a directory should be");
        var file = new SettingsFile(Path.Combine(blocker, "data"), log);
        var store = new SettingsStore(new Settings(), new Settings(), file);

        for (var i = 1; i <= 3; i++)
        {
            // The volumes are 0.1, 0.2 and 0.3. The failed saves keep the last one in memory and
            // leave the store dirty, but the three failures together add a single line.
            var v = i / 10f;
            store.Change(s => s with { MasterVolume = v });
            store.Save();
        }

        Assert.True(store.Dirty);
        Assert.Equal(0.3f, store.Current.MasterVolume);
        var warning = Assert.Single(log.Lines);
        Assert.Contains(Path.Combine(blocker, "data", "settings.json"), warning);

        File.Delete(blocker);
        store.Save();
        Assert.False(store.Dirty);
        Assert.Equal(0.3f, file.Load().MasterVolume);
        // This is still the line from the failures; the save that succeeded and the load after it
        // add none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_directory_at_the_file_path_is_left_alone_and_the_defaults_are_used()
    {
        Directory.CreateDirectory(FilePath);

        Assert.Equal(new Settings(), Open().Load());
        Assert.False(Open().Save(new Settings { Mute = true }));

        Assert.True(Directory.Exists(FilePath));
        // One load and one save leave two lines between them, and the refused save leaves no
        // temporary file.
        Assert.Equal(2, log.Lines.Count);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp-*"));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_set_in_code_stay_within_0_and_1(float set, float kept)
    {
        Assert.Equal(kept, new Settings { MasterVolume = set }.MasterVolume);
        // EffectsLevel shows the clamped volume because Mute is off by default. With Mute on, the
        // level is 0 whatever volume was set, as the next check shows for music.
        Assert.Equal(kept, new Settings { EffectsVolume = set }.EffectsLevel);
        Assert.Equal(0f, new Settings { MusicVolume = set, Mute = true }.MusicLevel);
    }
}
