using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// A plain life counter: every damaging contact costs 1 to 9 lives and is logged; with no
/// lives left the game returns to the main menu.
/// </summary>
public sealed class vida : Component, IFrameStep, IContact
{
    public int vidas = 100;

    public void Step()
    {
        // Asked every frame until the load takes over.
        if (vidas <= 0) World.LoadScene(SceneNames.MenuPrincipal);
    }

    public void Contact(GameObject other)
    {
        if (other.Tag == ObjectTags.Inimigo) Lose();
        if (other.Tag == ObjectTags.MenosVida) Lose();
        if (other.Layer == Layers.Deadly) Lose();
    }

    private void Lose()
    {
        vidas -= World.Random.Range(1, 10);
        World.Device.Log.Write(vidas.ToString(CultureInfo.InvariantCulture));
    }
}
