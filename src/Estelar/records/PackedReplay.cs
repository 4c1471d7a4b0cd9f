namespace Estelar.Records;

/// <summary>
/// A finished flight's replay, packed into the file's bytes when first asked for: a run that
/// keeps no replays (headless without a data directory) and whose player never watches one
/// does not compress and hash the flight at its end.
/// </summary>
public sealed class PackedReplay(Replay replay)
{
    private byte[]? bytes;

    public byte[] Bytes => bytes ??= ReplayFile.Write(replay);
}
