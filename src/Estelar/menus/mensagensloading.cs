using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// One tip under the loading bar, drawn once when the screen opens and shown in the
/// device's language as it was at that moment; it does not change while the screen is up.
/// </summary>
public sealed class mensagensloading : Component, ICreate
{
    private static readonly TextId[] Tips =
    [
        TextId.TipDyingEarly, TextId.TipShare, TextId.TipInDevelopment, TextId.TipFollow,
        TextId.TipEnemyDamage, TextId.TipAgility, TextId.TipCoinsPerEnemy,
    ];

    public int numero;
    public string mensagem = "";
    public Label? texto;

    public void Create()
    {
        numero = World.Random.Range(0, Tips.Length);
        mensagem = Texts.Get(World, Tips[numero]);
        if (texto == null) return;
        texto.Text = mensagem;
    }
}
