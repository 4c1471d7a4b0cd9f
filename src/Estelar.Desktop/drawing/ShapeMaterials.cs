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
    private readonly GlowShader glowShader;
    private LitShader? litShaderMany;
    private GlowShader? glowShaderMany;
    private Material lit;
    private Material glow;
    private Material litMany;
    private Material glowMany;
    private bool? instanced;

    public ShapeMaterials()
    {
        shader = new LitShader(instanced: false);
        glowShader = new GlowShader(instanced: false);
        glow = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        if (shader.Valid) lit.Shader = shader.Shader;
        if (glowShader.Valid) glow.Shader = glowShader.Shader;
    }

    /// <summary>Whether <see cref="LitMany"/> and <see cref="GlowMany"/> can be drawn with (the first ask builds them).</summary>
    public bool Instanced => instanced ??= BuildInstanced();

    private bool BuildInstanced()
    {
        litShaderMany = new LitShader(instanced: true);
        glowShaderMany = new GlowShader(instanced: true);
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
    }

    public void Dispose()
    {
        // NOTE: unloading a material also unloads its shader unless it is the default one;
        // the shaders are ours to unload, once.
        var standard = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        lit.Shader = standard;
        glow.Shader = standard;
        Raylib.UnloadMaterial(lit);
        Raylib.UnloadMaterial(glow);
        shader.Dispose();
        glowShader.Dispose();
        if (instanced == null) return;
        litMany.Shader = standard;
        glowMany.Shader = standard;
        Raylib.UnloadMaterial(litMany);
        Raylib.UnloadMaterial(glowMany);
        litShaderMany?.Dispose();
        glowShaderMany?.Dispose();
    }
}
