using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Estelar.Platform;

/// <summary>
/// Where the game's saves run. In the window they run on one thread of their own, one after
/// another in the order they were asked for, so a frame never waits on a disk (a flight's end
/// syncs a dozen files); what a save found out comes back to the frame thread, which takes it
/// at the top of its next frame (<see cref="Drain"/>). The run's end waits for every save
/// (<see cref="Finish"/>), and from then on saves run where they are asked for, as they
/// always do in a headless run.
/// </summary>
public sealed class FileWriter
{
    private readonly Queue<Action> queue = new();
    private readonly ConcurrentQueue<Action> done = new();
    private Thread? thread;
    private bool busy;

    private FileWriter(bool background)
    {
        if (!background) return;
        thread = new Thread(Work) { IsBackground = true, Name = "estelar saves" };
        thread.Start();
    }

    /// <summary>Saves run where they are asked for, and what they found is known when they return.</summary>
    public static FileWriter Inline { get; } = new(background: false);

    public static FileWriter Background() => new(background: true);

    /// <summary>True while saves run on their own thread: what they are given must be a copy the frame thread leaves alone.</summary>
    public bool Apart => thread != null;

    /// <summary>
    /// Runs <paramref name="work"/> after every save asked for before it, then hands its
    /// outcome to <paramref name="then"/> on the frame thread.
    /// </summary>
    public void Post<T>(Func<T> work, Action<T> then)
    {
        if (thread == null)
        {
            then(work());
            return;
        }
        lock (queue)
        {
            queue.Enqueue(() => Run(work, then));
            Monitor.PulseAll(queue);
        }
    }

    /// <summary>On the frame thread: acts on what the saves that finished found (and throws what one threw).</summary>
    public void Drain()
    {
        while (done.TryDequeue(out var then)) then();
    }

    /// <summary>
    /// Waits for every save asked for, and for those that what they found asks for, then runs
    /// every later save at once, where it is asked for. Called at the end of a run, by every way out.
    /// </summary>
    public void Finish()
    {
        if (thread == null) return;
        while (true)
        {
            lock (queue)
            {
                while (queue.Count > 0 || busy) Monitor.Wait(queue);
                if (done.IsEmpty)
                {
                    thread = null;
                    Monitor.PulseAll(queue);
                    return;
                }
            }
            Drain();
        }
    }

    private void Run<T>(Func<T> work, Action<T> then)
    {
        try
        {
            var outcome = work();
            done.Enqueue(() => then(outcome));
        }
        catch (Exception e)
        {
            // Not a disk's refusal (the saves take those themselves): the frame thread throws it, as it would have.
            var thrown = ExceptionDispatchInfo.Capture(e);
            done.Enqueue(thrown.Throw);
        }
    }

    private void Work()
    {
        while (true)
        {
            Action next;
            lock (queue)
            {
                busy = false;
                Monitor.PulseAll(queue);
                while (queue.Count == 0)
                {
                    if (thread == null) return;
                    Monitor.Wait(queue);
                }
                next = queue.Dequeue();
                busy = true;
            }
            next();
        }
    }
}
