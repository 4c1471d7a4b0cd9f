using Estelar.Platform;

namespace Estelar.Combat;

/// <summary>
/// A component that fires from a ship's four gun slots, each a mount <c>arma</c> and its muzzle
/// <c>atira</c>, kept in <see cref="GunMounts"/>: the fire button, the keyboard and the boss.
/// </summary>
public abstract class GunSlots : Component
{
    public GameObject? arma1 { get => guns.Arma1; set => guns.Arma1 = value; }
    public GameObject? arma2 { get => guns.Arma2; set => guns.Arma2 = value; }
    public GameObject? arma3 { get => guns.Arma3; set => guns.Arma3 = value; }
    public GameObject? arma4 { get => guns.Arma4; set => guns.Arma4 = value; }
    public GameObject? atira1 { get => guns.Atira1; set => guns.Atira1 = value; }
    public GameObject? atira2 { get => guns.Atira2; set => guns.Atira2 = value; }
    public GameObject? atira3 { get => guns.Atira3; set => guns.Atira3 = value; }
    public GameObject? atira4 { get => guns.Atira4; set => guns.Atira4 = value; }

    private protected GunMounts guns;
}
