using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The picture the 3D view is drawn into when it is drawn smaller than the window, then laid
/// over the whole window, filtered. Its depth is depth alone (the library's render texture
/// takes no stencil), and the window's own depth and stencil are never touched meanwhile: the
/// widgets drawn after need neither, so the software renderer neither clears nor reads them.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Starts drawing into a picture of the size, made anew only when the size changes.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the picture and lays it over the window, replacing what was there.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // The picture's alpha is whatever the glows left in it: laid on unblended, it covers
        // the window, which is then not cleared at all.
        Rlgl.DisableColorBlend();
        // A render texture's rows run bottom up.
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawCalls.Add();
    }

    public void Dispose() => Unload();

    /// <summary>Frees the picture while the 3D view is drawn at the window's size: at 1080 lines it holds up to 16 MiB.</summary>
    public void Unload()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
