using System.Runtime.InteropServices;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The GL calls the library does not offer as the game needs them, taken from the system's GL
/// library (all are GL 1.0 or 1.1, exported everywhere). Where one cannot be found the
/// library's own forms are used.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private const uint LinesMode = 0x0001;

    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<void> Finish;
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    private static readonly delegate* unmanaged<uint, int, int, void> DrawArrays;

    static GlCalls()
    {
        if (!NativeLibrary.TryLoad(LibraryName(), out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glClear", out var clear)) Clear = (delegate* unmanaged<uint, void>)clear;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var finish)) Finish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(gl, "glDrawArrays", out var arrays)) DrawArrays = (delegate* unmanaged<uint, int, int, void>)arrays;
        if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)) BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        if (NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameter)) TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)parameter;
    }

    /// <summary>Whether <see cref="ShowRedAsAlpha"/> can be called.</summary>
    public static bool CanShowRedAsAlpha => BindTexture != null && TexParameteriv != null;

    /// <summary>
    /// A one-channel texture is sampled as white with its channel as the alpha, as a two-channel
    /// grey and alpha texture whose grey is all white would be, in half the memory.
    /// </summary>
    public static void ShowRedAsAlpha(Texture2D texture)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture.Id);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Clears colour, depth and stencil in one call. The library clears colour and depth only,
    /// and on a depth buffer that shares its words with stencil, Mesa's software renderer then
    /// has to keep every pixel's stencil bits: a read, a mask and a write per pixel instead of
    /// a plain fill, a large share of the frame. Nothing in the game uses the stencil.
    /// </summary>
    public static void ClearAll(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (Clear != null) Clear(ColorBit | DepthBit | StencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>Waits until the frame drawn so far is finished, so that the swap that follows only shows it.</summary>
    public static void FinishFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (Finish != null) Finish();
    }

    /// <summary>
    /// Draws <paramref name="count"/> vertices of the bound vertex array from <paramref name="first"/>
    /// as lines, which the library draws only from its own batch; false where the call is missing.
    /// </summary>
    public static bool DrawLines(int first, int count)
    {
        if (DrawArrays == null) return false;
        DrawArrays(LinesMode, first, count);
        return true;
    }

    private static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
