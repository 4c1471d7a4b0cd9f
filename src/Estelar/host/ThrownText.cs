namespace Estelar.Host;

/// <summary>A throw as stderr shows it: where it happened and what, then its stack, every line marked as the game's.</summary>
public static class ThrownText
{
    public static string Of(string where, Exception e) =>
        string.Join(Environment.NewLine, $"{where}: {e}".Split('\n').Select(line => "estelar: " + line.TrimEnd('\r')));
}
