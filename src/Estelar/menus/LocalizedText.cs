using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// A label typed into a scene, in both languages: titles, hints and messages that no game
/// component writes. It follows the language rule like every other text.
/// </summary>
public sealed class LocalizedText(string portuguese, string english) : Component, ICreate, IFrameStep
{
    private Label? label;
    private bool? shownPortuguese;

    public void Create()
    {
        label = Owner.Get<Label>();
        Step();
    }

    public void Step()
    {
        if (label == null) return;
        var pt = LanguageRule.IsPortuguese(World);
        if (pt == shownPortuguese) return;
        shownPortuguese = pt;
        label.Text = pt ? portuguese : english;
    }
}
