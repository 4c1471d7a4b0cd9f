/*
 * Builds replay files with chosen or random faults and checks that the reader either refuses them
 * with a ReplayException or returns a replay within its limits. Each case begins with one real
 * boss flight, which ReplayParts splits into named pieces of bytes; a piece is replaced and the
 * file is put together again with a fitting checksum, so the fault gets past that check. Mutated
 * picks the fault by name for the tables, Damage picks it at random from a seed. Reads run inside
 * Bounded.Run, and what is accepted goes on to Play, except after random damage that leaves a very
 * large count of draws.
 */
using System.Buffers.Binary;
using System.Text;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Records;

/// <summary>
/// Replays made by someone who knows the format and recomputes the checksum: each value pushed
/// to its edges and past them, lengths that lie, packed bombs, and seeded random damage to the
/// values of real flights. Each one is refused in one line, or read within the bounds a flight
/// keeps and played; never a hang, a crash or a heap of memory.
/// </summary>
public sealed class ReplayFuzzTests
{
    /// <summary>
    /// Shared by the tests of this class, since flying a whole phase for each case would cost far
    /// more than the read under test.
    /// </summary>
    private static readonly Lazy<RecordedFlight> Flight = new(() =>
    {
        var flight = RecordedFlight.Fly(["--scene", SceneNames.FaseBoss, "--ship", "4", "--seed", "1", "--autopilot", "fight"]);
        // Built once outside any case, so no case pays for the first phase the process builds.
        Play(ReplayFile.Read(flight.Bytes, GameSession.VersionText));
        return flight;
    });

    /// <summary>
    /// Reads the file again on each use, so a case starts from the unchanged flight whatever the
    /// one before did.
    /// </summary>
    private static Replay Real => ReplayFile.Read(Flight.Value.Bytes, GameSession.VersionText);

    [Fact]
    public void The_parts_make_the_body_the_game_writes()
    {
        // The other tests rest on this one. If the pieces had another order or width than the game
        // writes, a refusal could come from the wrong layout instead of the value that was
        // changed.
        Assert.Equal(ReplayParts.Unpack(Flight.Value.Bytes), new ReplayParts(Real).Body());
    }

    /// <summary>
    /// Two messages meet lengths that lie. One above the fixed limit "is out of bounds", as a ship
    /// length of 2^31-1; one within the limit but larger than the bytes that follow "claims" too
    /// much, as a ship length of MaxShipBytes. Each name here needs its case in Mutated.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "draws 2^63-1", "its count of draws is out of bounds" },
        { "draws 10^10", "its count of draws is out of bounds" },
        { "draws -1", "its count of draws is out of bounds" },
        { "frame count -1", "its frame count is out of bounds" },
        { "clock 1.7e308", "its clock is out of bounds" },
        { "clock NaN", "its clock is out of bounds" },
        { "clock infinite", "its clock is out of bounds" },
        { "time scale 1e6", "its time scale is out of bounds" },
        { "time scale 3.4e38", "its time scale is out of bounds" },
        { "time scale 0.5", "its time scale is neither 0 nor 1" },
        { "paused 7", "its pause flag is out of bounds" },
        { "language of 5 MB", "its language is longer than" },
        { "language with a bell", "its language is not printable" },
        { "language not UTF-8", "its language is not valid text" },
        { "version of 5 MB", "its game version is longer than" },
        { "scene unknown", "its phase is not a phase of this game" },
        { "ship 0", "its ship is out of bounds" },
        { "ship 5", "its ship is out of bounds" },
        { "key with a newline", "is not printable" },
        { "keys twice", "is out of order" },
        { "store count 2^31-1", "its count of progress values is out of bounds" },
        { "store count claims more than is left", "its count of progress values claims" },
        { "store count -1", "its count of progress values is out of bounds" },
        { "clicks -1", "its count of clicks is out of bounds" },
        { "ship length claims 2^31-1", "its ship's state is out of bounds" },
        { "ship length claims more than is left", "its ship's state claims" },
        { "outcome 9", "its outcome is out of bounds" },
        { "distance NaN", "its distance is out of bounds" },
        { "boss time -2", "its boss time is out of bounds" },
        { "date past the calendar", "its date is out of bounds" },
        { "frames 2^31-1", "its count of frames is out of bounds" },
        { "frames more than the tape holds", "too few for" },
        { "tape length claims more than is left", "its tape claims" },
        { "bytes after the tape", "has more after its frames" },
        { "a frame of 2 seconds", "frame 1 holds a number out of bounds" },
        { "a frame whose window is NaN", "frame 1 holds a number out of bounds" },
        { "a frame whose window is too large", "frame 1 has a window of" },
        { "a click named with a bell", "frame 1 holds a name that is not printable" },
        { "a pointer far off the screen", "frame 1 holds a number out of bounds" },
        { "a stick flag of 2", "frame 1 has an unknown stick flag" },
        { "13.4 million empty frames", "its count of frames is out of bounds" },
        { "a body that unpacks to 64 MiB", "it unpacks to more than 16 MiB" },
        { "a tape of 20 MiB of zeros", "it unpacks to more than 16 MiB" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_no_flight_holds_is_refused_in_one_line(string mutation, string message)
    {
        // Made outside Bounded.Run, so neither the first flight nor the packing of a huge body
        // counts against the read.
        var file = Mutated(mutation);
        ReplayException? refused = null;
        Bounded.Run(() => refused = Assert.Throws<ReplayException>(() => ReplayFile.Read(file, GameSession.VersionText)));
        Assert.Contains(message, refused!.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // Keeps the message from quoting the bad value whole, which for a language of 5 MB would
        // flood the console.
        Assert.True(refused.Message.Length < 200, refused.Message);
    }

    /// <summary>
    /// The accepted side of the limits: the bounds themselves are legal, so a reader that compared
    /// too strictly would fail here.
    /// </summary>
    [Theory]
    [InlineData("draws 0")]
    [InlineData("draws at the bound")]
    [InlineData("time scale 0")]
    [InlineData("paused 1")]
    [InlineData("clock 0")]
    public void A_value_at_its_edge_is_read_and_played(string mutation)
    {
        var file = Mutated(mutation);
        Replay? read = null;
        Bounded.Run(() => read = ReplayFile.Read(file, GameSession.VersionText));
        // Not timed: skipping the generator to the bound of draws takes a good part of a second.
        Play(read!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seeded_damage_to_real_values_is_refused_or_played_within_bounds(int seed)
    {
        // Names and damage are drawn from one generator in a fixed order, so running the same seed
        // again leads to the same case as the one named in a failure.
        var random = new Random(seed);
        var names = new ReplayParts(Real).Names;
        for (var i = 0; i < 150; i++)
        {
            // Fresh parts in each round keep the damage from piling up: a file has one damaged
            // piece.
            var parts = new ReplayParts(Real);
            var name = names[random.Next(names.Count)];
            parts[name] = Damage(parts[name], random);
            // File signs the damaged body anew; with the old checksum nearly each case would end
            // at that check and the values would go unread.
            var file = parts.File();
            Bounded.Run(() =>
            {
                Replay replay;
                try
                {
                    replay = ReplayFile.Read(file, GameSession.VersionText);
                }
                catch (ReplayException e)
                {
                    // A refusal is a good end for the case. Other exceptions are not caught here,
                    // so a crash in the reader fails the test.
                    Assert.DoesNotContain('\n', e.Message);
                    return;
                }
                // Checked before playing, so a value let through is reported by name and not as a
                // slow or broken run. Above 1 << 22 draws, which is 4,194,304, the case ends with
                // this check.
                WithinBounds(replay, $"{name}, case {i}");
                // What many draws cost is the skip alone, bounded by the check above.
                if (replay.Draws <= 1 << 22) Play(replay);
            }, $"{name}, case {i}");
        }
    }

    /// <summary>A replay read is one a flight could have made; a reader that lets a value through unchecked fails here.</summary>
    private static void WithinBounds(Replay r, string what)
    {
        Assert.True(r.Draws is >= 0 and <= ReplayFields.MaxDraws, $"{what}: draws {r.Draws}");
        // NaN fails both comparisons of the pattern, so it is caught here along with negative and
        // oversized clocks.
        Assert.True(r.Time is >= 0 and <= ReplayFields.MaxClock, $"{what}: clock {r.Time}");
        Assert.True(r.TimeScale is 0f or 1f, $"{what}: time scale {r.TimeScale}");
        Assert.True(r.Ship is >= 1 and <= 4, $"{what}: ship {r.Ship}");
        Assert.True(r.Clicks >= 0 && r.FrameCount >= 0, what);
        Assert.True(r.Frames is >= 0 and <= ReplayFields.MaxFrames, what);
        Assert.True(PhaseTable.IsPhase(r.Scene), what);
        // An empty store passes, as Assert.All has nothing to check.
        Assert.All(r.Store, p => Assert.True(PlainText.Is(p.Key, PlainText.MaxKey), $"{what}: key {p.Key}"));
        Assert.True(PlainText.Is(r.Language, ReplayFields.MaxLanguageChars), what);
    }

    /// <summary>Starts the replay and plays a second of it; a ship that does not fit is refused as the command line refuses it.</summary>
    private static void Play(Replay replay)
    {
        ReplayRun run;
        try
        {
            // Start can still refuse a replay that was read without complaint. Only a
            // ReplayException counts as a refusal; another exception goes through and fails the
            // test.
            run = ReplayRun.Start(replay, DiagnosticLog.Quiet());
        }
        catch (ReplayException)
        {
            return;
        }
        // Stops after 60 steps or when Step returns false, so a replay shorter than that is played
        // to its end.
        for (var i = 0; i < 60 && run.Step(); i++)
        {
        }
    }

    /// <summary>
    /// Returns a changed copy and leaves the given piece alone. A piece too short for the kind
    /// drawn fails the guard and falls to the default: an empty piece cannot have a bit flipped, so
    /// it is replaced. A new length also shifts what the reader finds in the fields after it.
    /// </summary>
    private static byte[] Damage(byte[] part, Random random)
    {
        var bytes = (byte[])part.Clone();
        switch (random.Next(5))
        {
            case 0 when bytes.Length > 0:
                // The shift gives one of 1, 2, 4 up to 128, so a single bit changes.
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1 when bytes.Length >= 4:
                int[] edges = [0, 1, -1, int.MaxValue, int.MinValue, 0x7F, 0xFF, 1 << 24, 0x7F7FFFFF, unchecked((int)0xFFC00000)];
                // The last offset drawn is Length - 4, so the four bytes fit; a piece of four
                // bytes can only be hit at 0. In longer pieces the value may straddle two fields.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(random.Next(bytes.Length - 3)), edges[random.Next(edges.Length)]);
                return bytes;
            case 2:
                // Keeps from none to all of the bytes. When all are kept the file is unchanged,
                // and it must then be read and played.
                return bytes[..random.Next(bytes.Length + 1)];
            case 3:
                var more = new byte[random.Next(1, 16)];
                random.NextBytes(more);
                return [.. bytes, .. more];
            default:
                // From 0 to 8 bytes, so the piece may vanish altogether.
                var other = new byte[random.Next(0, 9)];
                random.NextBytes(other);
                return other;
        }
    }

    /// <summary>
    /// Applies one named fault to the parts of the real flight and returns the signed file. Pieces
    /// not named in a case keep their real bytes, so the reader gets as far as the fault with
    /// nothing else wrong before it.
    /// </summary>
    private static byte[] Mutated(string mutation)
    {
        var real = Real;
        var p = new ReplayParts(real);
        // The width must be that of the field: four bytes written for a count of draws, which
        // takes eight, would shift the fields behind it and bring out another message.
        byte[] I32(int v) => BitConverter.GetBytes(v);
        byte[] I64(long v) => BitConverter.GetBytes(v);
        byte[] F32(float v) => BitConverter.GetBytes(v);
        byte[] F64(double v) => BitConverter.GetBytes(v);
        // A frame begins with its time as a float, here 1/60 of a second, followed by a byte of
        // flags and the values those flags announce. With no flag set it takes five bytes.
        byte[] Frame(params byte[] after) => [.. F32(1f / 60f), .. after];
        // Sets count, length and bytes together, so the lengths agree and the reader goes on to
        // the content of the frames.
        void Tape(byte[] tape, int frames)
        {
            p["frames"] = I32(frames);
            p["tapeLength"] = I32(tape.Length);
            p["tape"] = tape;
        }
        switch (mutation)
        {
            case "draws 2^63-1": p["draws"] = I64(long.MaxValue); break;
            case "draws 10^10": p["draws"] = I64(10_000_000_000); break;
            case "draws -1": p["draws"] = I64(-1); break;
            case "draws 0": p["draws"] = I64(0); break;
            case "draws at the bound": p["draws"] = I64(ReplayFields.MaxDraws); break;
            case "frame count -1": p["frameCount"] = I64(-1); break;
            case "clock 1.7e308": p["time"] = F64(1.7e308); break;
            case "clock NaN": p["time"] = F64(double.NaN); break;
            case "clock infinite": p["time"] = F64(double.PositiveInfinity); break;
            case "clock 0": p["time"] = F64(0); break;
            case "time scale 1e6": p["timeScale"] = F32(1e6f); break;
            case "time scale 3.4e38": p["timeScale"] = F32(3.4e38f); break;
            // Lies between the two legal values, so a range check alone would let it through; it
            // has a message of its own.
            case "time scale 0.5": p["timeScale"] = F32(0.5f); break;
            case "time scale 0": p["timeScale"] = F32(0f); break;
            case "paused 7": p["paused"] = [7]; break;
            case "paused 1": p["paused"] = [1]; break;
            case "language of 5 MB": p["language"] = ReplayParts.Text(new string('e', 5 << 20)); break;
            case "language with a bell": p["language"] = ReplayParts.Text("en\a"); break;
            // The length of 2 is true, but in UTF-8 0xC3 must be followed by a continuation byte
            // and 0x28 is not one.
            case "language not UTF-8": p["language"] = [2, 0xC3, 0x28]; break;
            case "version of 5 MB": p["version"] = ReplayParts.Text(new string('9', 5 << 20)); break;
            case "scene unknown": p["scene"] = ReplayParts.Text("Fase 9"); break;
            case "ship 0": p["ship"] = [0]; break;
            case "ship 5": p["ship"] = [5]; break;
            case "key with a newline":
                p["storeCount"] = I32(1);
                p["store"] = [.. ReplayParts.Text("score\nxp"), .. I32(1)];
                break;
            case "keys twice":
                p["storeCount"] = I32(2);
                // The keys must rise strictly, so a repeated key is reported as out of order.
                p["store"] = [.. ReplayParts.Text("score"), .. I32(1), .. ReplayParts.Text("score"), .. I32(2)];
                break;
            case "store count 2^31-1": p["storeCount"] = I32(int.MaxValue); break;
            case "store count claims more than is left":
                // The count is the largest allowed and passes the limit. Emptying the tape takes
                // away the bytes that might have covered it, so the check against what is left
                // must refuse it.
                p["storeCount"] = I32(ReplayFields.MaxStoreEntries);
                p["tape"] = [];
                break;
            case "store count -1": p["storeCount"] = I32(-1); break;
            case "clicks -1": p["clicks"] = I64(-1); break;
            case "ship length claims 2^31-1": p["shipLength"] = I32(int.MaxValue); break;
            case "ship length claims more than is left": p["shipLength"] = I32(ReplayFields.MaxShipBytes); break;
            case "outcome 9": p["end"] = [9]; break;
            case "distance NaN": p["distance"] = F32(float.NaN); break;
            case "boss time -2": p["bossTime"] = F32(-2f); break;
            case "date past the calendar": p["date"] = I64(long.MaxValue); break;
            case "frames 2^31-1": p["frames"] = I32(int.MaxValue); break;
            // Asks for as many frames as the tape has bytes, while a frame needs at least five.
            case "frames more than the tape holds": p["frames"] = I32(real.Tape.Length); break;
            case "tape length claims more than is left": p["tapeLength"] = I32(real.Tape.Length + 1); break;
            // tapeLength still gives the old length, so the added zero lies beyond the tape.
            case "bytes after the tape": p["tape"] = [.. real.Tape, 0]; break;
            case "a frame of 2 seconds": Tape([.. F32(2f), 0], 1); break;
            case "a frame whose window is NaN": Tape(Frame([0x80, .. F32(float.NaN), .. F32(0f)]), 1); break;
            case "a frame whose window is too large": Tape(Frame([0x80, .. F32(1e5f), .. F32(0f)]), 1); break;
            // The name has two characters, a letter and the bell, which is character 7.
            case "a click named with a bell": Tape(Frame(8, 1, 2, 0, (byte)'a', 7), 1); break;
            case "a pointer far off the screen": Tape(Frame([4, .. F32(1e30f), .. F32(0f), 0]), 1); break;
            case "a stick flag of 2": Tape(Frame(16, 2), 1); break;
            // One frame's worth of tape with a count of millions. The limit on the count must
            // answer first, before the tape is found too short.
            case "13.4 million empty frames": Tape(new byte[5], 13_400_000); break;
            // Signed directly, since File would build the body without the extra 67,108,864 zeros.
            // They pack into a small file, so the size of the file gives no warning.
            case "a body that unpacks to 64 MiB": return ReplayParts.Sign([.. p.Body(), .. new byte[64 << 20]]);
            // The length is true and a million empty frames would need only 5,000,000 of the
            // 20,971,520 bytes. The limit on unpacking stops it before the fields are judged.
            case "a tape of 20 MiB of zeros": Tape(new byte[20 << 20], 1_000_000); break;
            // A name in a table with no case here fails loudly instead of testing an undamaged
            // file.
            default: throw new ArgumentException(mutation);
        }
        return p.File();
    }
}
