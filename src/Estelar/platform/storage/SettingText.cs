namespace Estelar.Platform;

/// <summary>
/// A text of the settings panel, written where its setting is: its id and its words in each of
/// the game's languages, in the text table's order (Portuguese, then English). The text table
/// takes these rows with its own and checks them as it checks every row.
/// </summary>
public sealed record SettingText(TextId Id, params string[] Words);
