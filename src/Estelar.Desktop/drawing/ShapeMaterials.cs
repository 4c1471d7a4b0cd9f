using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The materials every shape is drawn with: lit, and unlit at full colour, each for one copy
/// of a mesh and for many at once (instanced). Without the instanced shaders there are no
/// instanced materials and every copy is drawn on its own. The instanced shaders are built
/// when first wanted: the loading screen and the menus' first frames need none.
/// </summary>
internal sealed unsafe class ShapeMaterials : IDisposable
{
    private readonly LitShader shader;
    private LitShader? litShaderMany;
    private LitShader? hazeShader;
    private Material haze;
    private GlowShader? glowShaderMany;
    private Material lit;
    private Material glow;
    private Material litMany;
    private Material glowMany;
    private bool? instanced;

    public ShapeMaterials()
    {
        shader = new LitShader(instanced: false);
        glow = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        if (shader.Valid) lit.Shader = shader.Shader;
    }

    /// <summary>Whether <see cref="LitMany"/> and <see cref="GlowMany"/> can be drawn with (the first ask builds them).</summary>
    public bool Instanced => instanced ??= BuildInstanced();

    private bool BuildInstanced()
    {
        litShaderMany = new LitShader(instanced: true);
        glowShaderMany = new GlowShader();
        litMany = Raylib.LoadMaterialDefault();
        glowMany = Raylib.LoadMaterialDefault();
        // The instanced lit form stands in for the lit one only where that one lights.
        if (shader.Valid != litShaderMany.Valid || !litShaderMany.Valid || !glowShaderMany.Valid) return false;
        litMany.Shader = litShaderMany.Shader;
        glowMany.Shader = glowShaderMany.Shader;
        litShaderMany.SetEye(eye);
        return true;
    }

    public Material Lit(Color color) => Tinted(ref lit, color);

    /// <summary>For a haze, drawn opaque over the backdrop (the first ask builds it); unlit, its colour is mixed with the backdrop by its alpha.</summary>
    public Material Haze(Color color, Color backdrop)
    {
        if (hazeShader == null)
        {
            hazeShader = new LitShader(instanced: false, haze: true);
            haze = Raylib.LoadMaterialDefault();
            if (hazeShader.Valid) haze.Shader = hazeShader.Shader;
            hazeShader.SetEye(eye);
        }
        if (hazeShader.Valid)
        {
            hazeShader.SetBackdrop(new System.Numerics.Vector3(backdrop.R, backdrop.G, backdrop.B) / 255f);
            return Tinted(ref haze, color);
        }
        var a = color.A / 255f;
        return Tinted(ref haze, new Color((byte)float.Lerp(backdrop.R, color.R, a), (byte)float.Lerp(backdrop.G, color.G, a), (byte)float.Lerp(backdrop.B, color.B, a), (byte)255));
    }

    public Material Glow(Color color) => Tinted(ref glow, color);

    public Material LitMany(Color color) => Tinted(ref litMany, color);

    public Material GlowMany(Color color) => Tinted(ref glowMany, color);

    private static Material Tinted(ref Material material, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    private System.Numerics.Vector3 eye;

    public void SetEye(System.Numerics.Vector3 eye)
    {
        this.eye = eye;
        shader.SetEye(eye);
        litShaderMany?.SetEye(eye);
        hazeShader?.SetEye(eye);
    }

    public void Dispose()
    {
        // NOTE: unloading a material also unloads its shader unless it is the default one;
        // the shaders are ours to unload, once.
        var standard = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        lit.Shader = standard;
        Raylib.UnloadMaterial(lit);
        Raylib.UnloadMaterial(glow);
        shader.Dispose();
        if (hazeShader != null)
        {
            haze.Shader = standard;
            Raylib.UnloadMaterial(haze);
            hazeShader.Dispose();
        }
        if (instanced == null) return;
        litMany.Shader = standard;
        glowMany.Shader = standard;
        Raylib.UnloadMaterial(litMany);
        Raylib.UnloadMaterial(glowMany);
        litShaderMany?.Dispose();
        glowShaderMany?.Dispose();
    }
}
