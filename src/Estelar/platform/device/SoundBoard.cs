namespace Estelar.Platform;

/// <summary>
/// The game's sound requests. Every effect played is kept for the run report (up to a
/// bound) and queued for the desktop, which drains the queue each frame; the music is the
/// loop the current scene wants. Headless runs only record.
/// </summary>
public sealed class SoundBoard
{
    private const int KeptPlays = 10000;

    // More than a frame ever asks for; when nobody drains (headless) the oldest make way.
    private const int QueueLength = 64;

    // Allocated up front so that playing in steady flight never grows a list.
    private readonly List<SoundEffect> played = new(KeptPlays);
    private readonly SoundEffect[] queue = new SoundEffect[QueueLength];
    private int queueStart;
    private int queued;

    /// <summary>The effects played, oldest first, up to a bound.</summary>
    public IReadOnlyList<SoundEffect> Played => played;

    /// <summary>Counts every effect played, also past the ones kept.</summary>
    public long PlayCount { get; private set; }

    /// <summary>The music loop the current scene wants.</summary>
    public MusicTrack Music { get; set; }

    public void Play(SoundEffect effect)
    {
        PlayCount++;
        if (played.Count < KeptPlays) played.Add(effect);
        if (queued == QueueLength)
        {
            queueStart = (queueStart + 1) % QueueLength;
            queued--;
        }
        queue[(queueStart + queued) % QueueLength] = effect;
        queued++;
    }

    /// <summary>Takes the oldest effect not yet taken, if any.</summary>
    public bool TryTake(out SoundEffect effect)
    {
        if (queued == 0)
        {
            effect = default;
            return false;
        }
        effect = queue[queueStart];
        queueStart = (queueStart + 1) % QueueLength;
        queued--;
        return true;
    }
}
