/*
 * Holds one saved dictionary, which Save replaces whole and Load hands out as a fresh copy.
 */
namespace Estelar.Platform;

/// <summary>Keeps the values in memory only: tests and throw-away runs.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private Dictionary<string, int> saved = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public IReadOnlyDictionary<string, int> Saved => saved;

    public Dictionary<string, int> Load() => new(saved, StringComparer.Ordinal);

    public bool Save(IReadOnlyDictionary<string, int> values)
    {
        // Copied, so later changes to the caller's dictionary do not reach the saved values.
        saved = new Dictionary<string, int>(values, StringComparer.Ordinal);
        Saves++;
        return true;
    }
}
