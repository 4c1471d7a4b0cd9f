namespace Estelar.Platform;

public sealed partial class World
{
    /// <summary>
    /// One frame, always in this order:
    /// 1. input is sampled, what the host reported with it is acted on, then the clock moves;
    /// 2. a click (pointer, by name, or Enter on the button focused
    /// from the keyboard or a gamepad) calls its button's listeners;  3. frame steps of
    /// enabled components of active objects, in creation order;  4. timers due in scaled
    /// time;  5. physics: bodies move, swept triggers report entered contacts;
    /// 6. delayed destructions that are due;  7. end of frame: dead objects leave the
    /// lists, a requested scene load takes effect;  then the store may flush.
    /// Drawing happens outside, after this returns, and only reads the world.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        if (!(unscaledSeconds >= 0f) || !float.IsFinite(unscaledSeconds))
            throw new ArgumentOutOfRangeException(nameof(unscaledSeconds), unscaledSeconds, "a frame lasts zero or more seconds");
        using var scope = Enter();
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;

        Input.BeginFrame();
        InputSource.Sample(this);          // 1
        if (Input.Host != HostEvents.None) TakeHostEvents?.Invoke(this);
        // After the host's reports: a pause the window losing the focus brings on holds for this whole frame.
        DeltaTime = unscaledSeconds * timeScale;
        Time += DeltaTime;
        Pointer.Route();                   // 2
        Navigator.Step();                  // 2
        Lifecycle.StepAll();               // 3
        Timers.FireDue();                  // 4
        Physics.Step(DeltaTime);           // 5
        Delays.Apply();                    // 6
        EndFrame();                        // 7
        Store.Tick(unscaledSeconds);
    }

    /// <summary>
    /// Called when a scene is about to be built: the old scene is gone, <see cref="SceneName"/>
    /// already names the new one and nothing of it exists yet (a flight recorder starts here).
    /// </summary>
    public Action<World>? SceneBuilding { get; set; }

    /// <summary>
    /// Set by the game: acts on what the host reported for the frame (<see cref="InputState.Host"/>),
    /// after the input is sampled and before the clock moves. Frames with nothing reported skip it.
    /// </summary>
    public Action<World>? TakeHostEvents { get; set; }

    /// <summary>Puts the clock where another world's stood, before a scene is built (replays).</summary>
    internal void SetClock(long frameCount, double time)
    {
        FrameCount = frameCount;
        Time = time;
    }

    /// <summary>Loads a scene at once, outside any frame (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        using var scope = Enter();
        EndFrame();
    }

    private void EndFrame()
    {
        Sweep();
        if (requestedScene is { } next) Load(next);
        Copies.FrameEnded();
    }

    private void Load(string next)
    {
        requestedScene = null;
        Store.Flush();
        foreach (var root in Objects.Roots)
            if (!root.Kept) root.MarkDead();
        Sweep();
        SceneName = Scenes.Registered(next);
        SceneBuilding?.Invoke(this);
        Lifecycle.Suspend();
        try
        {
            Scenes.Build(next, this);
        }
        finally
        {
            Lifecycle.Resume();
        }
        Physics.ForgetMotion();
    }

    private void Sweep()
    {
        if (!Objects.AnyDied) return;
        var died = Objects.DiedThisFrame;
        for (var i = 0; i < died.Count; i++) Copies.Left(died[i]);
        Lifecycle.Sweep(died);
        Objects.Sweep();
        Timers.Sweep();
        Physics.Sweep();
        Delays.Sweep();
        ListSweep.DropDead(cameras);
    }
}
