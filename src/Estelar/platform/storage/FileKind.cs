namespace Estelar.Platform;

/// <summary>
/// What one of the game's kept files holds and how its log lines name things: the rest of
/// the habits (safe replacing writes, damage renamed aside, interrupted saves finished) are
/// the same for every file.
/// </summary>
public sealed record FileKind<T>
{
    /// <summary>"progress": the file's log lines start "progress file …", a failed save's "progress could not …".</summary>
    public required string Noun { get; init; }

    public required FileParser<T> Parse { get; init; }

    public required Func<T, byte[]> Serialize { get; init; }

    /// <summary>What a run starts from when the file gives nothing.</summary>
    public required Func<T> Empty { get; init; }

    /// <summary>
    /// What the value can do without when its file would grow past what the game writes: the
    /// value without it, or null when it has nothing to leave out.
    /// </summary>
    public Func<T, T?>? Trim { get; init; }

    /// <summary>Whether the replaced file is kept as <c>NAME.bak</c> and read when the file is damaged.</summary>
    public bool KeepsBackup { get; init; }

    /// <summary>"starting empty": said when neither the file nor its backup gives anything.</summary>
    public required string StartingAfresh { get; init; }

    /// <summary>"save": "took the newer save that an interrupted write left in …", "starting from the previous good save …".</summary>
    public required string Contents { get; init; }

    /// <summary>What follows when the file cannot be read: it is left in place and never written over.</summary>
    public required string WhenUnreadable { get; init; }

    /// <summary>What follows when a save is refused.</summary>
    public required string WhenUnsaved { get; init; }
}
