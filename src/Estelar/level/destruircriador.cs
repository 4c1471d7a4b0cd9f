using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// Removes the spawner when the end of a normal phase is near (z 49000, before the end line),
/// when the 15 rings of the challenge are done, or as soon as the ship is gone.
/// </summary>
public sealed class destruircriador : Component, IFrameStep
{
    private const float StopLine = 49000f;

    public GameObject? player;
    public GameObject? criador;

    public void Step()
    {
        player = World.Find(ObjectNames.Player);
        criador = World.Find(ObjectNames.Criador);
        switch (PhaseTable.Find(World.SceneName)?.Kind)
        {
            case PhaseKind.Normal:
                if (Owner.Position.Z >= StopLine || player == null) World.Destroy(criador);
                break;
            case PhaseKind.Challenge:
                if (World.Store.GetInt(Keys.ArgolasDestruidas) == 15 || player == null) World.Destroy(criador);
                break;
        }
    }
}
