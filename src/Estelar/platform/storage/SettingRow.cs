namespace Estelar.Platform;

/// <summary>
/// A setting's row of the settings panel: its caption on the left and, on the right, the
/// control its kind takes: a slider for a volume, a button that flips a flag, a button per
/// value of a choice, or the text of an address (shown, not typed).
/// </summary>
/// <param name="Name">The name of the row's control; a choice's buttons take their own.</param>
public sealed record SettingRow(SettingText Caption, string Name = "")
{
    /// <summary>A short text beside the control, with its name.</summary>
    public (string Name, SettingText Caption)? Note { get; init; }

    /// <summary>What an address's row says when there is none.</summary>
    public SettingText? None { get; init; }

    /// <summary>The key of the row this one is drawn under, when the panel's order is not the file's.</summary>
    public string? Below { get; init; }
}
