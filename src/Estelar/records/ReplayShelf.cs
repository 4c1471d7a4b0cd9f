using Estelar.Platform;

namespace Estelar.Records;

/// <summary>
/// The <c>replays</c> folder beside the progress: every flight is written there when it ends;
/// the last ten are kept, and every flight the records point to, however old.
/// </summary>
public sealed class ReplayShelf(string dataDirectory, DiagnosticLog log)
{
    public const string FolderName = "replays";
    public const int KeptFlights = 10;

    private bool warned;

    public string Directory { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>A name this game writes: letters, digits and dashes, with the replay extension; never a path.</summary>
    public static bool IsReplayName(string name) =>
        name.Length is > 0 and <= 120 && name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal) &&
        name[..^ReplayFile.Extension.Length].All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-') &&
        name.Length > ReplayFile.Extension.Length;

    public string PathOf(string name) => Path.Combine(Directory, name);

    /// <summary>Writes the replay; false (with one warning a session) when the disk refused.</summary>
    public bool Save(string name, byte[] bytes)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            AtomicFile.Replace(PathOf(name), bytes);
            warned = false;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!warned) log.Write($"replay could not be saved to {PathOf(name)}: {AtomicFile.Reason(e)}");
            warned = true;
            return false;
        }
    }

    /// <summary>Deletes the replays that are neither among the last ten nor kept by a record.</summary>
    public void Prune(IEnumerable<string> kept)
    {
        var keep = new HashSet<string>(kept, StringComparer.Ordinal);
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            AtomicFile.RemoveLeftoverTemporaries(Directory, "*");
            // The names start with the time they were recorded, so the order of names is the order of flights.
            var names = System.IO.Directory.EnumerateFiles(Directory, "*" + ReplayFile.Extension)
                .Select(Path.GetFileName).OfType<string>().Where(IsReplayName).Order(StringComparer.Ordinal).ToList();
            for (var i = 0; i < names.Count - KeptFlights; i++)
                if (!keep.Contains(names[i])) File.Delete(PathOf(names[i]));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Write($"old replays in {Directory} could not be removed: {AtomicFile.Reason(e)}");
        }
    }
}
