using Estelar.Host;

namespace ManPage;

/// <summary>
/// Writes estelar.6 from packaging/linux/estelar.6.in and the --help text, so the two cannot
/// drift. Usage: ManPage OUT DATE (the page's date, YYYY-MM-DD), run from the repository root.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [var output, var date])
        {
            Console.Error.WriteLine("usage: ManPage OUT DATE");
            return 2;
        }
        var template = File.ReadAllText(Path.Combine("packaging", "linux", "estelar.6.in"));
        File.WriteAllText(output, RoffPage.Render(GameOptions.Usage, template, GameSession.VersionText, date));
        return 0;
    }
}
