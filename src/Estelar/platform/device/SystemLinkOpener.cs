using System.Diagnostics;

namespace Estelar.Platform;

/// <summary>
/// Opens an address with the desktop's opener program, passing it as one argument and
/// never through a shell, so nothing in the address can become a command.
/// </summary>
public sealed class SystemLinkOpener(DiagnosticLog log) : ILinkOpener
{
    public void Open(Uri address)
    {
        try
        {
            using var p = Process.Start(StartInfo(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"could not open the link page: {e.Message}");
        }
    }

    public static ProcessStartInfo StartInfo(Uri address)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
