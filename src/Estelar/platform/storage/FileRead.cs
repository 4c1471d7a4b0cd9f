namespace Estelar.Platform;

/// <summary>
/// The bytes of a file, or why there are none. <see cref="Detail"/> says it in words for a log
/// line: the kind of file, the size, or the system's reason.
/// </summary>
internal readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Detail)
{
    public static FileRead Of(byte[] bytes) => new(FileReadOutcome.Read, bytes, "");

    public static FileRead Not(FileReadOutcome outcome, string detail) => new(outcome, [], detail);

    public bool Ok => Outcome == FileReadOutcome.Read;

    /// <summary>"is a named pipe, not a regular file", "is larger than 1 MiB (2 GiB)", "cannot be read: Permission denied".</summary>
    public string Problem => Outcome switch
    {
        FileReadOutcome.Missing => "does not exist",
        FileReadOutcome.Directory => "is a directory, not a file",
        FileReadOutcome.NotRegular => $"is {Detail}, not a regular file",
        FileReadOutcome.TooLarge => $"is larger than {Detail}",
        FileReadOutcome.Denied => $"cannot be read: {Detail}",
        _ => $"could not be read ({Detail})",
    };
}
