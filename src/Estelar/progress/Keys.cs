namespace Estelar.Progress;

/// <summary>
/// Every key of the progress store, exactly as the game writes them. Nine single keys and
/// five families of four, one per ship digit 1 to 4. The hangar shows the ships in digit
/// order 1, 3, 2, 4, so its second ship uses the digit-3 keys.
/// </summary>
public static class Keys
{
    /// <summary>The coin balance.</summary>
    public const string Score = "score";

    /// <summary>Total experience of the pilot.</summary>
    public const string Xp = "xp";

    /// <summary>Experience earned in the last phase and not yet added to <see cref="Xp"/>.</summary>
    public const string XpGanho = "xp_ganho";

    /// <summary>Pilot level, 1 to 23 (0 until the level component first runs).</summary>
    public const string Nivel = "nivel";

    public const string EscudoComprado = "escudocomprado";

    /// <summary>Shield upgrade level, 0 or 1.</summary>
    public const string VidaEscudo = "vidaescudo";

    /// <summary>Rings passed in the current challenge flight.</summary>
    public const string ArgolasDestruidas = "argolasDestruidas";

    /// <summary>Forward speed of the flown ship, for the boss to pace it.</summary>
    public const string VelocidadePlayer = "velocidadeplayer";

    /// <summary>Carousel position shown in the hangar, 0 to 3.</summary>
    public const string ValorDoI = "ValorDoI";

    /// <summary>Written by nothing, so it reads 0; the results component may test it.</summary>
    public const string ArgolasPassadas = "argolasPassadas";

    private static readonly string[] compra = Family("compra{0}");
    private static readonly string[] arma = Family("player{0}arma");
    private static readonly string[] vida = Family("vidaplayer{0}");
    private static readonly string[] agilidade = Family("agilidadenave{0}");
    private static readonly string[] velocidade = Family("velocidadenave{0}");

    /// <summary>Purchase flag of ship <paramref name="digit"/> ("compra1".."compra4").</summary>
    public static string Compra(int digit) => compra[Index(digit)];

    /// <summary>Weapon level ("player1arma".."player4arma").</summary>
    public static string Arma(int digit) => arma[Index(digit)];

    /// <summary>Hull upgrade level ("vidaplayer1".."vidaplayer4").</summary>
    public static string VidaPlayer(int digit) => vida[Index(digit)];

    /// <summary>Agility upgrade level ("agilidadenave1".."agilidadenave4").</summary>
    public static string AgilidadeNave(int digit) => agilidade[Index(digit)];

    /// <summary>Speed upgrade level ("velocidadenave1".."velocidadenave4").</summary>
    public static string VelocidadeNave(int digit) => velocidade[Index(digit)];

    /// <summary>The 29 keys of the catalogue.</summary>
    public static IReadOnlyList<string> All { get; } =
        new[] { Score, Xp, XpGanho, Nivel }
            .Concat(compra).Concat(arma).Concat(vida).Concat(agilidade).Concat(velocidade)
            .Concat(new[] { EscudoComprado, VidaEscudo, ArgolasDestruidas, VelocidadePlayer, ValorDoI })
            .ToArray();

    private static readonly HashSet<string> Read = [.. All, ArgolasPassadas];

    /// <summary>Whether the game reads <paramref name="key"/>: a key of the catalogue, or <see cref="ArgolasPassadas"/>.</summary>
    public static bool IsKnown(string key) => Read.Contains(key);

    private static string[] Family(string pattern)
    {
        var family = new string[4];
        for (var d = 1; d <= 4; d++) family[d - 1] = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, d);
        return family;
    }

    private static int Index(int digit) =>
        digit is >= 1 and <= 4 ? digit - 1 : throw new ArgumentOutOfRangeException(nameof(digit), digit, "ship digits run from 1 to 4");
}
