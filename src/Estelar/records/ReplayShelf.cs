using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// The <c>replays</c> folder beside the progress: every flight is written there when it ends;
/// the last ten are kept, and every flight the records point to, however old. Its writes
/// run on the run's <see cref="FileWriter"/>: a flight's end hands its replay there, and the
/// folder is pruned there, after the writes asked for before.
/// </summary>
public sealed class ReplayShelf(string dataDirectory, DiagnosticLog log, FileWriter? writer = null)
{
    public const string FolderName = "replays";
    public const int KeptFlights = 10;

    /// <summary>Left free for the progress, settings and records (and the rest of the system): a replay never takes it.</summary>
    public const long Reserve = 64L << 20;

    private readonly FileWriter writes = writer ?? FileWriter.Inline;
    private bool warned;
    private (string Name, byte[] Bytes)? pending;

    /// <summary>Finds the free space on the disk holding a folder; null when it cannot be told.</summary>
    public Func<string, long?> FreeSpace { get; init; } = Free;

    /// <summary>The replay whose write the disk refused, tried again with the next flight and at the end of the run.</summary>
    public string? Unsaved => pending?.Name;

    public string Directory { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>
    /// A name this game gives a replay, exactly: the time it was recorded, the phase and the
    /// ship (<see cref="ReplayFile.NameFor"/>). Nothing else in the folder is the game's to remove.
    /// </summary>
    public static bool IsReplayName(string name)
    {
        const int Stamp = 19;
        if (name.Length is < Stamp or > 120 || !name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal)) return false;
        if (!DateTime.TryParseExact(name[..Stamp], "yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return false;
        return PhaseTable.All.Any(p => Enumerable.Range(1, 4).Any(ship => ReplayFile.NameFor(when, p.Scene, ship) == name));
    }

    public string PathOf(string name) => Path.Combine(Directory, name);

    /// <summary>Writes the replay; false (with one warning a session) when the disk refused, or the folder is a link.</summary>
    public bool Save(string name, byte[] bytes)
    {
        Flush();
        pending = null;
        try
        {
            if (IsLink()) return Warn($"replays are not kept: {Directory} is a link, which the game does not follow");
            System.IO.Directory.CreateDirectory(Directory);
            if (FreeSpace(Directory) is { } free && free - bytes.Length < Reserve)
                return Warn($"replays are not kept while the disk holding {Directory} is nearly full ({free >> 20} MiB free)");
            AtomicFile.Replace(PathOf(name), bytes);
            warned = false;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            pending = (name, bytes);
            return Warn($"replay could not be saved to {PathOf(name)}: {AtomicFile.Reason(e)}; retrying");
        }
    }

    /// <summary>Tries again the replay the disk refused; true when none is left unsaved.</summary>
    public bool Flush()
    {
        if (pending is not { } p) return true;
        try
        {
            AtomicFile.Replace(PathOf(p.Name), p.Bytes);
            pending = null;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return false;
        }
    }

    private static long? Free(string directory)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(directory)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Deletes the replays that are neither among the last ten nor kept by a record, and what crashed writes of them left.</summary>
    public void Prune(IEnumerable<string> kept)
    {
        var keep = new HashSet<string>(kept, StringComparer.Ordinal);
        writes.Post(() => Prune(keep), static _ => { });
    }

    private bool Prune(HashSet<string> keep)
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory) || IsLink()) return true;
            var files = System.IO.Directory.EnumerateFiles(Directory).Select(Path.GetFileName).OfType<string>().ToList();
            foreach (var name in files)
                if (AtomicFile.TemporaryFor(name) is { } of && IsReplayName(of)) File.Delete(PathOf(name));
            // The names start with the time they were recorded, so the order of names is the order of flights.
            var names = files.Where(IsReplayName).Order(StringComparer.Ordinal).ToList();
            for (var i = 0; i < names.Count - KeptFlights; i++)
                if (!keep.Contains(names[i])) File.Delete(PathOf(names[i]));
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Write($"old replays in {Directory} could not be removed: {AtomicFile.Reason(e)}");
            return false;
        }
    }

    private bool IsLink() => new DirectoryInfo(Directory).LinkTarget != null;

    private bool Warn(string line)
    {
        if (!warned) log.Write(line);
        warned = true;
        return false;
    }
}
