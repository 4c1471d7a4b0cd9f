using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>What the settings panel offers the keys and the gamepad, counted from the settings list.</summary>
internal static class SettingsPanelControls
{
    // The way to the controls, the way back and clearing the records.
    private const int FootButtons = 3;

    /// <summary>A button per choice; a volume's slider; a flag's toggle; an address or a "none" is only read.</summary>
    public static int Count => SettingsList.Rows.Sum(s => s.Choices.Count + (s is Setting<float> or Setting<bool> ? 1 : 0)) + FootButtons;

    /// <summary>The first control of every row that has one, top to bottom: the column Down walks.</summary>
    public static IEnumerable<string> Column => SettingsList.Rows
        .Select(static s => s.Choices.Count > 0 ? s.Choices[0].Button : s is Setting<float> or Setting<bool> ? s.Row!.Name : null)
        .OfType<string>();
}
