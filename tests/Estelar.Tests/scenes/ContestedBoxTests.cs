using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>
/// The box is contested: in the second and third phases the enemies' fire reaches the ship's
/// start, so a pilot who does nothing loses most flights, while one who fights wins them.
/// Seeded flights of the first ship (the one a new player has). One class per phase and
/// pilot, so they fly side by side.
/// </summary>
public static class ContestedBox
{
    public const int Seeds = 5;

    public static TheoryData<int> EachSeed() => [.. Enumerable.Range(1, Seeds)];

    /// <summary>Flies to the end and tells whether the ship won.</summary>
    public static bool Won(string phase, int seed, bool fight)
    {
        string[] pilot = fight ? ["--autopilot", "fight"] : [];
        var run = GameRun.Start("", ["--scene", phase, "--ship", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. pilot]);
        run.Until(w => w.Find(ObjectNames.Player) == null, limit: 20000).Frames(10);
        var won = run.World.Find("ganhou") != null;
        Assert.True(won || run.World.Find("GameOver") != null, "no end panel shown");
        return won;
    }
}

public abstract class FoughtFlights(string phase)
{
    [Theory]
    [MemberData(nameof(ContestedBox.EachSeed), MemberType = typeof(ContestedBox))]
    [Trait(Speed.Name, Speed.Slow)]
    public void Fighting_wins_the_flight(int seed) => Assert.True(ContestedBox.Won(phase, seed, fight: true), $"fighting, the ship lost with seed {seed}");
}

public abstract class IdleFlights(string phase)
{
    /// <summary>Most, not every: now and then the enemies' draws leave a ship at its start alone.</summary>
    [Fact]
    [Trait(Speed.Name, Speed.Slow)]
    public void Doing_nothing_loses_most_flights()
    {
        var lost = 0;
        Parallel.For(1, ContestedBox.Seeds + 1, seed =>
        {
            if (!ContestedBox.Won(phase, seed, fight: false)) Interlocked.Increment(ref lost);
        });
        Assert.True(lost >= 4, $"left alone, the ship was lost in {lost} of {ContestedBox.Seeds} flights");
    }
}

public sealed class Fase2Fought() : FoughtFlights(SceneNames.Fase2);

public sealed class Fase3Fought() : FoughtFlights(SceneNames.Fase3);

public sealed class Fase2LeftAlone() : IdleFlights(SceneNames.Fase2);

public sealed class Fase3LeftAlone() : IdleFlights(SceneNames.Fase3);
