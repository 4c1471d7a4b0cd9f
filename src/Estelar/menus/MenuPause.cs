using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The pause panel and its confirmation, the Escape key, and the play button of the menus.
/// A missing panel or button ends the operation at the step that needs it, so a scene
/// without a pause panel cannot be frozen by Escape with nothing on screen to undo it.
/// </summary>
public sealed class MenuPause : Component, IFrameStep
{
    /// <summary>
    /// One flag for the whole game, kept across scene loads. It lives with the running world
    /// (see <see cref="PauseState"/>); outside a frame or a world scope it reads false.
    /// </summary>
    public static bool GameIsPause
    {
        get => World.Current is { } w && PauseState.Of(w).GameIsPause;
        set => PauseState.Of(World.Current ?? throw new InvalidOperationException("the pause flag belongs to a running world")).GameIsPause = value;
    }

    public GameObject? pauseMenuUI;
    public GameObject? pause;
    public GameObject? atira;
    public GameObject? confirma;

    private PauseState State => PauseState.Of(World);

    public void Step()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (State.GameIsPause) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (pauseMenuUI is not { IsAlive: true }) return;
        // A flight that has ended has hidden its pause button for good: a pause panel would
        // open under the results and take the clicks meant for them.
        if (!State.GameIsPause && pause is { IsAlive: true, ActiveSelf: false }) return;
        pauseMenuUI.SetActive(true);
        World.TimeScale = 0f;
        State.GameIsPause = true;
        if (pause is not { IsAlive: true }) return;
        pause.SetActive(false);
        atira?.SetActive(false);
    }

    public void Resume()
    {
        if (pauseMenuUI is not { IsAlive: true }) return;
        pauseMenuUI.SetActive(false);
        World.TimeScale = 1f;
        State.GameIsPause = false;
        if (pause is not { IsAlive: true }) return;
        pause.SetActive(true);
        atira?.SetActive(true);
    }

    public void LoadMenu() => confirma?.SetActive(true);

    public void NaoMenu() => confirma?.SetActive(false);

    /// <summary>
    /// Leaves for the main menu at normal speed. The flag is cleared too: left set, the first
    /// Escape of the next phase would only "resume" a game that is already running.
    /// </summary>
    public void SimMenu()
    {
        World.TimeScale = 1f;
        State.GameIsPause = false;
        World.LoadScene(SceneNames.MenuPrincipal);
    }

    public void Play() => World.LoadScene(SceneNames.EscolhaPersonagem);
}
