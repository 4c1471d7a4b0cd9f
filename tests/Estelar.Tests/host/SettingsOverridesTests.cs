/*
 * Tests how command-line options lie over the settings file: they apply to the running game but
 * are not written back unless the player changes that same setting. Start saves a known file and
 * creates a session on it, OnDisk reads the file again, and the tests compare Current, Saved and
 * the file. The last test goes through HeadlessRunner to see a settings file with a bad entry
 * reported.
 */
using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Tests.Host;

public sealed class SettingsOverridesTests : IDisposable
{
    private const string Link = "https://example.org/estelar";

    private readonly string dir = Directory.CreateTempSubdirectory("estelar-overrides-").FullName;
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private World Start(Settings onDisk, params string[] args)
    {
        // The file has to be written before the session is created, which gets a SettingsFile of
        // its own on the same directory.
        Assert.True(new SettingsFile(dir, log).Save(onDisk));
        return GameSession.Create(GameOptions.Parse(["--headless", "--scene", "Menu Principal", .. args]), 1, NoInput.Instance,
            new MemoryStoreBackend(), log, settingsFile: new SettingsFile(dir, log));
    }

    /// <summary>
    /// A new SettingsFile is loaded on each call, so the answer comes from the disk and not from
    /// the session's memory.
    /// </summary>
    private Settings OnDisk() => new SettingsFile(dir, log).Load();

    [Fact]
    public void Options_hold_for_the_run_and_reach_the_file_only_through_a_change_in_the_game()
    {
        var file = new Settings { Language = LanguageSetting.English, MasterVolume = 0.5f };
        var world = Start(file, "--lang", "PT", "--volume", "0.2", "--mute", "--no-shake", "--reduce-flashes", "--link", Link, "--fullscreen", "--msaa");
        var settings = world.Device.Settings;

        // Current is the file with each option laid over it, while Saved below still equals the
        // file.
        Assert.Equal(
            file with { Language = LanguageSetting.Portuguese, MasterVolume = 0.2f, Mute = true, ScreenShake = false, ReduceFlashes = true, LinkPage = Link, Fullscreen = true, Msaa = true },
            settings.Current);
        Assert.Equal(file, settings.Saved);
        Assert.Equal("pt", world.Device.Language);
        Assert.Equal(Link, world.Device.LinkPage);

        // Changing a setting that no option touches writes that one alone: the muted sound and the
        // volume of 0.2 must not slip into the file with it.
        settings.Change(s => s with { EffectsVolume = 0.4f });
        settings.Save();
        Assert.Equal(file with { EffectsVolume = 0.4f }, OnDisk());

        // The volume was overridden, but a change made in the game wins over the option and is
        // saved as 0.9. Mute was not changed, so it stays on for the run and off in the file.
        settings.Change(s => s with { MasterVolume = 0.9f });
        settings.Save();
        Assert.Equal(file with { EffectsVolume = 0.4f, MasterVolume = 0.9f }, OnDisk());
        Assert.True(settings.Current.Mute);
    }

    [Theory]
    [InlineData(LanguageSetting.Portuguese, "pt")]
    [InlineData(LanguageSetting.English, "en")]
    public void The_language_setting_is_the_device_language_unless_the_option_says_otherwise(LanguageSetting chosen, string code)
    {
        var world = Start(new Settings { Language = chosen, LinkPage = Link });
        Assert.Equal(code, world.Device.Language);
        Assert.Equal(Link, world.Device.LinkPage);

        // Here the option hides the stored choice: the device follows the system language, while
        // Saved keeps what the file says.
        var system = Start(new Settings { Language = chosen }, "--lang", "system");
        Assert.Equal(LanguageSetting.System, system.Device.Settings.Current.Language);
        Assert.Equal(system.Device.Settings.SystemLanguage, system.Device.Language);
        Assert.Equal(chosen, system.Device.Settings.Saved.Language);
    }

    [Fact]
    public void A_headless_run_with_a_data_directory_reads_the_settings_and_reports_a_bad_key_on_stderr()
    {
        File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), "{\"language\": \"pt\", \"volume\": 3}");
        var stderr = new StringWriter();

        var code = HeadlessRunner.Run(GameOptions.Parse(["--headless", "--scene", "Menu Principal", "--frames", "2", "--data-dir", dir]),
            new StringWriter(), stderr);

        // A bad entry does not fail the run; it costs one line on stderr that names the key, and
        // the language entry beside it draws no complaint.
        Assert.Equal(0, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"volume\"", line);
    }
}
