namespace Estelar.Platform;

/// <summary>
/// Every setting, in the order <c>settings.json</c> keeps them: the file is read and written
/// from this list, the settings panel builds its rows from it (in this order, unless a row says
/// it goes <see cref="SettingRow.Below"/> another), the text table takes the texts its rows
/// show, and the command line takes the options it names. A new setting is its property in
/// <see cref="Settings"/> and one entry here, with its caption's id in <see cref="TextId"/>.
/// </summary>
public static class SettingsList
{
    /// <summary>Named because choosing it also switches the device's language at once.</summary>
    public static readonly Setting<LanguageSetting> Language = Setting.Choice("language", static s => s.Language, static (s, v) => s with { Language = v },
        new(Text(TextId.SettingLanguage, "IDIOMA", "LANGUAGE")),
        ("system", LanguageSetting.System, "sistema", Text(TextId.LanguageSystem, "SISTEMA", "SYSTEM")),
        ("pt", LanguageSetting.Portuguese, "portugues", Text(TextId.LanguagePortuguese, "PORTUGUÊS", "PORTUGUÊS")),
        ("en", LanguageSetting.English, "ingles", Text(TextId.LanguageEnglish, "ENGLISH", "ENGLISH")));

    public static readonly IReadOnlyList<Setting> All =
    [
        Language,
        Setting.Volume("masterVolume", static s => s.MasterVolume, static (s, v) => s with { MasterVolume = v },
            new(Text(TextId.SettingMasterVolume, "VOLUME GERAL", "MASTER VOLUME"), "volumeGeral"), option: "--volume"),
        Setting.Volume("musicVolume", static s => s.MusicVolume, static (s, v) => s with { MusicVolume = v },
            new(Text(TextId.SettingMusic, "MÚSICA", "MUSIC"), "musica")),
        Setting.Volume("effectsVolume", static s => s.EffectsVolume, static (s, v) => s with { EffectsVolume = v },
            new(Text(TextId.SettingEffects, "EFEITOS", "EFFECTS"), "efeitos")),
        Setting.Flag("mute", static s => s.Mute, static (s, v) => s with { Mute = v },
            new(Text(TextId.SettingMute, "SEM SOM", "MUTE"), "mudo"), option: "--mute"),
        Setting.Flag("fullscreen", static s => s.Fullscreen, static (s, v) => s with { Fullscreen = v },
            new(Text(TextId.SettingFullScreen, "TELA CHEIA", "FULL SCREEN"), "telaCheia"), option: "--fullscreen"),
        // The window takes multisampling only when it opens, which its row's note says.
        Setting.Flag("msaa", static s => s.Msaa, static (s, v) => s with { Msaa = v },
            new(Text(TextId.SettingAntialiasing, "ANTISSERRILHADO", "ANTIALIASING"), "msaa")
            {
                Note = ("msaaAviso", Text(TextId.FromNextStart, "VALE NO PRÓXIMO INÍCIO", "FROM THE NEXT START")),
            },
            option: "--msaa"),
        // Drawn smaller, the 3D view costs the software renderer fewer pixels; the texts stay sharp.
        Setting.Choice("sceneScale", static s => s.SceneScale, static (s, v) => s with { SceneScale = v },
            new(Text(TextId.SettingSceneScale, "RESOLUÇÃO 3D", "3D RESOLUTION")), "--scene-scale",
            ("auto", Settings.AutoSceneScale, "escala3dAuto", Text(TextId.SceneScaleAuto, "AUTO", "AUTO")),
            ("50", 50, "escala3d50", Text(TextId.SceneScale50, "50%", "50%")),
            ("75", 75, "escala3d75", Text(TextId.SceneScale75, "75%", "75%")),
            ("100", 100, "escala3d100", Text(TextId.SceneScale100, "100%", "100%"))),
        // Above multisampling in the panel, whose note closes the on-and-off rows.
        Setting.Flag("screenShake", static s => s.ScreenShake, static (s, v) => s with { ScreenShake = v },
            new(Text(TextId.SettingScreenShake, "TREMOR DA TELA", "SCREEN SHAKE"), "tremor") { Below = "fullscreen" },
            option: "--no-shake", optionSets: false),
        Setting.Flag("reduceFlashes", static s => s.ReduceFlashes, static (s, v) => s with { ReduceFlashes = v },
            new(Text(TextId.SettingReduceFlashes, "REDUZIR CLARÕES", "REDUCE FLASHES"), "reduzirFlashes") { Below = "screenShake" },
            option: "--reduce-flashes"),
        // Typing an address in the game is not offered: it is set in settings.json or with --link.
        Setting.Address("linkPage", static s => s.LinkPage, static (s, v) => s with { LinkPage = v },
            new(Text(TextId.SettingLinkPage, "PÁGINA DE LINKS", "LINK PAGE"), "link")
            {
                None = Text(TextId.NoLinkPage, "SEM PÁGINA DE LINKS", "NO LINK PAGE"),
            },
            option: "--link"),
        Setting.Whole("windowWidth", static s => s.WindowWidth, static (s, v) => s with { WindowWidth = v },
            Settings.MinWindowWidth, Settings.MaxWindowWidth),
        Setting.Whole("windowHeight", static s => s.WindowHeight, static (s, v) => s with { WindowHeight = v },
            Settings.MinWindowHeight, Settings.MaxWindowHeight),
        // An object of its own, read leniently part by part; the controls page edits it.
        new Setting<Bindings>(BindingsJson.Name, static s => s.Controls, static (s, v) => s with { Controls = v }, "",
            static (v, problems) => (true, BindingsJson.Read(v, problems)), static (w, _, b) => BindingsJson.Write(w, b)),
        Setting.Choice("onScreenControls", static s => s.OnScreenControls, static (s, v) => s with { OnScreenControls = v },
            new(Text(TextId.SettingOnScreenControls, "CONTROLES NA TELA", "ON-SCREEN CONTROLS")),
            ("auto", OnScreenControls.Auto, "controlesAuto", Text(TextId.OnScreenAuto, "AUTO", "AUTO")),
            ("always", OnScreenControls.Always, "controlesSempre", Text(TextId.OnScreenAlways, "SEMPRE", "ALWAYS")),
            ("hidden", OnScreenControls.Hidden, "controlesOcultos", Text(TextId.OnScreenHidden, "OCULTOS", "HIDDEN"))),
        Setting.Flag("controlsShown", static s => s.ControlsShown, static (s, v) => s with { ControlsShown = v }),
    ];

    /// <summary>The settings the panel shows, in its order.</summary>
    public static readonly IReadOnlyList<Setting> Rows = InPanelOrder();

    private static readonly Dictionary<string, Setting> ByKey = All.ToDictionary(static s => s.Key, StringComparer.Ordinal);

    /// <summary>Every text the panel's rows show (captions, choices, notes), as rows of the text table.</summary>
    public static IEnumerable<SettingText> Texts()
    {
        foreach (var s in All)
        {
            if (s.Row is not { } row) continue;
            yield return row.Caption;
            if (row.Note is { } note) yield return note.Caption;
            if (row.None is { } none) yield return none;
            foreach (var c in s.Choices) yield return c.Caption;
        }
    }

    /// <summary>The setting kept under <paramref name="key"/> in the file, or null.</summary>
    public static Setting? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The setting that the command-line option <paramref name="name"/> overrides, or null.</summary>
    public static Setting? WithOption(string name)
    {
        foreach (var s in All)
            if (s.Option == name) return s;
        return null;
    }

    private static SettingText Text(TextId id, params string[] words) => new(id, words);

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
