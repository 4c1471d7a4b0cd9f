namespace Estelar.Tests.Robustness;

/// <summary>Runs one hostile case on a thread of its own: a case that runs past a second or allocates past the cap fails; an abort takes the run down with it.</summary>
public static class Bounded
{
    /// <summary>Far below what a hostile value used to cost (gigabytes), far above what reading a real file takes.</summary>
    public const long MemoryCap = 100L << 20;

    public static void Run(Action act, string what = "")
    {
        var task = Task.Factory.StartNew(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            act();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(1)), $"{what}: still running after a second");
        Assert.True(task.Result < MemoryCap, $"{what}: {task.Result >> 20} MiB allocated");
    }
}
