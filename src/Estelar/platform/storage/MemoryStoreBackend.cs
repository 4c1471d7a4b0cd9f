namespace Estelar.Platform;

/// <summary>Keeps the values in memory only: tests and throw-away runs.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private readonly Dictionary<string, int> saved = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public IReadOnlyDictionary<string, int> Saved => saved;

    public Dictionary<string, int> Load() => new(saved, StringComparer.Ordinal);

    public bool Save(IReadOnlyDictionary<string, int> values)
    {
        // The values are copied into the one dictionary: a flush a second must not allocate.
        saved.Clear();
        if (values is Dictionary<string, int> d)
            foreach (var (k, v) in d) saved[k] = v;
        else
            foreach (var (k, v) in values) saved[k] = v;
        Saves++;
        return true;
    }
}
