using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Menus;

/// <summary>
/// The settings row that clears the records: the first press asks again on the button
/// itself, the second clears them. Closing the panel in between takes the question back.
/// </summary>
public sealed class RecordsReset : Component, ICreate, IFrameStep
{
    public Button? apagar;
    public Label? apagarTexto;

    private enum State { Idle, Asking, Cleared }

    private State state;
    private long lastFrame = -2;

    public void Create() => apagar?.Listeners.ReplaceWith(Press);

    public void Step()
    {
        // A frame skipped means the panel was closed: the question does not outlive it.
        if (World.FrameCount > lastFrame + 1) state = State.Idle;
        lastFrame = World.FrameCount;
        if (apagarTexto == null) return;
        apagarTexto.Text = (state, LanguageRule.IsPortuguese(World)) switch
        {
            (State.Asking, true) => "APAGAR MESMO?",
            (State.Asking, false) => "REALLY CLEAR?",
            (State.Cleared, true) => "RECORDES APAGADOS",
            (State.Cleared, false) => "RECORDS CLEARED",
            (_, true) => "APAGAR RECORDES",
            (_, false) => "CLEAR RECORDS",
        };
    }

    public void Press()
    {
        if (state != State.Asking)
        {
            state = State.Asking;
            return;
        }
        FlightLog.Of(World).ClearRecords();
        state = State.Cleared;
    }
}
