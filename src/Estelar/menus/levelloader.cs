using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The loading bar of the start scene. It tracks no real work: it fills in random steps
/// counted in frames (about 290 on average) and then opens the main menu, asking again
/// every frame until the scene changes.
/// </summary>
public sealed class levelloader : Component, ICreate, IFrameStep
{
    private const int Cheio = 1000;

    public Slider? slider;
    public int progresso;
    public int valor;
    public Label? porcentagem;

    // The label changes only every ten thousandths; the text is built only then.
    private int shownPercent = -1;
    private string percentText = "";

    public void Create() => progresso = 0;

    public void Step()
    {
        // The band is chosen from the progress before this frame's step.
        var bound = progresso < 219 ? 8 : progresso < 779 ? 9 : 6;
        valor = World.Random.Range(0, bound);
        progresso = Math.Min(progresso + valor, Cheio);
        if (slider == null) return;
        slider.Value = progresso;
        if (porcentagem == null) return;
        porcentagem.Text = PercentText(progresso / 10);
        if (progresso >= Cheio) World.LoadScene(SceneNames.MenuPrincipal);
    }

    private string PercentText(int percent)
    {
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentText = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return percentText;
    }
}
