using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The pilot's experience and level. When its scene opens it adds the last flight's
/// experience to the total, once; every frame it shows the level and the progress within
/// it, and stores the level for the hangar and for the next flight's experience tier.
/// </summary>
public sealed class exp : Component, ICreate, IFrameStep
{
    /// <summary>Level n runs from Floors[n - 1] up to, not including, Floors[n].</summary>
    private static readonly int[] Floors =
    [
        0, 1000, 2000, 4000, 10000, 12000, 14000, 16000, 20000, 24000, 28000, 32000,
        36000, 40000, 46000, 52000, 58000, 64000, 70000, 78000, 86000, 94000, 102000, 110000,
    ];

    private static readonly string[] LevelTexts = BuildLevelTexts();

    public int xp;
    public int exptotal;
    public int nivelvalor;
    public Label? exptext;
    public Label? nivel;
    public Slider? nivelSlider;

    public void Create()
    {
        var store = World.Store;
        xp = store.GetInt(Keys.XpGanho);
        exptotal = Coins.Add(store.GetInt(Keys.Xp), xp);
        store.SetInt(Keys.Xp, exptotal);
        // A scene without the label must still clear the hand-over, or the flight would count again.
        if (exptext != null)
            exptext.Text = NumberFormat.Format(exptotal, exptotal >= 1000 ? NumberStyle.FourDigits : NumberStyle.ThreeDigits);
        xp = 0;
        store.SetInt(Keys.XpGanho, 0);
    }

    public void Step()
    {
        var level = LevelOf(exptotal);
        if (level == 0) return;
        if (nivelSlider == null) return;
        // Bounds before the value: a slider clamps what it is given, so the other order
        // would show the old range's end on the first frame of a new level.
        nivelSlider.Min = Floors[level - 1];
        nivelSlider.Max = Floors[level];
        nivelSlider.Value = exptotal;
        if (nivel == null) return;
        nivel.Text = LevelTexts[level];
        nivelvalor = level;
        World.Store.SetInt(Keys.Nivel, level);
    }

    /// <summary>1 to 23; 0 for a total past the last level, which the bar has no row for.</summary>
    private static int LevelOf(int total)
    {
        if (total >= Floors[^1]) return 0;
        var level = 1;
        while (total >= Floors[level]) level++;
        return level;
    }

    private static string[] BuildLevelTexts()
    {
        var texts = new string[Floors.Length];
        for (var n = 1; n < texts.Length; n++) texts[n] = NumberFormat.Format(n, NumberStyle.Plain);
        return texts;
    }
}
