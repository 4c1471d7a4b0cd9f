using System.Diagnostics;
using Estelar.Platform;

namespace Estelar.Tests.Robustness;

/// <summary>
/// The real game killed while it saves, again and again: the progress file always parses,
/// is never older than the last save seen complete, and the next start takes it as it is.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class CrashSafetyTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 8;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Raised through Interlocked because lanes run at once, and read only after Parallel.For has
    /// returned.
    /// </summary>
    private int tornWrites;

    private readonly string root = Directory.CreateTempSubdirectory("estelar-crash-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_game_killed_while_saving_leaves_a_whole_and_current_progress_file()
    {
        var failures = new List<string>();
        Parallel.For(0, Lanes, lane =>
        {
            var failure = KillRepeatedly(lane);
            // List isn't made for concurrent writers, hence the lock. A lane adds one entry at
            // most, as it stops at its first failure.
            if (failure != null) lock (failures) failures.Add($"lane {lane}: {failure}");
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A kill that left a temporary file came in the middle of a save: some must have.
        Assert.True(tornWrites > 0, "no kill landed inside a save");
    }

    private string? KillRepeatedly(int lane)
    {
        var dir = Path.Combine(root, "lane" + lane);
        var path = Path.Combine(dir, ProgressFile.FileName);
        var random = new Random(lane);
        for (var run = 0; run < KillsPerLane; run++)
        {
            // A quarter-second frame saves every few frames while kills keep the store dirty.
            using var game = Process.Start(GameProcess.Info([
                "--headless", "--scene", "Fase 3", "--ship", "4", "--autopilot", "fight", "--set", "player4arma=2",
                "--dt", "0.25", "--frames", "100000000", "--seed", (lane * 100 + run).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", dir]))!;
            // A run that fails early must not leave its game flying a hundred million frames.
            using var ends = new EndsWith(game);
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();

            var seen = new List<string>();
            var watch = Stopwatch.StartNew();
            // Kill only once this run has been seen saving, a little after a random save.
            var savesBeforeKill = random.Next(2, 12);
            var before = Read(path);
            var lastSave = watch.Elapsed;
            // The flight may end first (the saves then stop), sooner on a loaded machine that sees fewer of them.
            while (seen.Count < savesBeforeKill && !game.HasExited && watch.Elapsed < Patience && !(seen.Count >= 2 && watch.Elapsed - lastSave > Quiet))
            {
                var now = Read(path);
                if (now is { Problem: { } problem }) return $"run {run}: while the game ran the file did not parse: {problem}";
                if (now?.Text is { } text && text != before?.Text && (seen.Count == 0 || seen[^1] != text))
                {
                    seen.Add(text);
                    lastSave = watch.Elapsed;
                }
            }
            if (seen.Count < 2) return $"run {run}: only {seen.Count} saves seen in {watch.Elapsed}";
            Thread.Sleep(random.Next(0, 3));
            if (game.HasExited) return $"run {run}: the game stopped by itself (exit {game.ExitCode}): {stderr.Result}";
            game.Kill();
            game.WaitForExit();
            if (stderr.Result.Contains("damaged")) return $"run {run}: the start found a damaged file: {stderr.Result}";

            var after = Read(path);
            if (after == null) return $"run {run}: no progress file after {seen.Count} saves were seen";
            if (after.Problem is { } torn) return $"run {run}: the file left by the kill does not parse: {torn}";
            var older = seen.IndexOf(after.Text);
            if (older >= 0 && older < seen.Count - 1)
                return $"run {run}: the file left is save {older + 1} of {seen.Count} seen, older than the last one seen complete";
            if (Directory.GetFiles(dir, "*.damaged-*").Length > 0) return $"run {run}: a file was kept aside as damaged";
            if (Directory.GetFiles(dir, "*.tmp-*").Length > 0) Interlocked.Increment(ref tornWrites);
        }
        return null;
    }

    private sealed record Snapshot(string Text, string? Problem);

    /// <summary>
    /// Null means that there is no file or folder yet. Other read errors are thrown, and content
    /// that doesn't parse comes back with its Problem set.
    /// </summary>
    private static Snapshot? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        return new Snapshot(System.Text.Encoding.UTF8.GetString(bytes), ProgressFile.Parse(bytes, out _));
    }

    private sealed class EndsWith(Process game) : IDisposable
    {
        public void Dispose()
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
