namespace Estelar.Platform;

/// <summary>One value of a choice, as its button in the settings panel: its name, caption, and how it reads and sets the value.</summary>
public sealed record SettingChoice(string Button, SettingText Caption, Func<Settings, bool> Chosen, Func<Settings, Settings> Choose);
