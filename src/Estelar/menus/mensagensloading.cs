using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// One tip under the loading bar, drawn once when the screen opens and shown in the
/// device's language as it was at that moment; it does not change while the screen is up.
/// </summary>
public sealed class mensagensloading : Component, ICreate
{
    private static readonly string[] portugues =
    [
        "se você morrer antes de terminar o nível, ficará com apenas um terço (1/3) das moedas ganhas no nível.",
        "compartilhe o jogo com seus amigos.",
        "atenção: jogo em desenvolvimento.",
        "siga-me no instagram para acompanhar o desenvolvimento do jogo. @dozarorerozuvud",
        "o dano das naves inimigas varia de 0.1 a 1.0 e, se o escudo estiver ativado, o dano será de 0.5 a 1.0",
        "melhorar a agilidade ajuda a desviar dos inimigos com mais facilidade.",
        "você pode ganhar até 15 moedas destruindo cada inimigo.",
    ];

    private static readonly string[] ingles =
    [
        "if you die before finishing the level, you will be left with only one third (1/3) of the coins earned in the level.",
        "share the game with your friends.",
        "attention: game in development.",
        "follow me on instagram to follow the game development. @dozarorerozuvud",
        "enemy ships' damage ranges from 0.1 to 1.0, and if the shield is activated, the damage is 0.5 to 1.0",
        "improving agility helps you dodge enemies more easily.",
        "you can earn up to 15 coins by destroying each enemy.",
    ];

    public int numero;
    public string mensagem = "";
    public Label? texto;

    public void Create()
    {
        numero = World.Random.Range(0, portugues.Length);
        mensagem = LanguageRule.Pick(World, portugues[numero], ingles[numero]);
        if (texto == null) return;
        texto.Text = mensagem;
    }
}
