namespace Estelar.Platform;

/// <summary>
/// Every setting, in the order <c>settings.json</c> keeps them: the file is read and written
/// from this list, the settings panel builds its rows from it (in this order, unless a row says
/// it goes <see cref="SettingRow.Below"/> another), and the command line takes the options it names.
/// A new setting is its property in <see cref="Settings"/> and one entry here.
/// </summary>
public static class SettingsList
{
    /// <summary>Named because choosing it also switches the device's language at once.</summary>
    public static readonly Setting<LanguageSetting> Language = Setting.Choice("language", static s => s.Language, static (s, v) => s with { Language = v },
        new(TextId.SettingLanguage),
        ("system", LanguageSetting.System, "sistema", TextId.LanguageSystem),
        ("pt", LanguageSetting.Portuguese, "portugues", TextId.LanguagePortuguese),
        ("en", LanguageSetting.English, "ingles", TextId.LanguageEnglish));

    public static readonly IReadOnlyList<Setting> All =
    [
        Language,
        Setting.Volume("masterVolume", static s => s.MasterVolume, static (s, v) => s with { MasterVolume = v },
            new(TextId.SettingMasterVolume, "volumeGeral"), option: "--volume"),
        Setting.Volume("musicVolume", static s => s.MusicVolume, static (s, v) => s with { MusicVolume = v },
            new(TextId.SettingMusic, "musica")),
        Setting.Volume("effectsVolume", static s => s.EffectsVolume, static (s, v) => s with { EffectsVolume = v },
            new(TextId.SettingEffects, "efeitos")),
        Setting.Flag("mute", static s => s.Mute, static (s, v) => s with { Mute = v },
            new(TextId.SettingMute, "mudo"), option: "--mute"),
        Setting.Flag("fullscreen", static s => s.Fullscreen, static (s, v) => s with { Fullscreen = v },
            new(TextId.SettingFullScreen, "telaCheia"), option: "--fullscreen"),
        // The window takes multisampling only when it opens, which its row's note says.
        Setting.Flag("msaa", static s => s.Msaa, static (s, v) => s with { Msaa = v },
            new(TextId.SettingAntialiasing, "msaa") { Note = ("msaaAviso", TextId.FromNextStart) },
            option: "--msaa"),
        // Drawn smaller, the 3D view costs the software renderer fewer pixels; the texts stay sharp.
        Setting.Choice("sceneScale", static s => s.SceneScale, static (s, v) => s with { SceneScale = v },
            new(TextId.SettingSceneScale), "--scene-scale",
            ("auto", Settings.AutoSceneScale, "escala3dAuto", TextId.SceneScaleAuto),
            ("50", 50, "escala3d50", TextId.SceneScale50),
            ("75", 75, "escala3d75", TextId.SceneScale75),
            ("100", 100, "escala3d100", TextId.SceneScale100)),
        // Above multisampling in the panel, whose note closes the on-and-off rows.
        Setting.Flag("screenShake", static s => s.ScreenShake, static (s, v) => s with { ScreenShake = v },
            new(TextId.SettingScreenShake, "tremor") { Below = "fullscreen" }, option: "--no-shake", optionSets: false),
        Setting.Flag("reduceFlashes", static s => s.ReduceFlashes, static (s, v) => s with { ReduceFlashes = v },
            new(TextId.SettingReduceFlashes, "reduzirFlashes") { Below = "screenShake" }, option: "--reduce-flashes"),
        // Typing an address in the game is not offered: it is set in settings.json or with --link.
        Setting.Address("linkPage", static s => s.LinkPage, static (s, v) => s with { LinkPage = v },
            new(TextId.SettingLinkPage, "link") { None = TextId.NoLinkPage }, option: "--link"),
        Setting.Whole("windowWidth", static s => s.WindowWidth, static (s, v) => s with { WindowWidth = v },
            Settings.MinWindowWidth, Settings.MaxWindowWidth),
        Setting.Whole("windowHeight", static s => s.WindowHeight, static (s, v) => s with { WindowHeight = v },
            Settings.MinWindowHeight, Settings.MaxWindowHeight),
        // An object of its own, read leniently part by part; the controls page edits it.
        new Setting<Bindings>(BindingsJson.Name, static s => s.Controls, static (s, v) => s with { Controls = v }, "",
            static (v, problems) => (true, BindingsJson.Read(v, problems)), static (w, _, b) => BindingsJson.Write(w, b)),
        Setting.Choice("onScreenControls", static s => s.OnScreenControls, static (s, v) => s with { OnScreenControls = v },
            new(TextId.SettingOnScreenControls),
            ("auto", OnScreenControls.Auto, "controlesAuto", TextId.OnScreenAuto),
            ("always", OnScreenControls.Always, "controlesSempre", TextId.OnScreenAlways),
            ("hidden", OnScreenControls.Hidden, "controlesOcultos", TextId.OnScreenHidden)),
        Setting.Flag("controlsShown", static s => s.ControlsShown, static (s, v) => s with { ControlsShown = v }),
    ];

    /// <summary>The settings the panel shows, in its order.</summary>
    public static readonly IReadOnlyList<Setting> Rows = InPanelOrder();

    private static readonly Dictionary<string, Setting> ByKey = All.ToDictionary(static s => s.Key, StringComparer.Ordinal);

    /// <summary>The setting kept under <paramref name="key"/> in the file, or null.</summary>
    public static Setting? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The setting that the command-line option <paramref name="name"/> overrides, or null.</summary>
    public static Setting? WithOption(string name)
    {
        foreach (var s in All)
            if (s.Option == name) return s;
        return null;
    }

    private static List<Setting> InPanelOrder()
    {
        var rows = new List<Setting>();
        foreach (var s in All)
        {
            if (s.Row is not { } row) continue;
            if (row.Below is not { } above) rows.Add(s);
            else rows.Insert(rows.FindIndex(r => r.Key == above) + 1, s);
        }
        return rows;
    }
}
