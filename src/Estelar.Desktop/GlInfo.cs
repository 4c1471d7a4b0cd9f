using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>What the GL driver says it is (glGetString, GL 1.0), for the run's log; asked with the window's context current.</summary>
internal static unsafe class GlInfo
{
    private const uint Vendor = 0x1F00;
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    public static string Describe()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export))
            return "unknown (no glGetString)";
        var get = (delegate* unmanaged<uint, byte*>)export;
        string Text(uint name) => Marshal.PtrToStringUTF8((IntPtr)get(name)) ?? "?";
        return $"{Text(Renderer)} ({Text(Vendor)}), OpenGL {Text(Version)}";
    }
}
