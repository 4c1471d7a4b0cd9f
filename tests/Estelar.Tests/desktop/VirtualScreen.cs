using System.Diagnostics;

namespace Estelar.Tests.Desktop;

/// <summary>An X server of the test's own, bare or with a window manager, so that what a test does to it harms no other test.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;
    private readonly Process? manager;

    private VirtualScreen(Process server, string name, Process? manager)
    {
        this.server = server;
        Name = name;
        this.manager = manager;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    public static VirtualScreen Start(bool withManager, string size = "1280x720x24")
    {
        // Xvfb picks a free display itself and writes its number to the descriptor given.
        var server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -nolisten tcp -screen 0 {size}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number");
        var name = ":" + number.Trim();
        if (!withManager) return new VirtualScreen(server, name, null);

        var info = new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = name;
        var manager = Process.Start(info)!;
        _ = manager.StandardError.ReadToEndAsync();
        _ = manager.StandardOutput.ReadToEndAsync();
        var screen = new VirtualScreen(server, name, manager);
        // The manager is at work once it names itself on the root window.
        using var x = new XDisplay(name);
        var watch = Stopwatch.StartNew();
        while (x.Property(x.Root, "_NET_SUPPORTING_WM_CHECK").Length == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "openbox did not start");
            Thread.Sleep(20);
        }
        return screen;
    }

    public void Dispose()
    {
        foreach (var p in new[] { manager, server })
        {
            if (p == null) continue;
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
    }
}
