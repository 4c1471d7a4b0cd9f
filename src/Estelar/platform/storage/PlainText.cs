namespace Estelar.Platform;

/// <summary>
/// The text a replay and the progress may carry as names and keys: short, with no control
/// characters and no halves of a character, so that printed it stays one line of a size to read.
/// </summary>
public static class PlainText
{
    /// <summary>Progress keys and object names the game writes are far shorter.</summary>
    public const int MaxKey = 100;

    public static bool Is(string s, int maxChars)
    {
        if (s.Length > maxChars) return false;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }
}
