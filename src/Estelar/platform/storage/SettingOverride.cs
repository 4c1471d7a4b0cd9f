namespace Estelar.Platform;

/// <summary>A command-line option's change to a setting for one run: the value it gives, and the change itself.</summary>
public sealed record SettingOverride(Setting Setting, object? Value, Func<Settings, Settings> Apply);
