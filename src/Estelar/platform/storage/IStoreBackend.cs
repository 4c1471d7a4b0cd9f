namespace Estelar.Platform;

/// <summary>Where the progress store's values live between runs.</summary>
public interface IStoreBackend
{
    /// <summary>The last good values (empty on a first run or when nothing good is left).</summary>
    Dictionary<string, int> Load();

    /// <summary>Writes every value; false when the disk refused (the store retries later).</summary>
    bool Save(IReadOnlyDictionary<string, int> values);
}
