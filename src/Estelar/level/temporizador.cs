using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The challenge countdown: from z 1000 on the time left runs down and shows, beside the
/// ring count. Fifteen rings in time win (the ship goes 5 seconds later and the countdown
/// switches itself off); time up with fewer loses (the ship goes at once).
/// </summary>
public sealed class temporizador : Component, IFrameStep
{
    private const int Rings = 15;
    private const float RunsFrom = 1000f;
    private const float LeaveAfterWin = 5f;

    public float tempo = 60;
    public Label? tempoText;
    public Label? argolasDestruidasText;
    public GameObject? player;

    // Labels are written every frame; the texts are only rebuilt when the shown number changes.
    private readonly LabelText tempoShown = new(NumberStyle.TwoDigits);
    private readonly LabelText argolasShown = new(NumberStyle.Rings);

    public void Step()
    {
        if (player is not { IsAlive: true } ship)
        {
            player = World.Find(ObjectNames.Player);
            return;
        }

        if (ship.Position.Z >= RunsFrom)
        {
            tempo -= World.DeltaTime;
            if (tempoText == null) return;
            tempoShown.Show(tempoText, tempo);
        }

        var argolas = World.Store.GetInt(Keys.ArgolasDestruidas);
        if (tempo <= 0f && argolas != Rings) TempoAcabouPerdeu();
        // Exactly 0 still counts as time left.
        else if (tempo >= 0f && argolas == Rings) TempoAcabouGanhou();

        if (argolasDestruidasText == null) return;
        argolasShown.Show(argolasDestruidasText, argolas);
    }

    /// <summary>Time is up without the fifteen rings: the ship goes at once.</summary>
    public void TempoAcabouPerdeu() => World.Destroy(World.Find(ObjectNames.Player));

    /// <summary>Fifteen rings in time: the ship flies out for 5 seconds and the countdown stops.</summary>
    public void TempoAcabouGanhou()
    {
        World.Destroy(World.Find(ObjectNames.Player), LeaveAfterWin);
        Owner.SetActive(false);
    }
}
