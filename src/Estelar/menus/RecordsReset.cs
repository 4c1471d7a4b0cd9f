using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Menus;

/// <summary>
/// The settings button that clears the records: it asks first, in a dialog whose default
/// is NO (Escape answers NO too), and says so on the button once they are gone, until the
/// panel closes.
/// </summary>
public sealed class RecordsReset : Component, ICreate, IFrameStep
{
    public Button? apagar;
    public Label? apagarTexto;
    public GameObject? confirma;
    public Button? sim;
    public Button? nao;

    private bool cleared;
    private long lastFrame = -2;

    public void Create()
    {
        apagar?.Listeners.ReplaceWith(Ask);
        sim?.Listeners.ReplaceWith(Clear);
        nao?.Listeners.ReplaceWith(Cancel);
    }

    public void Step()
    {
        // A frame skipped means the panel was closed: the next visit starts afresh.
        if (World.FrameCount > lastFrame + 1) cleared = false;
        lastFrame = World.FrameCount;
        if (apagarTexto == null) return;
        apagarTexto.Text = Texts.Get(World, cleared ? TextId.RecordsCleared : TextId.ClearRecords);
    }

    public void Ask() => confirma?.SetActive(true);

    public void Clear()
    {
        FlightLog.Of(World).ClearRecords();
        cleared = true;
        confirma?.SetActive(false);
    }

    public void Cancel() => confirma?.SetActive(false);
}
