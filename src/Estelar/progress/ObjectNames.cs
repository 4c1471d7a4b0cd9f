namespace Estelar.Progress;

/// <summary>Object names that components look up; the scenes must provide them.</summary>
public static class ObjectNames
{
    /// <summary>The carried ship in a phase; in the hangar, the anchor of the ship on show.</summary>
    public const string Player = "Player";

    public const string Boss = "boss";
    public const string Criador = "criador";
    public const string Camera = "Camera";
    public const string Pontos = "pontos";

    /// <summary>The shield button of the phase screen, and the shield shell child of a ship.</summary>
    public const string Escudo = "escudo";

    public const string VidaEscudo = "VidaEscudo";
    public const string FaseSelecina = "FaseSelecina";

    /// <summary>Template names; copies are these names with <see cref="CloneSuffix"/>.</summary>
    public const string Explosao = "explosao";
    public const string Argola = "argola";
    public const string Inimigo1 = "inimigo1";
    public const string Inimigo2 = "inimigo2";

    /// <summary>The panels the level camera shows when a flight ends: the outcome and the results.</summary>
    public const string GameOver = "GameOver";
    public const string Ganhou = "ganhou";
    public const string Pontuacao = "pontuacao";

    public static bool IsEndPanel(string name) => name is GameOver or Ganhou or Pontuacao;

    public const string CloneSuffix = "(Clone)";
    public const string ExplosaoClone = Explosao + CloneSuffix;
    public const string ArgolaClone = Argola + CloneSuffix;

    private static readonly string[] naveModels = ["nave1", "nave2", "nave3", "nave4"];
    private static readonly string[] shipTemplates = ["nave", "nave2", "nave3", "nave4"];
    private static readonly string[] shipClones = ["nave(Clone)", "nave2(Clone)", "nave3(Clone)", "nave4(Clone)"];
    private static readonly string[] menuHolders = ["player1", "player2", "player3", "player4"];
    private static readonly string[] mounts = ["arma1", "arma2", "arma3", "arma4"];
    private static readonly string[] muzzles = ["atira1", "atira2", "atira3", "atira4"];

    /// <summary>The model object inside a flown ship that tells its digit: "nave1".."nave4".</summary>
    public static string NaveModel(int digit) => naveModels[digit - 1];

    /// <summary>The ship template of a digit: "nave", "nave2", "nave3", "nave4".</summary>
    public static string ShipTemplate(int digit) => shipTemplates[digit - 1];

    /// <summary>"nave(Clone)", "nave2(Clone)"...: the hangar's copy of a ship.</summary>
    public static string ShipClone(int digit) => shipClones[digit - 1];

    /// <summary>The main menu's holders of the display ships: "player1".."player4".</summary>
    public static string MenuHolder(int digit) => menuHolders[digit - 1];

    /// <summary>Gun mount k (1..4): "arma1".."arma4".</summary>
    public static string Mount(int k) => mounts[k - 1];

    /// <summary>The muzzle under mount k: "atira1".."atira4".</summary>
    public static string Muzzle(int k) => muzzles[k - 1];
}
