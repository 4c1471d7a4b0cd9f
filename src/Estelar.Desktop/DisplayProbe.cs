using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>
/// Whether a window could open here, asked without touching the graphics library; and what
/// happens when the X server goes away under an open window.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // NOTE: an X server with no display manager (Xvfb, as under xvfb-run) resets when its last
    // client leaves, and a window that connects during the reset crashes in the native setup or
    // is refused. So the probe's connection stays open until the window has its own, and a
    // refused connection is tried again a moment later.
    private const int Attempts = 3;
    private const int RetryMilliseconds = 100;

    private static IntPtr held;
    private static Func<int>? connectionLost;

    /// <summary>Null when a window can open; otherwise why not, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // NOTE: the window library is built for X11 only; a Wayland session serves it through
        // XWayland, which sets DISPLAY. Without an X server the library segfaults.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "a Wayland session without XWayland: DISPLAY is not set";
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        IntPtr display;
        try
        {
            display = Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library {X11} is not installed";
        }
        if (display == IntPtr.Zero) return $"the X display {name} cannot be opened";
        string? problem;
        try
        {
            // An X server without OpenGL crashes the library just the same.
            problem = glXQueryExtension(display, out _, out _) != 0 ? null : $"the X display {name} offers no OpenGL (GLX)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the OpenGL library {Gl} is not installed";
        }
        if (problem is null) held = display;
        else _ = XCloseDisplay(display);
        return problem;
    }

    /// <summary>Closes the probe's connection, once the window holds its own.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>
    /// Xlib ends the process as soon as its connection breaks, without returning to the game:
    /// <paramref name="lastWords"/> runs first (on the frame thread, inside the failing call) and
    /// its result is the exit code. Nothing happens where there is no X11.
    /// </summary>
    public static void OnConnectionLost(Func<int> lastWords)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        connectionLost = lastWords;
        try
        {
            _ = XSetIOErrorHandler(&ConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static IntPtr Open()
    {
        for (var attempt = 1; ; attempt++)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt == Attempts) return display;
            Thread.Sleep(RetryMilliseconds);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        var code = Program.NoDisplayExitCode;
        try
        {
            if (connectionLost is { } words) code = words();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"estelar: the display went away and the last save failed: {e.Message}");
        }
        // Returning would let Xlib exit on its own, skipping what the runtime does at exit.
        Environment.Exit(code);
        return code;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
