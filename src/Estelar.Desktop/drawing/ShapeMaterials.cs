using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>The two materials every shape is drawn with: lit, and unlit at full colour.</summary>
internal sealed unsafe class ShapeMaterials : IDisposable
{
    private readonly LitShader shader;
    private Material lit;
    private Material glow;

    public ShapeMaterials()
    {
        shader = new LitShader();
        glow = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        if (shader.Valid) lit.Shader = shader.Shader;
    }

    public Material Lit(Color color)
    {
        lit.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return lit;
    }

    public Material Glow(Color color)
    {
        glow.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return glow;
    }

    public void SetEye(System.Numerics.Vector3 eye) => shader.SetEye(eye);

    public void Dispose()
    {
        // NOTE: unloading a material also unloads its shader unless it is the default one;
        // the shader is ours to unload, once.
        lit.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(lit);
        Raylib.UnloadMaterial(glow);
        shader.Dispose();
    }
}
