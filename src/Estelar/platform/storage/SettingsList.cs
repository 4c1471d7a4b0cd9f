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
        new(("IDIOMA", "LANGUAGE")),
        ("system", LanguageSetting.System, "sistema", ("SISTEMA", "SYSTEM")),
        ("pt", LanguageSetting.Portuguese, "portugues", ("PORTUGUÊS", "PORTUGUÊS")),
        ("en", LanguageSetting.English, "ingles", ("ENGLISH", "ENGLISH")));

    public static readonly IReadOnlyList<Setting> All =
    [
        Language,
        Setting.Volume("masterVolume", static s => s.MasterVolume, static (s, v) => s with { MasterVolume = v },
            new(("VOLUME GERAL", "MASTER VOLUME"), "volumeGeral"), option: "--volume"),
        Setting.Volume("musicVolume", static s => s.MusicVolume, static (s, v) => s with { MusicVolume = v },
            new(("MÚSICA", "MUSIC"), "musica")),
        Setting.Volume("effectsVolume", static s => s.EffectsVolume, static (s, v) => s with { EffectsVolume = v },
            new(("EFEITOS", "EFFECTS"), "efeitos")),
        Setting.Flag("mute", static s => s.Mute, static (s, v) => s with { Mute = v },
            new(("SEM SOM", "MUTE"), "mudo"), option: "--mute"),
        Setting.Flag("fullscreen", static s => s.Fullscreen, static (s, v) => s with { Fullscreen = v },
            new(("TELA CHEIA", "FULL SCREEN"), "telaCheia"), option: "--fullscreen"),
        // The window takes multisampling only when it opens, which its row's note says.
        Setting.Flag("msaa", static s => s.Msaa, static (s, v) => s with { Msaa = v },
            new(("ANTISSERRILHADO", "ANTIALIASING"), "msaa") { Note = ("msaaAviso", ("VALE NO PRÓXIMO INÍCIO", "FROM THE NEXT START")) },
            option: "--msaa"),
        // Above multisampling in the panel, whose note closes the on-and-off rows.
        Setting.Flag("screenShake", static s => s.ScreenShake, static (s, v) => s with { ScreenShake = v },
            new(("TREMOR DA TELA", "SCREEN SHAKE"), "tremor") { Below = "fullscreen" }, option: "--no-shake", optionSets: false),
        // Typing an address in the game is not offered: it is set in settings.json or with --link.
        Setting.Address("linkPage", static s => s.LinkPage, static (s, v) => s with { LinkPage = v },
            new(("PÁGINA DE LINKS", "LINK PAGE"), "link") { None = ("SEM PÁGINA DE LINKS", "NO LINK PAGE") }, option: "--link"),
        Setting.Whole("windowWidth", static s => s.WindowWidth, static (s, v) => s with { WindowWidth = v },
            Settings.MinWindowWidth, Settings.MaxWindowWidth),
        Setting.Whole("windowHeight", static s => s.WindowHeight, static (s, v) => s with { WindowHeight = v },
            Settings.MinWindowHeight, Settings.MaxWindowHeight),
        // An object of its own, read leniently part by part; the controls page edits it.
        new Setting<Bindings>(BindingsJson.Name, static s => s.Controls, static (s, v) => s with { Controls = v }, "",
            static (v, problems) => (true, BindingsJson.Read(v, problems)), static (w, _, b) => BindingsJson.Write(w, b)),
        Setting.Choice("onScreenControls", static s => s.OnScreenControls, static (s, v) => s with { OnScreenControls = v },
            new(("CONTROLES NA TELA", "ON-SCREEN CONTROLS")),
            ("auto", OnScreenControls.Auto, "controlesAuto", ("AUTO", "AUTO")),
            ("always", OnScreenControls.Always, "controlesSempre", ("SEMPRE", "ALWAYS")),
            ("hidden", OnScreenControls.Hidden, "controlesOcultos", ("OCULTOS", "HIDDEN"))),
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
