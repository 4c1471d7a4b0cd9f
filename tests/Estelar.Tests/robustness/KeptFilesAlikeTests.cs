/*
 * Feeds healthy, altered and oversized bytes to three kinds of saved file and checks what comes
 * back. Good makes the healthy bytes, Load reads a file from disk and hands back a save bound to
 * what it read, and Shown parses bytes in memory. Both give plain text, so three unrelated value
 * types can be compared as strings. Run plays the headless game on the same temporary folder,
 * which is what successive calls in a test share.
 */
using System.Text;
using System.Text.Json;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Robustness;

/// <summary>
/// The three kept files (progress, settings, records) read alike, never write what they would
/// then refuse, and come through seeded damage without a hang, a crash or a heap of memory.
/// </summary>
public sealed class KeptFilesAlikeTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 24, 4, 0, 0, DateTimeKind.Utc);

    private readonly string dir = Directory.CreateTempSubdirectory("estelar-kept-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly string[] Files = [ProgressFile.FileName, SettingsFile.FileName, RecordsFile.FileName];

    public static TheoryData<string> Kinds => new(Files);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_byte_order_mark_is_read_past(string file)
    {
        File.WriteAllBytes(Path.Combine(dir, file), [0xEF, 0xBB, 0xBF, .. Good(file)]);
        var log = DiagnosticLog.Quiet();

        // The expected text comes from the same bytes without the mark, so the mark is the only
        // difference between the two sides.
        Assert.Equal(Shown(file, Good(file)), Load(file, log).Shown);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_given_twice_is_damage_and_the_file_is_kept_aside(string file)
    {
        var text = Encoding.UTF8.GetString(Good(file));
        using var good = JsonDocument.Parse(text);
        var first = good.RootElement.EnumerateObject().First();
        // Repeats the first property with its own value, so the file is refused for the repetition
        // alone and not for two values that disagree. The trailing comma is valid because at least
        // that property follows.
        var bytes = Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{') + 1, $"\"{first.Name}\": {first.Value.GetRawText()}, "));
        File.WriteAllBytes(Path.Combine(dir, file), bytes);
        var log = DiagnosticLog.Quiet();

        Load(file, log);

        Assert.Contains("damaged", Assert.Single(log.Lines));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, file + ".damaged-*"))));
    }

    [Fact]
    public void A_progress_file_full_of_keys_the_game_does_not_use_survives_a_flight()
    {
        // 60,000 keys another build or a tool left, in a compact 877 kB file; written indented
        // they would take it past what a start reads back.
        var progress = Path.Combine(dir, ProgressFile.FileName);
        var values = Enumerable.Range(0, 60_000).ToDictionary(i => $"unk{i:D5}", i => i % 300);
        values[Keys.Score] = 100;
        var compact = JsonSerializer.SerializeToUtf8Bytes(values);
        // Each key costs twelve characters of name and punctuation plus one to three digits, about
        // 14.6 bytes, so 60,000 make roughly 878,000.
        Assert.InRange(compact.Length, 850_000, 900_000);
        File.WriteAllBytes(progress, compact);

        var (_, flown, said) = Run("--scene", SceneNames.Fase1, "--ship", "1", "--autopilot", "fight", "--seed", "2", "--frames", "1500");
        // A second start has only what the flight left on disk, so equal coins show that its save
        // can be read back.
        var (_, next, _) = Run("--frames", "1");

        Assert.True(flown.GetProperty(Keys.Score).GetInt32() > 100, "the flight earned no coins");
        Assert.Equal(flown.GetProperty(Keys.Score).GetInt32(), next.GetProperty(Keys.Score).GetInt32());
        Assert.Contains("what this game does not use is left out of it", said);
        Assert.True(new FileInfo(progress).Length <= KeptFile<int>.WriteCap);
        Assert.Equal(compact, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, ProgressFile.FileName + ".full-*"))));
        Assert.True(new FileInfo(progress + ".bak").Length <= AtomicFile.SizeCap);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Seeded_damage_is_read_or_kept_aside_and_what_is_saved_reads_back(int seed)
    {
        // One generator serves the whole loop, so case 7 depends on the draws of cases 0 to 6.
        // Replay a failure from the start of its seed; a new draw in Damage changes the later
        // cases.
        var random = new Random(seed);
        for (var i = 0; i < 60; i++)
        {
            var file = Files[i % Files.Length];
            var bytes = Damage(Good(file), random);
            var what = $"{file}, case {i}";
            // A folder per case keeps files left by one case from disturbing the next.
            var folder = Directory.CreateDirectory(Path.Combine(dir, $"{i}")).FullName;
            File.WriteAllBytes(Path.Combine(folder, file), bytes);
            Bounded.Run(() =>
            {
                // The first log is thrown away, since the damage may or may not be noticed. After
                // a save, the second load must show the same values and log nothing.
                var first = Load(file, DiagnosticLog.Quiet(), folder);
                first.Save();
                var log = DiagnosticLog.Quiet();
                Assert.Equal(first.Shown, Load(file, log, folder).Shown);
                Assert.True(log.Lines.Count == 0, $"{what}: {string.Join(" / ", log.Lines)}");
            }, what);
        }
    }

    private static byte[] Damage(byte[] good, Random random)
    {
        var text = Encoding.UTF8.GetString(good);
        switch (random.Next(7))
        {
            // Keeps 0 to Length - 1 bytes, so the file can end up empty.
            case 0: return [.. good[..random.Next(good.Length)]];
            case 1:
                var flipped = (byte[])good.Clone();
                // One flipped bit can leave valid JSON with another value: bit 0 turns the digit 5
                // (0x35) into 4 (0x34). That is why the test compares with the first load and not
                // with Good.
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
            case 2: return Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{') + 1, $"\"{new string('k', random.Next(1, 300_000))}\": 1, "));
            case 3: return Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{') + 1, "\"x\": " + new string('[', 100_000) + new string(']', 100_000) + ", "));
            // At least ten zeros follow the 1, so the smallest number is 10,000,000,000, past the
            // int limit of 2,147,483,647.
            case 4: return Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{') + 1, "\"score\": 1" + new string('0', random.Next(10, 400)) + ", "));
            // The doubled backslashes leave the escapes in the file as JSON text; the UTF-8
            // encoder would turn a lone surrogate put in directly into a replacement character.
            case 5: return Encoding.UTF8.GetBytes(text.Insert(text.IndexOf('{') + 1, "\"a\\u0000b\": 1, \"\\ud800\": 2, "));
            default: return [0xEF, 0xBB, 0xBF, .. good, .. Encoding.UTF8.GetBytes(new string(' ', random.Next(2_000_000)))];
        }
    }

    private static byte[] Good(string file) => file switch
    {
        ProgressFile.FileName => ProgressFile.Serialize(new Dictionary<string, int> { [Keys.Score] = 5, [Keys.Xp] = 7 }),
        SettingsFile.FileName => SettingsJson.Write(new Settings { Mute = true }),
        _ => RecordsFile.Serialize([new FlightRecord { Scene = SceneNames.Fase2, End = FlightEnd.Won, Coins = 40, Ship = 2, Date = Day }]),
    };

    /// <summary>
    /// A null from a parser means it found nothing wrong. Settings and records are compared through
    /// ToString, so a field it left out would go unnoticed here.
    /// </summary>
    private static string Shown(string file, byte[] bytes) => file switch
    {
        ProgressFile.FileName => ProgressFile.Parse(bytes, out var v) is null ? Text(v) : "damaged",
        SettingsFile.FileName => SettingsJson.Read(bytes, [], out var s) is null ? s.ToString() : "damaged",
        _ => RecordsFile.Parse(bytes, out var r) is null ? string.Join(";", r) : "damaged",
    };

    /// <summary>
    /// A dictionary promises no order, so the pairs are sorted before they are joined.
    /// </summary>
    private static string Text(Dictionary<string, int> v) => string.Join(",", v.OrderBy(p => p.Key, StringComparer.Ordinal));

    private (string Shown, Action Save) Load(string file, DiagnosticLog log, string? folder = null)
    {
        var at = folder ?? dir;
        switch (file)
        {
            case ProgressFile.FileName:
                var progress = new ProgressFile(at, log) { Known = Keys.IsKnown };
                var values = progress.Load();
                return (Text(values), () => Assert.True(progress.Save(values)));
            case SettingsFile.FileName:
                var settings = new SettingsFile(at, log);
                var s = settings.Load();
                return (s.ToString(), () => Assert.True(settings.Save(s)));
            default:
                var records = new RecordsFile(at, log);
                var r = records.Load();
                return (string.Join(";", r), () => records.Save(r));
        }
    }

    private (int Code, JsonElement Store, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = HeadlessRunner.Run(GameOptions.Parse(["--headless", "--data-dir", dir, "--report", "-", .. args]), stdout, stderr);
        // Clone frees the store element from the document it was parsed from.
        return (code, JsonDocument.Parse(stdout.ToString()).RootElement.GetProperty("store").Clone(), stderr.ToString());
    }
}
