namespace Estelar.Desktop.Input;

/// <summary>
/// While the window opens, the window library starts an X input method, and the X library
/// parses the locale's whole table of composed characters for it, twice: about 20 ms before
/// the first frame, the largest single cost of opening the window. The game reads keys and
/// never text, so composed characters have no use here and the table is left empty. A
/// player's own XCOMPOSEFILE stands.
/// </summary>
internal static class ComposeTable
{
    public static void LeaveEmpty()
    {
        if (OperatingSystem.IsLinux()) NativeEnvironment.Suggest("XCOMPOSEFILE", "/dev/null");
    }
}
