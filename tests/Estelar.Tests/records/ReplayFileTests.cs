/*
 * Checks that damaged or foreign replays, and replays given with conflicting options, are refused
 * with a clear message, and that a good one plays from the command line. Most cases start from the
 * boss flight, which is flown once and shared; Damaged changes a clone, so one case cannot spoil
 * the bytes for the next. The theory tables pair a kind of fault with a piece of the expected
 * message, and a switch turns the kind into bytes or into something on the disk. Some tests call
 * the reader or the option parser directly, others start the game as a process and judge its exit
 * code and output.
 */
using System.Text.Json;
using Estelar.Host;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Records;

/// <summary>A replay that is not one this game made, whole and untouched, is refused with one line and never starts.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// The flight is flown by the first test that asks for it. If it fails, Lazy keeps the
    /// exception, and each test that needs the flight fails with it.
    /// </summary>
    private static readonly Lazy<RecordedFlight> Boss = new(() =>
        RecordedFlight.Fly(["--scene", SceneNames.FaseBoss, "--ship", "4", "--seed", "1", "--autopilot", "fight"]));

    private readonly string temp = Directory.CreateTempSubdirectory("estelar-replay-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Trait(Speed.Name, Speed.Slow)]
    [Fact]
    public void A_whole_phase_packs_well_under_200_kB()
    {
        // Uneven frame times seldom repeat, so the size is not measured on a tape of identical
        // times.
        var flight = RecordedFlight.Fly(["--scene", SceneNames.Fase3, "--ship", "4", "--set", "player4arma=2", "--seed", "2", "--autopilot", "fight"],
            frameTime: ReplayFlights.Uneven(2));
        var replay = ReplayFile.Read(flight.Bytes, GameSession.VersionText);

        // Without a floor on the frames, a flight that ended early would pass the size check for
        // being short. Together the two checks mean less than 10 bytes a frame.
        Assert.True(replay.Frames > 10000, $"{replay.Frames} frames");
        Assert.True(flight.Bytes.Length < 100_000, $"{flight.Bytes.Length} bytes");
    }

    /// <summary>
    /// The messages also pin down which fault is named: a file of 20 bytes is called cut short and
    /// another format number is called that, not a checksum that does not match.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "one byte flipped", "checksum does not match" },
        { "cut short", "checksum does not match" },
        { "cut to the signature", "cut short" },
        { "another format", "in format 2; this game plays format 1" },
        { "not a replay", "not an Estelar replay" },
        { "edited by hand", "checksum does not match" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_replay_is_refused_in_one_line(string damage, string message)
    {
        var bytes = Damaged(Boss.Value.Bytes, damage);

        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(bytes, GameSession.VersionText));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_replay_of_another_game_version_is_refused()
    {
        // The second argument is the version of the game that reads. A made-up one makes the good
        // file foreign without touching its bytes, so the checksum cannot be the reason for the
        // refusal.
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(Boss.Value.Bytes, "9.9.9"));
        Assert.Contains("recorded by estelar " + GameSession.VersionText + "; this is estelar 9.9.9", e.Message);
    }

    [Trait(Speed.Name, Speed.Slow)]
    [Fact]
    public void The_command_line_plays_a_replay_headless_and_writes_no_progress()
    {
        var file = Path.Combine(temp, "boss" + ReplayFile.Extension);
        File.WriteAllBytes(file, Boss.Value.Bytes);
        var data = Path.Combine(temp, "data");

        var (code, stdout, stderr) = GameProcess.Run("--headless", "--replay", file, "--data-dir", data, "--report", "-");

        Assert.True(code == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var store = report.RootElement.GetProperty("store");
        // The experience in the report equals that of the recorded flight only if the replay
        // earned the same on its way.
        Assert.Equal(Boss.Value.Result.Xp, store.GetProperty(Keys.XpGanho).GetInt32());
        // A missing directory and an empty one both pass. Exists has to come first, because
        // enumerating a missing directory throws.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "the replay wrote into the data directory");
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "damaged", "checksum does not match" },
        { "directory", "is a directory, not a replay" },
        { "missing", "there is no replay at" },
        { "too large", "is larger than" },
        { "pipe", "is a named pipe, not a regular file" },
        { "empty", "is empty: not a replay" },
        { "link to /dev/zero", "is a character device, not a regular file" },
        { "link to a pipe", "is a named pipe, not a regular file" },
        { "link to a large file", "is larger than" },
        { "dangling link", "there is no replay at" },
    };

    /// <summary>
    /// The kind "missing" has no case in the switch: nothing is made at its path, which is the
    /// fault itself.
    /// </summary>
    [Trait(Speed.Name, Speed.Slow)]
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_command_line_refuses_a_bad_replay_with_one_line_and_exit_2(string kind, string message)
    {
        // The slashes must go too, or the name would point into directories that do not exist:
        // "link to /dev/zero" becomes "link-to--dev-zero".
        var path = Path.Combine(temp, kind.Replace(' ', '-').Replace('/', '-'));
        switch (kind)
        {
            case "damaged": File.WriteAllBytes(path, Damaged(Boss.Value.Bytes, "one byte flipped")); break;
            case "directory": Directory.CreateDirectory(path); break;
            // One byte over the limit, the smallest file that is too large.
            case "too large": File.WriteAllBytes(path, new byte[ReplayFile.MaxBytes + 1]); break;
            // Waiting for mkfifo makes sure the pipe is there before the game looks. Opening a
            // pipe to read blocks until someone writes, so a game that opened it without checking
            // its kind would hang.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Reading /dev/zero never comes to an end, so the refusal must come from what the link
            // points to, not from reading until the data stops.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a pipe":
                System.Diagnostics.Process.Start("mkfifo", path + ".fifo").WaitForExit();
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            // 2L << 30 is 2,147,483,648 bytes, one more than an int can hold.
            case "link to a large file":
                // Sparse: the size is what counts, and the link's own size is a few bytes.
                using (var big = File.Create(path + ".big")) big.SetLength(2L << 30);
                File.CreateSymbolicLink(path, path + ".big");
                break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".gone"); break;
        }

        // Both ways of starting the game must give the same exit code and the same single line.
        foreach (var window in new[] { true, false })
        {
            string[] args = window ? ["--replay", path] : ["--headless", "--replay", path];
            var (code, _, stderr) = GameProcess.Run(args);
            Assert.Equal(2, code);
            Assert.Contains(message, stderr);
            // The last newline is trimmed first, or Split would give an empty second line and
            // Single would fail.
            Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        }
    }

    [Theory]
    [InlineData("--scene", "Fase 1")]
    [InlineData("--seed", "3")]
    [InlineData("--autopilot", "fight")]
    public void A_replay_takes_no_options_that_would_fly_another_flight(string option, string value)
    {
        // The file x need not exist: the refusal comes from parsing the options, before a replay
        // is read.
        var e = Assert.Throws<UsageException>(() => GameOptions.Parse(["--headless", "--replay", "x", option, value]));
        Assert.Contains($"takes no {option}", e.Message);
    }

    private static byte[] Damaged(byte[] good, string damage)
    {
        var bytes = (byte[])good.Clone();
        switch (damage)
        {
            // Flips a single bit of the middle byte and keeps the length.
            case "one byte flipped": bytes[bytes.Length / 2] ^= 0x40; return bytes;
            case "cut short": return bytes[..(bytes.Length - 100)];
            case "cut to the signature": return bytes[..20];
            // The reader takes its format number from here: a 2 in this byte is reported as format
            // 2.
            case "another format": bytes[15] = 2; return bytes;
            case "not a replay": return "{\"frames\": []}"u8.ToArray();
            default:
                // A changed value with nothing else touched: the checksum no longer fits.
                bytes[^40] ^= 1;
                return bytes;
        }
    }
}
