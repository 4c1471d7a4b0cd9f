/*
 * Checks the two sides of SoundBoard: a queue that TryTake empties from the oldest on, and the
 * Played record, which taking does not shorten. Both are bounded, while PlayCount goes on
 * counting.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class SoundBoardTests
{
    [Fact]
    public void Effects_are_kept_in_order_and_taken_once_oldest_first()
    {
        var board = new SoundBoard();
        board.Play(SoundEffect.Shot);
        board.Play(SoundEffect.Explosion);
        board.Play(SoundEffect.Shot);

        Assert.Equal([SoundEffect.Shot, SoundEffect.Explosion, SoundEffect.Shot], board.Played);
        Assert.Equal([SoundEffect.Shot, SoundEffect.Explosion, SoundEffect.Shot], Drain(board));
        Assert.Empty(Drain(board));
        Assert.Equal(3, board.Played.Count);
    }

    [Fact]
    public void Undrained_the_queue_keeps_the_newest_and_the_record_stops_at_its_bound_while_the_count_goes_on()
    {
        var board = new SoundBoard();
        // Only the last of the 12000 effects is Victory, so finding it at the end of the queue
        // shows that old entries were dropped and not new ones.
        for (var i = 0; i < 12000; i++) board.Play(i < 11999 ? SoundEffect.Shot : SoundEffect.Victory);

        Assert.Equal(10000, board.Played.Count);
        Assert.Equal(12000, board.PlayCount);
        var queued = Drain(board);
        Assert.InRange(queued.Count, 1, 100);
        Assert.Equal(SoundEffect.Victory, queued[^1]);
    }

    [Fact]
    public void Playing_and_taking_allocate_nothing()
    {
        var board = new SoundBoard();
        // One effect is played and taken before measuring, so that first-use costs fall outside
        // the count.
        board.Play(SoundEffect.Click);
        board.TryTake(out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5000; i++)
        {
            board.Play(SoundEffect.Shot);
            board.Play(SoundEffect.EnemyShot);
            while (board.TryTake(out _)) { }
        }
        // Exact equality: a single allocation on this thread during the 10000 plays would fail it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static List<SoundEffect> Drain(SoundBoard board)
    {
        var taken = new List<SoundEffect>();
        while (board.TryTake(out var effect)) taken.Add(effect);
        return taken;
    }
}
