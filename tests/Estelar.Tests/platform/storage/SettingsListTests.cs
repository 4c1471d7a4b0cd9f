/*
 * Holds SettingsList to its promises by running the same checks over its entries instead of naming
 * settings one by one. AllKeys and AllOptions feed the theories, so a setting added to the list is
 * tested without a new case here, provided Changed knows another value for its type. Changed and
 * AllChanged build settings that differ from the defaults, and Json and Read carry them through
 * SettingsJson and back. Other tests compare the list with the exact text of the file, the rows of
 * the settings panel, and the command line with its help.
 */
using System.Text;
using System.Text.Json.Nodes;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Platform;

/// <summary>What the one list of settings promises the file, the panel and the command line, checked for every entry.</summary>
public class SettingsListTests
{
    /// <summary>
    /// Passes keys rather than Setting objects, so each case is named by its key in the test
    /// results and the test looks the setting up again with Find.
    /// </summary>
    public static TheoryData<string> AllKeys => [.. SettingsList.All.Select(static s => s.Key)];

    public static TheoryData<string> AllOptions => [.. SettingsList.All.Where(static s => s.Option != null).Select(static s => s.Option!)];

    /// <summary>The setting changed from its default to another value it may take.</summary>
    private static Settings Changed(Setting setting, Settings s) => setting switch
    {
        _ when setting.Choices.Count > 0 => setting.Choices[^1].Choose(s),
        Setting<bool> flag => flag.Set(s, !flag.Default),
        Setting<float> volume => volume.Set(s, 0.25f),
        Setting<int> whole => whole.Set(s, whole.Default + 1),
        Setting<string?> address => address.Set(s, "https://example.org/estelar"),
        Setting<Bindings> controls => controls.Set(s, controls.Default.With(GameAction.Fire, BindingColumn.Key, "J")!),
        _ => throw new InvalidOperationException($"no other value known for \"{setting.Key}\""),
    };

    /// <summary>
    /// Folds the list over one Settings value: each step changes one more setting and hands the
    /// result to the next, so the end value has them all changed.
    /// </summary>
    private static Settings AllChanged() => SettingsList.All.Aggregate(new Settings(), static (s, setting) => Changed(setting, s));

    private static JsonObject Json(Settings s) => JsonNode.Parse(SettingsJson.Write(s))!.AsObject();

    private static (Settings Settings, List<string> Problems) Read(string json)
    {
        var problems = new List<string>();
        // A null result means the text could be read as a whole. Trouble with single values goes
        // into the problems list instead, which the caller checks.
        Assert.Null(SettingsJson.Read(Encoding.UTF8.GetBytes(json), problems, out var settings));
        return (settings, problems);
    }

    [Fact]
    public void Keys_and_options_are_each_named_once_and_a_row_goes_below_an_earlier_one()
    {
        // Keys become property names in the file, so a repeated one would make two settings share
        // a value.
        Assert.Equal(SettingsList.All.Count, SettingsList.All.Select(static s => s.Key).Distinct().Count());
        var options = SettingsList.All.Select(static s => s.Option).OfType<string>().ToList();
        Assert.Equal(options.Count, options.Distinct().Count());
        // A row with choices is known on the panel by the buttons of its choices, other rows by
        // their own name. These names must differ because controls are looked up by name.
        var names = SettingsList.Rows.SelectMany(static s => s.Choices.Count > 0 ? s.Choices.Select(static c => c.Button) : [s.Row!.Name]).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // TakeWhile yields just the rows before s, so a row that names itself or a later row in
        // Below fails here, with its key as the message.
        foreach (var s in SettingsList.Rows.Where(static s => s.Row!.Below != null))
            Assert.True(SettingsList.Rows.TakeWhile(r => r != s).Any(r => r.Key == s.Row!.Below), s.Key);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Each_setting_changed_alone_comes_back_from_the_file(string key)
    {
        var changed = Changed(SettingsList.Find(key)!, new Settings());
        // Guards the test itself: if Changed gave back the default, the round trip below would
        // pass even for a setting that is never written.
        Assert.NotEqual(new Settings(), changed);

        var (back, problems) = Read(Encoding.UTF8.GetString(SettingsJson.Write(changed)));

        Assert.Equal(changed, back);
        Assert.Empty(problems);
        // The file holds the full list of keys in list order, including those still at their
        // defaults.
        Assert.Equal(SettingsList.All.Select(static s => s.Key), Json(changed).Select(static p => p.Key));
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void A_bad_value_leaves_its_own_setting_at_the_default_and_says_so_once(string key)
    {
        // The other settings start from changed values, so a reader that reset everything after
        // one bad value would be caught.
        var file = Json(AllChanged());
        // An array holding 1 is the wrong kind of value for each setting, even for the bindings,
        // which are written as an object.
        file[key] = new JsonArray(1);

        var (read, problems) = Read(file.ToJsonString());

        var line = Assert.Single(problems);
        Assert.StartsWith($"\"{key}\" should be", line);
        var back = Json(read);
        var defaults = Json(new Settings());
        var changed = Json(AllChanged());
        // Compares key by key. For "mute", the value read back must be the default, while the
        // other keys must still hold their changed values.
        foreach (var s in SettingsList.All)
            Assert.True(JsonNode.DeepEquals((s.Key == key ? defaults : changed)[s.Key], back[s.Key]), s.Key);
    }

    [Fact]
    public void The_file_is_written_as_saved_files_have_it()
    {
        // Mixes changed settings with untouched ones, so the text shows both. The volume 0.123456
        // must come out with just those digits, and 0 without a decimal point.
        var text = Encoding.UTF8.GetString(SettingsJson.Write(new Settings
        {
            Language = LanguageSetting.English, MasterVolume = 0.35f, MusicVolume = 0.123456f, EffectsVolume = 0f, Mute = true,
            ScreenShake = false, SceneScale = 75, LinkPage = "https://example.org/estelar", WindowWidth = 1600, OnScreenControls = OnScreenControls.Always,
            Controls = Bindings.Default.With(GameAction.Fire, BindingColumn.Key, "J")!,
        }));

        // Pins the order of keys, the two-space indent and the names used for values, such as the
        // quoted "75" for a scene scale of 75. The blank line before the closing quotes stands for
        // the line break that ends the file. A change here alters what saved files look like.
        Assert.Equal("""
            {
              "language": "en",
              "masterVolume": 0.35,
              "musicVolume": 0.123456,
              "effectsVolume": 0,
              "mute": true,
              "fullscreen": false,
              "msaa": false,
              "sceneScale": "75",
              "screenShake": false,
              "reduceFlashes": false,
              "linkPage": "https://example.org/estelar",
              "windowWidth": 1600,
              "windowHeight": 720,
              "controls": {
                "steerUp": {
                  "key": "Up",
                  "alternative": "W",
                  "gamepad": "LeftFaceUp"
                },
                "steerDown": {
                  "key": "Down",
                  "alternative": "S",
                  "gamepad": "LeftFaceDown"
                },
                "steerLeft": {
                  "key": "Left",
                  "alternative": "A",
                  "gamepad": "LeftFaceLeft"
                },
                "steerRight": {
                  "key": "Right",
                  "alternative": "D",
                  "gamepad": "LeftFaceRight"
                },
                "fire": {
                  "key": "J",
                  "alternative": null,
                  "gamepad": "RightFaceDown"
                },
                "shield": {
                  "key": "LeftControl",
                  "alternative": "RightControl",
                  "gamepad": "RightFaceRight"
                },
                "pause": {
                  "key": "P",
                  "alternative": null,
                  "gamepad": "MiddleRight"
                }
              },
              "onScreenControls": "always",
              "controlsShown": false
            }

            """, text);
    }

    [Fact]
    public void The_panel_has_a_row_for_each_setting_that_has_one_in_the_lists_order()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "pt").Frames(1);
        var panel = run.World.Find("painelConfiguracoes")!.Children;
        // The captions are the children named "rotulo", taken in panel order. The loop below pairs
        // them with the rows by index, which holds because the check on their texts also fixes
        // their number and order.
        var captions = panel.Where(static o => o.Name == "rotulo").Select(static o => o.Get<Label>()!).ToList();

        Assert.Equal(SettingsList.Rows.Select(static s => Texts.Get(Language.Portuguese, s.Row!.Caption.Id)), captions.Select(static l => l.Text));
        for (var i = 0; i < SettingsList.Rows.Count; i++)
        {
            var s = SettingsList.Rows[i];
            string[] controls = s.Choices.Count > 0 ? [.. s.Choices.Select(static c => c.Button)] : [s.Row!.Name];
            foreach (var name in controls)
            {
                var control = Assert.Single(panel, o => o.Name == name);
                // A control may sit up to 7 units above or below its caption and still count as
                // being in the same row.
                Assert.Equal(captions[i].Y, control.Components.OfType<Widget>().Single().Y, 7f);
            }
        }
        // OrderBy keeps the order of equal items, so this fails only when a later caption stands
        // higher than an earlier one.
        Assert.Equal(captions.OrderBy(static l => l.Y), captions);
    }

    [Theory]
    [MemberData(nameof(AllOptions))]
    public void Each_option_overrides_its_setting_for_the_run_and_refuses_what_it_does_not_take(string option)
    {
        var setting = SettingsList.WithOption(option)!;
        // The sample is passed only when the option takes a value. It must differ from the
        // setting's default, or the check that the run differs from new Settings() fails.
        var sample = setting switch
        {
            Setting<float> => "0.5",
            Setting<string?> => "https://example.org/estelar",
            Setting<int> => "50",
            _ => "",
        };
        string[] given = setting.OptionTakesValue ? [option, sample] : [option];

        var run = SettingsOverrides.Apply(GameOptions.Parse(given), new Settings());

        Assert.NotEqual(new Settings(), run);
        // Its line of the help, and its name where the help's closing lines name the options that override the settings.
        var (lines, named) = HelpOptions();
        Assert.Contains(option, lines);
        Assert.Contains(option, named);
        if (setting.OptionTakesValue)
        {
            // The refused text is the same for each option that takes a value, and the message is
            // put together from the setting's own OptionTakes wording.
            var e = Assert.Throws<UsageException>(() => GameOptions.Parse([option, "??"]));
            Assert.Equal($"{option} {setting.OptionTakes}, not '??'", e.Message);
        }
    }
    /// <summary>
    /// The help read by option names: those it gives a line of their own (an indented line that
    /// begins with the name), and those its closing paragraphs name in their text.
    /// </summary>
    private static (HashSet<string> Lines, HashSet<string> Named) HelpOptions()
    {
        var lines = new HashSet<string>();
        var named = new HashSet<string>();
        foreach (var line in GameOptions.Usage.ReplaceLineEndings("\n").Split('\n'))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Strips punctuation that follows a name in running text, so "--lang," counts as
            // "--lang". The length test drops a bare "--".
            var options = words.Select(static w => w.TrimEnd(',', '.', ';')).Where(static w => w.StartsWith("--", StringComparison.Ordinal) && w.Length > 2);
            // The indent decides. An unindented line gives up each option in its text, an indented
            // one gives only its first word, and an indented line that starts with other text
            // gives nothing.
            if (!line.StartsWith(' ')) named.UnionWith(options);
            else if (words.Length > 0 && words[0].StartsWith("--", StringComparison.Ordinal)) lines.Add(words[0]);
        }
        return (lines, named);
    }
}
