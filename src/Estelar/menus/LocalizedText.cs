using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// A label typed into a scene in every language: titles, hints and messages that no game
/// component writes. It follows the language rule like every other text.
/// </summary>
public sealed class LocalizedText : Component, ICreate, IFrameStep
{
    private readonly TextId id;
    private Label? label;
    private Language? shown;

    public LocalizedText(TextId id) => this.id = id;

    public void Create()
    {
        label = Owner.Get<Label>();
        Step();
    }

    public void Step()
    {
        if (label == null) return;
        var language = LanguageRule.Of(World);
        if (language == shown) return;
        shown = language;
        label.Text = Texts.Get(language, id);
    }
}
