using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The results of a flight. While the ship flies it shows the distance, credits the coins
/// earned so far to the balance and draws the flight's experience by distance, phase and
/// pilot tier; once the ship is gone it hands the experience over.
/// A ship lost before the end line of a normal phase keeps a third of its coins, as the
/// loading tips promise; reaching the end line keeps them all.
/// </summary>
public sealed class pontos : Component, ICreate, IFrameStep
{
    private const float EndLine = 50000f;

    public Label? pontuacao;
    public float ponto;
    public Label? distancia;
    public Label? inimigos;
    public Label? exptext;
    public int inimigosderrotados;
    private score? morteinimigo;
    public GameObject? player;
    public int totalpontos;
    public int total;
    public int exp;
    public GameObject? boss;

    private readonly LabelText distanceText = new(NumberStyle.FiveDigits);
    private readonly LabelText distanceLine = new(NumberStyle.FiveDigits);
    private readonly LabelText coinLine = new(NumberStyle.FiveDigits);
    private readonly LabelText xpLine = new(NumberStyle.Plain);
    private bool flown;
    private bool lossSettled;
    private int credited;

    public void Create()
    {
        if (PhaseTable.IsPhase(World.SceneName)) player = World.Find(ObjectNames.Player);
        totalpontos = World.Store.GetInt(Keys.Score);
        exp = 0;
    }

    public void Step()
    {
        if (PhaseTable.Find(World.SceneName) is not { } phase) return;
        if (phase.ShowsDistance)
        {
            ponto = Owner.Position.Z;
            if (pontuacao == null) return;
            distanceText.Show(pontuacao, ponto);
            if (distancia == null) return;
            distanceLine.Show(distancia, Texts.Get(World, TextId.DistanceLine), ponto);
        }
        if (player is { IsAlive: true } ship) Flying(phase.Kind, ship);
        else Gone(phase.Kind);
    }

    private void Flying(PhaseKind kind, GameObject ship)
    {
        morteinimigo = ship.Get<score>();
        if (morteinimigo == null) return;
        inimigosderrotados = morteinimigo.ponto;
        if (!ShowCoins(inimigosderrotados)) return;
        total = Coins.Add(totalpontos, inimigosderrotados);
        var store = World.Store;
        store.SetInt(Keys.Score, total);
        flown = true;
        if (kind == PhaseKind.Challenge && store.GetInt(Keys.ArgolasDestruidas) == 15 && Tier() is { } t)
            exp = World.Random.Range(500 + 100 * t, 599 + 100 * t);
        if (kind == PhaseKind.Boss)
        {
            boss = World.Find(ObjectNames.Boss);
            if (Tier() is { } tier) exp = boss != null ? 0 : World.Random.Range(600 + 200 * tier, 801 + 200 * tier);
        }
        else if (kind == PhaseKind.Normal && Tier() is { } tier)
        {
            exp = DistanceExperience(ponto, tier) ?? exp;
        }
    }

    private void Gone(PhaseKind kind)
    {
        if (flown && !lossSettled && kind == PhaseKind.Normal && ponto <= EndLine)
        {
            // Settled once: the balance written while flying gives way to a third of the flight's coins.
            lossSettled = true;
            credited = inimigosderrotados / 3;
            total = Coins.Add(totalpontos, credited);
            World.Store.SetInt(Keys.Score, total);
        }
        if (lossSettled) ShowCoins(credited);
        if (exptext == null) return;
        xpLine.Show(exptext, Texts.Get(World, TextId.XpLine), exp);
        World.Store.SetInt(Keys.XpGanho, exp);
    }

    private bool ShowCoins(int coins)
    {
        if (inimigos == null) return false;
        coinLine.Show(inimigos, Texts.Get(World, TextId.CoinsLine), coins);
        return true;
    }

    /// <summary>The experience of a frame at distance d; null beyond the end line (unchanged).</summary>
    private int? DistanceExperience(float d, int tier)
    {
        var band = d switch
        {
            <= 10000f => 0,
            <= 20000f => 1,
            <= 30000f => 2,
            <= 40000f => 3,
            <= EndLine => 4,
            _ => -1,
        };
        if (band < 0) return null;
        if (band == 4) return 500 + 100 * tier;
        var low = 100 * (tier + band);
        return World.Random.Range(low, low + 101);
    }

    /// <summary>The pilot tier of the stored level; null from level 24 up, where experience stays as it is.</summary>
    private int? Tier() => World.Store.GetInt(Keys.Nivel) switch
    {
        <= 3 => 0,
        <= 6 => 1,
        <= 10 => 2,
        <= 14 => 3,
        <= 23 => 4,
        _ => null,
    };
}
