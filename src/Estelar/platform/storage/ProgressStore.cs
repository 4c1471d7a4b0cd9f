namespace Estelar.Platform;

/// <summary>
/// The persistent map from text keys to 32-bit integers. Reads and writes are in memory; an
/// absent key reads 0. Changed values go to the backend about once a second and whenever
/// <see cref="Flush"/> is called (pause, scene load, close, exit), through the run's
/// <see cref="FileWriter"/>. Writing an unchanged value costs nothing.
/// </summary>
public sealed class ProgressStore
{
    private const float FlushInterval = 1f;
    private readonly IStoreBackend backend;
    private readonly Dictionary<string, int> values;
    private float sinceFlush;

    public ProgressStore(IStoreBackend backend, FileWriter? writer = null)
    {
        this.backend = backend;
        Writer = writer ?? FileWriter.Inline;
        values = new Dictionary<string, int>(backend.Load(), StringComparer.Ordinal);
    }

    public static ProgressStore InMemory() => new(new MemoryStoreBackend());

    public IStoreBackend Backend => backend;

    /// <summary>Where the run's saves go: the progress, the records and the replays.</summary>
    public FileWriter Writer { get; }

    /// <summary>True while a change has not reached the backend (a save under way counts as reached until it fails).</summary>
    public bool Dirty { get; private set; }

    /// <summary>True from a refused save until a save succeeds: what is played meanwhile is not kept.</summary>
    public bool SaveFailing { get; private set; }

    public int Count => values.Count;

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    /// <summary>Every key and value, sorted by key (ordinal): a new list each time.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Entries
    {
        get
        {
            // Keys sorted alone, not a query over the pairs: that would be compiled at start-up.
            var keys = new string[values.Count];
            values.Keys.CopyTo(keys, 0);
            Array.Sort(keys, StringComparer.Ordinal);
            var entries = new KeyValuePair<string, int>[keys.Length];
            for (var i = 0; i < keys.Length; i++) entries[i] = new(keys[i], values[keys[i]]);
            return entries;
        }
    }

    /// <summary>Called once a frame with real seconds.</summary>
    public void Tick(float unscaledSeconds)
    {
        sinceFlush += unscaledSeconds;
        if (Dirty && sinceFlush >= FlushInterval) Flush();
    }

    public void Flush()
    {
        sinceFlush = 0f;
        if (!Dirty) return;
        Dirty = false;
        // Straight to the backend when saves run here: a flight flushes about once a second, and steady play allocates nothing.
        if (Writer.Apart) SaveApart();
        else Saved(backend.Save(values));
    }

    /// <summary>A copy goes to the writer's thread: the values change on the frame thread while it is saved.</summary>
    private void SaveApart()
    {
        var copy = new Dictionary<string, int>(values, StringComparer.Ordinal);
        Writer.Post(() => backend.Save(copy), Saved);
    }

    private void Saved(bool saved)
    {
        SaveFailing = !saved;
        // A change made while the save was under way keeps the store dirty whatever the outcome.
        Dirty |= SaveFailing;
    }
}
