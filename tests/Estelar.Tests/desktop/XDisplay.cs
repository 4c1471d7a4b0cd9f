using System.Runtime.InteropServices;

namespace Estelar.Tests.Desktop;

/// <summary>
/// A connection of the test's own to an X server, to act on the game's window as a window
/// manager or another program would: ask it to close, read its state, put a window over it.
/// </summary>
internal sealed partial class XDisplay : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192;
    private const ulong AnyPropertyType = 0;
    private const long SubstructureMasks = (1L << 19) | (1L << 20);
    private const ulong FromPager = 2;

    private readonly IntPtr display;

    public XDisplay(string name)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {name}");
    }

    public ulong Root => XDefaultRootWindow(display);

    public ulong Atom(string name) => XInternAtom(display, name, false);

    /// <summary>The top-level windows that say they belong to <paramref name="pid"/> (_NET_WM_PID), searched from the root down.</summary>
    public IReadOnlyList<ulong> WindowsOf(int pid)
    {
        var found = new List<ulong>();
        var pidAtom = Atom("_NET_WM_PID");
        var pending = new Stack<ulong>([Root]);
        while (pending.Count > 0)
        {
            var w = pending.Pop();
            if (Property(w, pidAtom) is [var owner] && (long)owner == pid) found.Add(w);
            if (XQueryTree(display, w, out _, out _, out var children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) pending.Push((ulong)Marshal.ReadInt64(children, i * 8));
            if (children != IntPtr.Zero) _ = XFree(children);
        }
        return found;
    }

    /// <summary>A 32-bit property (atoms, windows, cardinals) as its items; empty when the window has none.</summary>
    public ulong[] Property(ulong window, ulong property)
    {
        if (XGetWindowProperty(display, window, property, 0, 1024, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return [];
        try
        {
            if (format != 32 || data == IntPtr.Zero) return [];
            // Xlib hands 32-bit items over as longs.
            var values = new ulong[items];
            for (var i = 0; i < (int)items; i++) values[i] = (ulong)Marshal.ReadInt64(data, i * 8);
            return values;
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }

    public ulong[] Property(ulong window, string name) => Property(window, Atom(name));

    /// <summary>An 8-bit property (a name, a title) as text; empty when the window has none.</summary>
    public string Text(ulong window, string name)
    {
        if (XGetWindowProperty(display, window, Atom(name), 0, 4096, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return "";
        try
        {
            return format == 8 && data != IntPtr.Zero ? Marshal.PtrToStringUTF8(data, (int)items) : "";
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }

    /// <summary>What a window manager sends when the close button or Alt+F4 is used: WM_PROTOCOLS with WM_DELETE_WINDOW.</summary>
    public void AskToClose(ulong window) =>
        Send(window, window, Atom("WM_PROTOCOLS"), 0, Atom("WM_DELETE_WINDOW"), 0);

    /// <summary>Asks the window manager to raise and focus a window, as a click on it or a task bar would (_NET_ACTIVE_WINDOW).</summary>
    public void Activate(ulong window) =>
        Send(Root, window, Atom("_NET_ACTIVE_WINDOW"), SubstructureMasks, FromPager, 0);

    /// <summary>A plain window of this connection's own, mapped and raised above the others.</summary>
    public ulong OpenWindow(int width, int height)
    {
        var w = XCreateSimpleWindow(display, Root, 0, 0, (uint)width, (uint)height, 0, 0, 0xffffff);
        _ = XMapRaised(display, w);
        _ = XFlush(display);
        return w;
    }

    private void Send(ulong to, ulong window, ulong type, long mask, ulong first, ulong second)
    {
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            Marshal.Copy(new byte[EventSize], 0, e, EventSize);
            Marshal.WriteInt32(e, 0, ClientMessage);
            Marshal.WriteInt32(e, 16, 1); // send_event
            Marshal.WriteIntPtr(e, 24, display);
            Marshal.WriteInt64(e, 32, (long)window);
            Marshal.WriteInt64(e, 40, (long)type);
            Marshal.WriteInt32(e, 48, 32); // format
            Marshal.WriteInt64(e, 56, (long)first);
            Marshal.WriteInt64(e, 64, (long)second);
            if (XSendEvent(display, to, false, mask, e) == 0) throw new InvalidOperationException("XSendEvent failed");
            _ = XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Xlib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Xlib)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, IntPtr e);

    [LibraryImport(Xlib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport(Xlib)]
    private static partial int XMapRaised(IntPtr display, ulong window);
}
