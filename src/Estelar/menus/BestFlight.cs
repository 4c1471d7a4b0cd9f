using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Menus;

/// <summary>Phase selection's line under the phase: the best flight kept for the phase on display.</summary>
public sealed class BestFlight : Component, IFrameStep
{
    public FaseSelection? selecao;
    public Label? melhor;

    private string? shownScene;
    private Language? shownLanguage;
    private int shownVersion = -1;

    public void Step()
    {
        if (selecao?.SelectedScene is not { } scene || melhor == null) return;
        var book = FlightLog.Of(World).Book;
        var language = LanguageRule.Of(World);
        // Rewritten only when something it shows changed: the menu builds no string a frame.
        if (scene == shownScene && language == shownLanguage && book.Version == shownVersion) return;
        shownScene = scene;
        shownLanguage = language;
        shownVersion = book.Version;
        melhor.Text = RecordText.Best(book.Best(scene), scene, language);
    }
}
