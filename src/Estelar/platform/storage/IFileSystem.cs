namespace Estelar.Platform;

/// <summary>
/// The file operations that saves and loads are made of, one call each, so that a test can
/// stand in a disk that forgets what was never synced when the power goes.
/// </summary>
internal interface IFileSystem
{
    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>Reads a regular file of at most <paramref name="cap"/> bytes; anything else is refused unopened or unread. Never throws.</summary>
    FileRead Read(string path, int cap);

    /// <summary>Creates a file that must not exist yet, not even as a link (which is never followed).</summary>
    Stream CreateNew(string path);

    /// <summary>Makes what was written to <paramref name="stream"/> durable.</summary>
    void Sync(Stream stream);

    void Move(string from, string to, bool overwrite);

    /// <summary>Makes the directory's entries durable: a rename is not kept through a power cut until then.</summary>
    void SyncDirectory(string path);

    void Delete(string path);

    IEnumerable<string> Files(string directory, string pattern);

    /// <summary>The last write time, or null when there is no such file.</summary>
    DateTime? LastWriteUtc(string path);
}
