using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>
/// The box is contested: in the second and third phases the enemies' fire reaches the ship's
/// start, so a pilot who does nothing loses most flights, while one who fights wins them.
/// Five seeded flights each of the first ship (the one a new player has).
/// </summary>
public class ContestedBoxTests
{
    private const int Seeds = 5;

    [Theory]
    [InlineData(SceneNames.Fase2)]
    [InlineData(SceneNames.Fase3)]
    public void Doing_nothing_loses_most_flights_and_fighting_wins_them(string phase)
    {
        var idleLost = 0;
        var fightWon = 0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            if (Fly(phase, seed, fight: false) == "GameOver") idleLost++;
            if (Fly(phase, seed, fight: true) == "ganhou") fightWon++;
        }
        Assert.True(idleLost >= 4, $"left alone, the ship was lost in {idleLost} of {Seeds} flights");
        Assert.True(fightWon >= 4, $"fighting, the ship won {fightWon} of {Seeds} flights");
    }

    /// <summary>Flies to the end and names the end panel shown.</summary>
    private static string Fly(string phase, int seed, bool fight)
    {
        string[] pilot = fight ? ["--autopilot", "fight"] : [];
        var run = GameRun.Start("", ["--scene", phase, "--ship", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. pilot]);
        run.Until(w => w.Find(ObjectNames.Player) == null, limit: 20000).Frames(10);
        Assert.True(run.World.Find("ganhou") != null || run.World.Find("GameOver") != null, "no end panel shown");
        return run.World.Find("ganhou") != null ? "ganhou" : "GameOver";
    }
}
