namespace Estelar.Platform;

public enum ShadeMode
{
    /// <summary>Lit by the scene's light.</summary>
    Lit,

    /// <summary>Unlit, at full brightness: shots, engines, stars.</summary>
    Glow,

    /// <summary>
    /// Like <see cref="Glow"/>, for a sphere or a cylinder nothing passes into (a shot): one flat
    /// colour, so the drawing may show it as its outline turned to the eye, the same on screen
    /// at a few triangles instead of a whole mesh.
    /// </summary>
    Outline,

    /// <summary>Lit and see-through, drawn after everything opaque: the shield.</summary>
    Translucent,

    /// <summary>
    /// Lit and see-through, round an opaque body against open space: a planet's air. Drawn
    /// as its far side only, where the body hides all but the rim, and opaque, its light
    /// scaled by its alpha, which over black space is what blending would give at a fraction
    /// of the software renderer's cost.
    /// </summary>
    Haze,
}
