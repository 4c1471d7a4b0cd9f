using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Drifts the object's own colour towards a random target, drawing a new target every
/// <see cref="tempoParaTrocar"/> seconds. Frame durations drive both the drift and the
/// clock, so a paused game freezes the colour.
/// </summary>
public sealed class cor : Component, ICreate, IFrameStep
{
    public Rgba corInicial = new(0f, 1f, 0f, 1f);
    public bool alterarAlpha;
    public float tempoParaTrocar = 1f;
    public float velocidadeCor = 5f;

    private Shape? materialObjeto;
    private Rgba corRandom;
    private float cronometro;

    public void Create()
    {
        materialObjeto = Owner.Get<Shape>();
        if (materialObjeto == null) return;
        materialObjeto.Color = corInicial;
        cronometro = 0f;
        NovaCor();
    }

    public void Step()
    {
        if (materialObjeto == null) return;
        var d = World.DeltaTime;
        var c = materialObjeto.Color;
        var t = Math.Clamp(d * velocidadeCor, 0f, 1f);
        materialObjeto.Color = new Rgba(
            c.R + (corRandom.R - c.R) * t,
            c.G + (corRandom.G - c.G) * t,
            c.B + (corRandom.B - c.B) * t,
            c.A + (corRandom.A - c.A) * t);
        cronometro += d;
        if (cronometro > tempoParaTrocar)
        {
            cronometro = 0f;
            NovaCor();
        }
    }

    private void NovaCor()
    {
        var random = World.Random;
        var r = random.Range(0f, 1f);
        var g = random.Range(0f, 1f);
        var b = random.Range(0f, 1f);
        // Left alone, alpha always heads back to full opacity.
        var a = alterarAlpha ? random.Range(0f, 1f) : 1f;
        corRandom = new Rgba(r, g, b, a);
    }
}
