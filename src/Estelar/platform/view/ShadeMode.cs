namespace Estelar.Platform;

public enum ShadeMode
{
    /// <summary>Lit by the scene's light.</summary>
    Lit,

    /// <summary>Unlit, at full brightness: shots, engines, stars.</summary>
    Glow,

    /// <summary>Lit and see-through, drawn after everything opaque: the shield.</summary>
    Translucent,
}
