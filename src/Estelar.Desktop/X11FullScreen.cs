using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>
/// Full screen as the window manager's own state (_NET_WM_STATE_FULLSCREEN): the manager sizes
/// the window to the monitor, takes its decorations off, stacks another window over it when
/// that one is raised, and puts size, place and decorations back when the state is left. The
/// window library's borderless mode instead keeps the window above every other.
/// </summary>
internal sealed partial class X11FullScreen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192;
    private const long SubstructureNotifyMask = 1L << 19;
    private const long SubstructureRedirectMask = 1L << 20;
    private const int Remove = 0;
    private const int Add = 1;
    private const int FromApplication = 1;

    private readonly IntPtr display;
    private readonly ulong root;
    private readonly ulong window;
    private readonly ulong state;
    private readonly ulong fullscreen;

    private X11FullScreen(IntPtr display, ulong root, ulong window)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        state = XInternAtom(display, "_NET_WM_STATE", false);
        fullscreen = XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", false);
    }

    /// <summary>
    /// The state for this process's window, or null where it cannot be had: not X11, no window
    /// manager, or one that does not offer the state (then the caller keeps the library's mode).
    /// </summary>
    public static X11FullScreen? ForThisWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero) return null;
        var root = XDefaultRootWindow(display);
        var offered = Atoms(display, root, XInternAtom(display, "_NET_SUPPORTED", false));
        var window = Own(display, root);
        if (window == 0 || !offered.Contains(XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", false)))
        {
            _ = XCloseDisplay(display);
            return null;
        }
        return new X11FullScreen(display, root, window);
    }

    /// <summary>Asks the window manager to put the window in full screen or take it out.</summary>
    public void Set(bool on)
    {
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            Marshal.Copy(new byte[EventSize], 0, e, EventSize);
            Marshal.WriteInt32(e, 0, ClientMessage);
            Marshal.WriteInt32(e, 16, 1);
            Marshal.WriteIntPtr(e, 24, display);
            Marshal.WriteInt64(e, 32, (long)window);
            Marshal.WriteInt64(e, 40, (long)state);
            Marshal.WriteInt32(e, 48, 32);
            Marshal.WriteInt64(e, 56, on ? Add : Remove);
            Marshal.WriteInt64(e, 64, (long)fullscreen);
            Marshal.WriteInt64(e, 80, FromApplication);
            _ = XSendEvent(display, root, false, SubstructureNotifyMask | SubstructureRedirectMask, e);
            _ = XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    /// <summary>The window of this process (_NET_WM_PID) among the root's children and theirs (a manager frames its windows).</summary>
    private static ulong Own(IntPtr display, ulong root)
    {
        var pid = XInternAtom(display, "_NET_WM_PID", false);
        var me = (ulong)Environment.ProcessId;
        foreach (var top in Children(display, root))
        {
            if (Atoms(display, top, pid) is [var owner] && owner == me) return top;
            foreach (var inner in Children(display, top))
                if (Atoms(display, inner, pid) is [var framed] && framed == me) return inner;
        }
        return 0;
    }

    private static ulong[] Children(IntPtr display, ulong window)
    {
        if (XQueryTree(display, window, out _, out _, out var list, out var count) == 0 || list == IntPtr.Zero) return [];
        var children = new ulong[count];
        for (var i = 0; i < count; i++) children[i] = (ulong)Marshal.ReadInt64(list, i * 8);
        _ = XFree(list);
        return children;
    }

    /// <summary>A 32-bit property as its items (Xlib hands them over as longs); empty when there is none.</summary>
    private static ulong[] Atoms(IntPtr display, ulong window, ulong property)
    {
        if (XGetWindowProperty(display, window, property, 0, 1024, false, 0, out _, out var format, out var items, out _, out var data) != 0)
            return [];
        try
        {
            if (format != 32 || data == IntPtr.Zero) return [];
            var values = new ulong[items];
            for (var i = 0; i < (int)items; i++) values[i] = (ulong)Marshal.ReadInt64(data, i * 8);
            return values;
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, IntPtr e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);
}
