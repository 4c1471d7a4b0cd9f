using BenchmarkDotNet.Attributes;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Bench;

/// <summary>
/// One save of a whole progress map (every catalogue key) to the real disk: the backup and the
/// file, each written, synced, renamed and its folder synced. It runs on the frame thread about
/// once a second while something changes, so its time is a hitch in one frame.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private string dir = null!;
    private ProgressFile file = null!;
    private readonly Dictionary<string, int> values = [];
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("estelar-save-bench-").FullName;
        file = new ProgressFile(dir, DiagnosticLog.Quiet());
        file.Load();
        foreach (var key in Keys.All) values[key] = 1000;
    }

    [Benchmark]
    public bool Save()
    {
        values[Keys.Score] = ++turn;
        return file.Save(values);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);
}
