/*
 * Turns the command line into one record of options for a run. Parse starts from the defaults and
 * folds each argument into a changed copy, asking SettingsList first, then the options that stand
 * alone, then those that take a value; Checked then refuses options that exclude each other. A
 * refusal at any step is a UsageException carrying the message, so a caller gets a record that
 * passed every check or none at all. The options of SettingsList are only collected, in Overrides,
 * and properties such as Volume and Mute look their answers up there.
 */
using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>The command line of the game, shared by the window and headless runs.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public string? Scene { get; init; }
    public int? Ship { get; init; }
    public int? Seed { get; init; }
    /// <summary>
    /// Null says the option was absent, which differs from 0: --frames 0 is accepted.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Seconds limits what --dt gives to above 0 and at most 1; code that builds the record itself
    /// passes no such check.
    /// </summary>
    public float Dt { get; init; } = 1f / 60f;

    /// <summary>--dt was given: a window run then steps by it too, so its frames repeat exactly.</summary>
    public bool FixedDt { get; init; }
    public string? DataDir { get; init; }

    /// <summary>
    /// Not one of <see cref="Overrides"/>: pt or en (in lower case), which the device uses as it
    /// is, or "system", which passes over the setting; the window reads it before the settings are loaded.
    /// </summary>
    public string? Lang { get; init; }
    /// <summary>
    /// Kept in the order given, and a repeated key is kept twice: --set score=5 --set score=9 makes
    /// two entries.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, int>> Sets { get; init; } = [];
    public string? Script { get; init; }
    public string? Report { get; init; }

    /// <summary>Headless: the window size whose picture the report describes.</summary>
    public (int Width, int Height)? View { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>The settings' options given (those of <see cref="SettingsList"/>), in their order: a later one wins.</summary>
    public IReadOnlyList<SettingOverride> Overrides { get; init; } = [];

    // What a single option gave, for its readers; the run takes them all through Overrides.
    public float? Volume => (float?)Given("--volume")?.Value;
    /// <summary>
    /// Only the presence of the option counts here, its value is not looked at. False therefore
    /// means "not asked for on the command line", not "sound is on".
    /// </summary>
    public bool Mute => Given("--mute") != null;
    public bool NoShake => Given("--no-shake") != null;
    public string? Link => (string?)Given("--link")?.Value;

    public AutopilotMode? Autopilot { get; init; }
    public string? Replay { get; init; }

    // Written to be read rather than generated: the settings' options sit among the window's
    // and are named again in the closing lines, in an order that is neither the file's nor the
    // panel's. A test checks that every option of SettingsList is in both places.
    public const string Usage = """
        usage: estelar [options]

          --headless            run without a window or sound (fixed frame time)
          --scene NAME          open this scene instead of the loading screen; a phase
                                without --ship is flown with ship 1 (one line says so)
          --ship 1..4           with a phase scene: fly this ship (by its digit)
          --seed N              seed of the run's random draws
          --frames N            run N frames, then stop (headless: default 600)
          --dt SECONDS          headless frame time (default 1/60); in a window, a fixed one
          --data-dir DIR        where progress and settings are kept (headless: in memory
                                unless given)
          --lang pt|en|system   language of the texts, in any case (else the settings, else
                                ESTELAR_LANG, else the system's; system skips the settings;
                                the C and POSIX locales are English)
          --set KEY=VALUE       write a progress value before the first frame (repeatable;
                                KEY is one of the game's progress keys, such as score)
          --script FILE         input events, one per line (also with the window)
          --report FILE|-       headless: write the JSON run report (- for stdout)
          --view WxH            headless: the report tells where the ship, enemies, boss
                                and widgets would land on a WxH screen
          --autopilot fight|ram a built-in pilot flies the phases (fight: hunt and
                                shoot; ram: fly into trouble without firing)
          --replay FILE         play a recorded flight (in the window, or with --headless);
                                it writes no progress
          --screenshot PATH     window: save a PNG of the last frame (with --frames)
          --msaa                window: 4x multisampling
          --fullscreen          window: start in full screen
          --volume 0..1         master volume
          --mute                no sound
          --no-shake            no screen shake (the desktop's vibration)
          --reduce-flashes      soft full-screen flashes and red screen edge
          --link URL            the link page (an absolute http or https address)
          --scene-scale auto|50|75|100
                                window: the 3D view's resolution, in percent of the
                                window's (auto: lowered while frames run late)
          --version             print the version
          --help                this text

        --lang, --msaa, --fullscreen, --volume, --mute, --no-shake, --reduce-flashes,
        --link and --scene-scale override the settings for this run only; settings.json
        keeps what the settings screen changes.

        Progress (progress.json, records, replays/) and settings (settings.json) are kept in
          Linux    $XDG_DATA_HOME/estelar (~/.local/share/estelar) and
                   $XDG_CONFIG_HOME/estelar (~/.config/estelar)
          Windows  %APPDATA%\Estelar
          macOS    ~/Library/Application Support/Estelar
        or both in --data-dir DIR (or $ESTELAR_DATA_DIR).

        Each window run writes a log (the last few runs are kept):
          Linux    $XDG_STATE_HOME/estelar/estelar.log (~/.local/state/estelar)
          Windows  %LOCALAPPDATA%\Estelar\logs\estelar.log
          macOS    ~/Library/Logs/Estelar/estelar.log
        To report a bug, attach that log and the newest file of replays/.

        One game at a time per data directory: a second one is refused (exit code 4).
        The close button, SIGINT, SIGTERM, SIGHUP and SIGQUIT save and end the run after
        the current frame.

        exit codes: 0 done, 1 the game threw, 2 bad arguments, script or report path,
                    3 no display for the window, or done but a script event could not be
                    applied (see the report), 4 the game is already running with that data
                    directory, or its lock file is not a regular file, 5 headless: the last
                    save of the progress, settings, records or a replay failed, 6 a file of
                    the game itself is missing or damaged (a native library)

        home page: https://estelar.invalid/
        bug reports: bugs@estelar.invalid
        """;

    /// <summary>An echoed value is cut here: a line on the terminal, not the whole of what was given.</summary>
    public const int EchoedLength = 80;

    // The options that stand alone, and those that take the next argument as their value.
    private static readonly Dictionary<string, Func<GameOptions, GameOptions>> Flags = new(StringComparer.Ordinal)
    {
        ["--headless"] = o => o with { Headless = true },
        ["--help"] = o => o with { Help = true },
        ["-h"] = o => o with { Help = true },
        ["--version"] = o => o with { ShowVersion = true },
    };

    /// <summary>
    /// Each function gets the record so far, the option's name for its messages, and the value.
    /// Giving an option twice replaces the earlier value, except for --set, which adds to the list.
    /// The lookup is ordinal, so the case of a name matters.
    /// </summary>
    private static readonly Dictionary<string, Func<GameOptions, string, string, GameOptions>> Valued = new(StringComparer.Ordinal)
    {
        ["--scene"] = (o, a, v) => o with { Scene = NonEmpty(a, v) },
        ["--ship"] = (o, a, v) => o with { Ship = Int(a, v, 1, 4) },
        ["--seed"] = (o, a, v) => o with { Seed = Int(a, v, int.MinValue, int.MaxValue) },
        ["--frames"] = (o, a, v) => o with { Frames = Int(a, v, 0, int.MaxValue) },
        ["--dt"] = (o, a, v) => o with { Dt = Seconds(a, v), FixedDt = true },
        ["--data-dir"] = (o, a, v) => o with { DataDir = NonEmpty(a, v) },
        ["--lang"] = (o, a, v) => o with { Lang = Language(a, v) },
        ["--set"] = (o, a, v) => o with { Sets = [.. o.Sets, Set(a, v)] },
        ["--script"] = (o, a, v) => o with { Script = NonEmpty(a, v) },
        ["--report"] = (o, a, v) => o with { Report = NonEmpty(a, v) },
        ["--view"] = (o, a, v) => o with { View = Size(a, v) },
        ["--screenshot"] = (o, a, v) => o with { Screenshot = NonEmpty(a, v) },
        ["--autopilot"] = (o, a, v) => o with { Autopilot = Mode(a, v) },
        ["--replay"] = (o, a, v) => o with { Replay = NonEmpty(a, v) },
    };

    /// <summary>
    /// Reads from left to right and throws at the first argument it can't take. Asking for --help
    /// doesn't cut this short: --help --ship 9 still throws.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index on to the value, so the loop's i++ then steps past it;
            // call it once at most for each option. With --seed 5 --headless, i goes from 0 to 1
            // here and the loop goes on at 2. The next argument is taken whatever it looks like:
            // --seed --headless hands "--headless" to Int, which refuses it.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{Shown(a)} needs a value");
            // The settings are asked first, so an option named both there and in one of the two
            // tables below would be handled as a setting.
            if (SettingsList.WithOption(a) is { } setting)
            {
                // An option that takes no value must not call Value(), or it would swallow the
                // option after it.
                var text = setting.OptionTakesValue ? Value() : null;
                // A null from Override is the setting's way to refuse the text; it becomes the
                // usage error here.
                var given = setting.Override(text) ?? throw new UsageException($"{a} {setting.OptionTakes}, not {Quoted(text ?? "")}");
                // Added at the end, never merged with an earlier one of the same name: Given
                // depends on this order to let the last one win.
                o = o with { Overrides = [.. o.Overrides, given] };
            }
            else if (Flags.TryGetValue(a, out var flag)) o = flag(o);
            else if (Valued.TryGetValue(a, out var valued)) o = valued(o, a, Value());
            else throw new UsageException($"unknown option {Quoted(a)} (see --help)");
        }
        // Conflicts are looked for only once everything is read, so the order of the options
        // doesn't matter: --report may come before --headless.
        return Checked(o);
    }

    /// <summary>Options that each stand but not together.</summary>
    private static GameOptions Checked(GameOptions o)
    {
        if (!o.Headless && o.View != null)
            throw new UsageException("--view needs --headless (the window shows its own)");
        if (!o.Headless && o.Report != null)
            throw new UsageException("--report needs --headless");
        if (o.Replay != null && ReplayConflict(o) is { } other)
            throw new UsageException($"--replay plays the recorded flight as it was: it takes no {other}");
        if (o.Headless && o.Screenshot != null)
            throw new UsageException("--screenshot needs the window (drop --headless)");
        return o;
    }

    /// <summary>A value as a message shows it: quoted, and cut to <see cref="EchoedLength"/> characters.</summary>
    public static string Quoted(string value) =>
        value.Length <= EchoedLength ? $"'{value}'" : $"'{value[..EchoedLength]}'... ({value.Length} characters)";

    private static string Shown(string value) => value.Length <= EchoedLength ? value : value[..EchoedLength] + "...";

    /// <summary>
    /// Names one conflicting option, or null when there is none. The order is fixed here, not the
    /// order typed: with --seed 3 --scene X the message names --scene. Options missing from this
    /// chain, such as --dt, --frames and those in Overrides, may go with --replay.
    /// </summary>
    private static string? ReplayConflict(GameOptions o) =>
        o.Scene != null ? "--scene" : o.Ship != null ? "--ship" : o.Seed != null ? "--seed" : o.Sets.Count > 0 ? "--set"
        : o.Script != null ? "--script" : o.Autopilot != null ? "--autopilot" : o.Lang != null ? "--lang" : null;

    /// <summary>
    /// Searches from the end, so --volume 0.2 --volume 0.8 gives 0.8.
    /// </summary>
    private SettingOverride? Given(string option) => Overrides.LastOrDefault(g => g.Setting.Option == option);

    /// <summary>
    /// The case must match: "Fight" is refused, whereas Language lowers its value first.
    /// </summary>
    private static AutopilotMode Mode(string option, string v) => v switch
    {
        "fight" => AutopilotMode.Fight,
        "ram" => AutopilotMode.Ram,
        _ => throw new UsageException($"{option} takes fight or ram, not {Quoted(v)}"),
    };

    /// <summary>
    /// Refuses empty and blank text only. Anything else passes unchanged, with the spaces around
    /// it, and whether a path or a scene exists is not tested here.
    /// </summary>
    private static string NonEmpty(string option, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new UsageException($"{option} needs a non-empty value") : v;

    /// <summary>
    /// Both bounds are inclusive. They also choose the wording of the error: --seed with the full
    /// range names no limits, --frames says "from 0 up", --ship says "from 1 to 4".
    /// </summary>
    private static int Int(string option, string v, int min, int max)
    {
        // Only digits with a leading sign parse, so " 3", "1e3" and "2.0" are refused, and so is a
        // number too large for an int, because TryParse then returns false.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException(min == int.MinValue
                ? $"{option} takes a whole number, not {Quoted(v)}"
                : max == int.MaxValue ? $"{option} takes a whole number from {min} up, not {Quoted(v)}"
                : $"{option} takes a whole number from {min} to {max}, not {Quoted(v)}");
        return n;
    }

    private static (int, int) Size(string option, string v)
    {
        // Splits at the first lower-case x. An index of 0 or -1 means no width or no x at all, so
        // "x720" and "1280X720" are refused; "1x2x3" fails later, as "2x3" is no number.
        var x = v.IndexOf('x', StringComparison.Ordinal);
        // Digits alone: no sign and no spaces, so "+1280x720" is refused.
        const NumberStyles digits = NumberStyles.None;
        if (x > 0 && int.TryParse(v.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out var width) && int.TryParse(v.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out var height)
            && width is >= 1 and <= 16384 && height is >= 1 and <= 16384)
            return (width, height);
        throw new UsageException($"{option} takes a window size such as 1280x720 (1 to 16384 each way), not {Quoted(v)}");
    }

    private static float Seconds(string option, string v)
    {
        // Written as !(s > 0f) because "NaN" parses and every comparison with it is false; s <= 0f
        // would let it through. The exponent form is allowed, so 1e-2 works, but "1/60" and "0,02"
        // do not.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0f) || s > 1f)
            throw new UsageException($"{option} takes seconds above 0 and at most 1, not {Quoted(v)}");
        return s;
    }

    /// <summary>pt, en or system, in any case; kept in lower case.</summary>
    private static string Language(string option, string v)
    {
        // The invariant rules keep the result independent of the machine's culture. The error
        // below still quotes the value as it was typed.
        var lang = v.ToLowerInvariant();
        return lang is "pt" or "en" or SettingsOverrides.SystemLanguage ? lang : throw new UsageException($"{option} takes pt, en or system, not {Quoted(v)}");
    }

    // The catalogue, and the key that the results read though nothing writes it.
    private static readonly HashSet<string> Settable = [.. Keys.All, Keys.ArgolasPassadas];

    /// <summary>The catalogue's key that takes the fewest letters changed, added or dropped to become <paramref name="key"/>.</summary>
    private static string Nearest(string key) =>
        Settable.OrderBy(k => Distance(k.ToLowerInvariant(), key.ToLowerInvariant())).ThenBy(k => k, StringComparer.Ordinal).First();

    /// <summary>
    /// Counts the fewest single-letter edits between two words while keeping one row of the table.
    /// After pass i, row[j] is the cost of turning the first i letters of a into the first j
    /// letters of b. It compares letters exactly, so Nearest lowers both words first. For "ab" and
    /// "b" the row goes from 0 1 to 1 1 to 2 1, and the answer is 1.
    /// </summary>
    private static int Distance(string a, string b)
    {
        // The row for no letters of a: reaching the first j letters of b takes j additions.
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            // Row[0] is about to be overwritten, and the first column still needs its old value.
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                // Saved before the next line replaces it, since it is the diagonal of the next
                // column.
                var above = row[j];
                // In turn: drop a letter of a, add a letter of b, or go on from the diagonal,
                // which costs nothing when the letters match. At this point row[j] still belongs
                // to the previous pass and row[j - 1] already to this one.
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>
    /// Checks the shape, then the key, then the number, so the first of these that is wrong is the
    /// one reported.
    /// </summary>
    private static KeyValuePair<string, int> Set(string option, string v)
    {
        // Splits at the first equals sign; in "score=1=2" the value is "1=2", which the number
        // test refuses. An index of 0 is an empty key.
        var eq = v.IndexOf('=');
        if (eq <= 0) throw new UsageException($"{option} takes KEY=VALUE, not {Quoted(v)}");
        var key = v[..eq];
        var value = v[(eq + 1)..];
        // An over-long key gets no suggestion: the work in Distance grows with the key's length,
        // for each key of the catalogue.
        if (!Settable.Contains(key) && key.Length > EchoedLength)
            throw new UsageException($"{option}: {Quoted(key)} is not a progress key");
        // The match is exact in case, but Nearest ignores case, so a key wrong only in its
        // capitals is at distance 0 from the one suggested.
        if (!Settable.Contains(key))
            throw new UsageException($"{option}: {Quoted(key)} is not a progress key; did you mean '{Nearest(key)}'?");
        // Negative numbers pass, and no range is tested for the particular key; 2147483648 is one
        // too many for an int and is refused.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new UsageException($"{option} {key}: the value must be a 32-bit whole number, not {Quoted(value)}");
        return new(key, n);
    }
}
