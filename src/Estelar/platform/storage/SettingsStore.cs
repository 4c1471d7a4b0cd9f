namespace Estelar.Platform;

/// <summary>
/// The settings of one run. <see cref="Saved"/> is what the file holds; <see cref="Current"/>
/// is what the run uses: the file's values with the command line's overrides. A change made
/// in the game goes to both, so an override reaches the file only once the player changes
/// that setting. Hosts read <see cref="Current"/> every frame and apply what differs from
/// what they applied last; a change replaces the record, so comparing references is enough.
/// </summary>
public sealed class SettingsStore(Settings saved, Settings current, SettingsFile? file = null)
{
    /// <summary>Defaults for both, kept in memory only (tests and headless runs without a data directory).</summary>
    public SettingsStore()
        : this(new Settings(), new Settings())
    {
    }

    public Settings Saved { get; private set; } = saved;

    public Settings Current { get; private set; } = current;

    /// <summary>Where the settings are kept; null when only in memory.</summary>
    public SettingsFile? File => file;

    /// <summary>True while a change has not reached the file.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The language "System" stands for: the environment's or the locale's.</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>The language the device should use for <see cref="Current"/>.</summary>
    public string DeviceLanguage => Current.DeviceLanguage(SystemLanguage);

    /// <summary>
    /// Applies <paramref name="edit"/> to both records. The edit must set values, not flip
    /// them, since the two records can differ; it is not written until <see cref="Save"/>.
    /// </summary>
    public void Change(Func<Settings, Settings> edit)
    {
        var next = edit(Current);
        if (next == Current) return;
        Current = next;
        Saved = edit(Saved);
        Dirty = true;
    }

    /// <summary>Writes the file if something changed; a refused write stays dirty and is tried again next time.</summary>
    public void Save()
    {
        if (!Dirty) return;
        if (file == null || file.Save(Saved)) Dirty = false;
    }
}
