/*
 * Checks the threads, order and end of life of `FileWriter`, and how `ProgressStore` behaves on
 * top of it. `Post` takes a save, which runs on the background thread, and a callback for its
 * result, which waits until the posting thread calls `Drain` or `Finish`. `Drain` delivers only
 * what is ready; `Finish` waits for the rest, and after it `Post` works in place.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform.Storage;

/// <summary>The window's saves run one after another on a thread of their own, and the run's end waits for them all.</summary>
public sealed class FileWriterTests
{
    [Fact]
    public void Saves_run_in_order_off_the_caller_and_what_they_found_comes_back_on_a_drain()
    {
        var writer = FileWriter.Background();
        var caller = Environment.CurrentManagedThreadId;
        var ran = new List<(int Save, int Thread)>();
        var found = new List<(int Save, int Thread)>();
        var gate = new ManualResetEventSlim();
        // Blocks the worker until the gate opens. The ten-second limit keeps a failed assertion
        // from leaving it stuck for good.
        writer.Post(() => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        for (var i = 0; i < 50; i++)
        {
            // A `for` variable is shared by the lambdas made in the loop, so without this copy a
            // late save would report a later number.
            var save = i;
            writer.Post(() =>
            {
                // The test thread reads this list while the worker may still be running, hence the
                // lock on both sides.
                lock (ran) ran.Add((save, Environment.CurrentManagedThreadId));
                return save;
            }, s => found.Add((s, Environment.CurrentManagedThreadId)));
        }

        // The first save holds the others back: nothing has run, and nothing came back.
        writer.Drain();
        Assert.Empty(found);
        lock (ran) Assert.Empty(ran);
        gate.Set();
        writer.Finish();

        // No lock is needed from here on, since `Finish` returned only after the saves were done.
        Assert.Equal(Enumerable.Range(0, 50), ran.Select(r => r.Save));
        Assert.Single(ran.Select(r => r.Thread).Distinct());
        Assert.NotEqual(caller, ran[0].Thread);
        Assert.Equal(Enumerable.Range(0, 50), found.Select(f => f.Save));
        Assert.All(found, f => Assert.Equal(caller, f.Thread));
    }

    [Fact]
    public void The_end_waits_for_the_saves_that_what_a_save_found_asks_for_and_later_ones_run_at_once()
    {
        var writer = FileWriter.Background();
        var order = new List<string>();
        writer.Post(() =>
        {
            Thread.Sleep(50);
            return "replay";
        }, first =>
        {
            order.Add(first);
            // Posted from a callback that runs inside `Finish`, so waiting only for the saves
            // known at its start would lose this one.
            writer.Post(() => "records naming it", order.Add);
        });

        writer.Finish();
        Assert.Equal(["replay", "records naming it"], order);

        // With the writer finished, both the save and its callback have run by the time `Post`
        // returns.
        writer.Post(() => "after the end", order.Add);
        Assert.Equal("after the end", order[^1]);
        Assert.False(writer.Apart);
    }

    [Fact]
    public void What_a_save_threw_is_thrown_on_the_frame_thread()
    {
        var writer = FileWriter.Background();
        // The type is spelled out because a lambda that only throws gives the compiler no result
        // type to infer.
        writer.Post<bool>(() => throw new InvalidOperationException("a bug in a save"), _ => { });

        // The exception arrives with its own type and message, not wrapped in another.
        var thrown = Assert.Throws<InvalidOperationException>(writer.Finish);
        Assert.Equal("a bug in a save", thrown.Message);
    }

    [Fact]
    public void A_progress_save_the_disk_refused_is_known_after_the_save_and_retried()
    {
        var backend = new Refusing();
        var writer = FileWriter.Background();
        var store = new ProgressStore(backend, writer);
        store.SetInt("score", 5);
        store.Flush();
        // A change made while the save is under way is not lost whatever the save finds.
        store.SetInt("score", 6);
        store.Flush();
        writer.Finish();

        Assert.True(store.SaveFailing);
        Assert.True(store.Dirty);
        // Both values reached the backend, so the second flush was not swallowed by the save under
        // way.
        Assert.Equal([5, 6], backend.Seen);
        backend.Refuse = false;
        // The writer has finished, so this flush saves in place and its outcome can be read on the
        // next line.
        store.Flush();
        Assert.False(store.Dirty);
        Assert.False(store.SaveFailing);
        Assert.Equal([5, 6, 6], backend.Seen);
    }

    private sealed class Refusing : IStoreBackend
    {
        public bool Refuse { get; set; } = true;

        public List<int> Seen { get; } = [];

        public Dictionary<string, int> Load() => [];

        public bool Save(IReadOnlyDictionary<string, int> values)
        {
            // Recorded before the answer, so refused saves count too: 5 and 6 refused, then 6
            // again accepted.
            Seen.Add(values["score"]);
            return !Refuse;
        }
    }
}
