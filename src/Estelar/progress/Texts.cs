/*
 * Answers text requests from one table that joins two sources, the rows written here and those
 * SettingsList hands over. AllRows puts both in one array, and TextTable checks the whole before
 * any text can be read, so a single bad row in either source stops them all. After that the table
 * does not change, and calls to Get and Format need no order between them. Get reads one cell by
 * language and id, with the language given or taken from the world through LanguageRule; Format
 * starts from the same cell and fills in its places.
 */
using System.Globalization;
using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Every text the game shows, by id, with one column per <see cref="Language"/> (Portuguese,
/// then English). The spellings are the game's own, odd ones included: the main menu's
/// "MAXÍMO" beside the hangar's "MÁXIMO", its "MOEDAS    INUSFICIENTES" beside the hangar's
/// "MOEDAS INSUFICIENTES". A text with {0} in it is a format: the number or name goes there.
/// The settings panel's rows are written with their settings, in <see cref="SettingsList"/>,
/// and the table takes them from there.
/// </summary>
public static class Texts
{
    /// <summary>
    /// Built once, by the time a text is first read. If a row is wrong, the constructor's
    /// InvalidOperationException comes out of a static initializer, so the caller sees a
    /// TypeInitializationException with the list of bad rows in its inner exception, and later
    /// reads fail the same way without a new try. The field is still null while AllRows runs:
    /// whatever SettingsList does to give its rows must not ask this class for a text.
    /// </summary>
    private static readonly TextTable Table = new(AllRows());

    /// <summary>
    /// Ids follow meaning, not wording, so rows that look alike must stay apart: Start and Play are
    /// both "JOGAR" but "START" and "PLAY", and the two "LOCKED" rows differ in Portuguese by
    /// gender. The table refuses an empty text but does not notice a lost trailing space, as in
    /// "VIDA: ", or a changed line break. Numbers written out in a text, such as the 15 rings, are
    /// plain words: a change to the rule behind them has to be made here too, in both columns. Nth
    /// gives "4TH" for 4 but would give "2TH" for 2, hence the rows Second and Third.
    /// </summary>
    private static (TextId, string[])[] Rows() =>
    [
        // Shared by several screens.
        Row(TextId.Back, "VOLTAR", "BACK"),
        Row(TextId.Yes, "SIM", "YES"),
        Row(TextId.No, "NÃO", "NO"),
        Row(TextId.Ok, "OK", "OK"),
        Row(TextId.Settings, "CONFIGURAÇÕES", "SETTINGS"),
        Row(TextId.Controls, "CONTROLES", "CONTROLS"),
        Row(TextId.MainMenu, "MENU PRINCIPAL", "MAIN MENU"),
        Row(TextId.Coins, "MOEDAS", "COINS"),
        Row(TextId.Shield, "ESCUDO", "SHIELD"),
        Row(TextId.Buy, "COMPRAR", "BUY"),
        Row(TextId.Upgrade, "MELHORAR", "UPGRADE"),
        Row(TextId.LifeLine, "VIDA: ", "LIFE: "),

        // The main menu and its shield shop.
        Row(TextId.Start, "JOGAR", "START"),
        Row(TextId.Store, "LOJA", "STORE"),
        Row(TextId.Reset, "REINICIAR", "RESET"),
        Row(TextId.Links, "LINKS", "LINKS"),
        Row(TextId.Quit, "SAIR", "QUIT"),
        Row(TextId.PilotLevel, "NÍVEL DO PILOTO", "PILOT LEVEL"),
        Row(TextId.Xp, "XP", "XP"),
        Row(TextId.InsufficientCoins, "MOEDAS    INUSFICIENTES", "INSUFFICIENT    COINS"),
        Row(TextId.Purchased, "COMPRADO", "PURCHASED"),
        Row(TextId.ShieldLocked, "BLOQUEADO", "LOCKED"),
        Row(TextId.Close, "FECHAR", "CLOSE"),
        Row(TextId.ResetQuestion, "APAGAR TODO O PROGRESSO? NAVES, MELHORIAS E ESCUDO SERÃO PERDIDOS.",
            "ERASE ALL PROGRESS? SHIPS, UPGRADES AND THE SHIELD WILL BE LOST."),
        Row(TextId.ShieldUpgrade, "MELHORAR ESCUDO", "SHIELD UPGRADE"),
        Row(TextId.ShieldUpgradeDescription, "MAIS VIDA PARA O ESCUDO", "MORE LIFE FOR THE SHIELD"),
        Row(TextId.ShieldMaximum, "MAXÍMO", "MAXIMUM"),

        // The hangar.
        Row(TextId.Hangar, "HANGAR", "HANGAR"),
        Row(TextId.Level, "NÍVEL", "LEVEL"),
        Row(TextId.NotEnoughCoins, "MOEDAS INSUFICIENTES", "NOT ENOUGH COINS"),
        Row(TextId.ShipLocked, "BLOQUEADA", "LOCKED"),
        Row(TextId.LevelRequired, "NECESSÁRIO NÍVEL {0}", "LEVEL {0} REQUIRED"),
        Row(TextId.ForSale, "À VENDA", "FOR SALE"),
        Row(TextId.Price, "PREÇO", "PRICE"),
        Row(TextId.Free, "GRATIS", "FREE"),
        Row(TextId.Maximum, "MÁXIMO", "MAXIMUM"),
        Row(TextId.Fly, "VOAR", "FLY"),
        Row(TextId.WeaponsLine, "ARMAS: ", "WEAPONS: "),
        Row(TextId.AgilityLine, "AGILIDADE: ", "AGILITY: "),
        Row(TextId.SpeedLine, "VELOCIDADE: ", "VELOCITY: "),

        // Phase selection.
        Row(TextId.ChooseThePhase, "ESCOLHA A FASE", "CHOOSE THE PHASE"),
        Row(TextId.Play, "JOGAR", "PLAY"),
        Row(TextId.Easy, "FÁCIL", "EASY"),
        Row(TextId.Medium, "MÉDIO", "MEDIUM"),
        Row(TextId.Hard, "DIFÍCIL", "HARD"),
        Row(TextId.Challenge, "DESAFIO", "CHALLENGE"),
        Row(TextId.Boss, "BOSS", "BOSS"),
        Row(TextId.ChallengeGoal, "PASSE POR 15 ARGOLAS ANTES QUE O TEMPO ACABE", "GO THROUGH 15 RINGS BEFORE THE TERM"),

        // A flight's screen, its pause panel and its results.
        Row(TextId.FireButton, "FOGO", "FIRE"),
        Row(TextId.Hull, "CASCO", "HULL"),
        Row(TextId.DistanceLine, "distância: ", "distance: "),
        Row(TextId.Goal, "META", "GOAL"),
        Row(TextId.Time, "TEMPO", "TIME"),
        Row(TextId.Rings, "ARGOLAS", "RINGS"),
        Row(TextId.Paused, "PAUSA", "PAUSED"),
        Row(TextId.Continue, "CONTINUAR", "CONTINUE"),
        Row(TextId.LeaveQuestion, "TEM CERTEZA DE QUE DESEJA IR AO MENU PRINCIPAL?", "ARE YOU SURE YOU WANT TO GO TO THE MAIN MENU?"),
        Row(TextId.GameOver, "FIM DE JOGO", "GAME OVER"),
        Row(TextId.Congratulations, "P A R A B É N S", "CONGRATULATIONS"),
        Row(TextId.SeeScore, "VER PONTUAÇÃO", "SEE SCORE"),
        Row(TextId.Distance, "DISTÂNCIA", "DISTANCE"),
        Row(TextId.FinalScore, "PONTUAÇÃO FINAL", "FINAL SCORE"),
        Row(TextId.CoinsLine, "moedas: ", "coins: "),
        Row(TextId.XpLine, "XP: ", "XP: "),
        Row(TextId.PlayAgain, "JOGAR DE NOVO", "PLAY AGAIN"),
        Row(TextId.WatchReplay, "VER REPLAY", "WATCH REPLAY"),

        // The records.
        Row(TextId.NoRecordYet, "AINDA SEM RECORDE NESTA FASE", "NO RECORD IN THIS PHASE YET"),
        Row(TextId.BestLine, "RECORDE:  {0} · {1}", "BEST:  {0} · {1}"),
        Row(TextId.ShipNumber, "nave {0}", "ship {0}"),
        Row(TextId.CoinCount, "{0} moedas", "{0} coins"),
        Row(TextId.ChallengeRecord, "{0} argolas · {1} s restantes", "{0} rings · {1} s left"),
        Row(TextId.BossRecord, "boss vencido em {0} s · {1}", "boss down in {0} s · {1}"),
        Row(TextId.DistanceRecord, "{0} · distância {1}", "{0} · distance {1}"),
        Row(TextId.NewRecord, "NOVO RECORDE!", "NEW RECORD!"),
        Row(TextId.RankLine, "{0} MELHOR VOO DA FASE", "{0} BEST FLIGHT OF THE PHASE"),
        Row(TextId.Second, "2º", "2ND"),
        Row(TextId.Third, "3º", "3RD"),
        Row(TextId.Nth, "{0}º", "{0}TH"),
        Row(TextId.ClearRecords, "APAGAR RECORDES", "CLEAR RECORDS"),
        Row(TextId.RecordsCleared, "RECORDES APAGADOS", "RECORDS CLEARED"),
        Row(TextId.ReplayTagBack, "REPLAY  -  Esc: voltar", "REPLAY  -  Esc: back"),
        Row(TextId.ReplayTagQuit, "REPLAY  -  Esc: sair", "REPLAY  -  Esc: quit"),
        Row(TextId.BossWarning, "ALERTA", "WARNING"),
        Row(TextId.BossWarningNote, "UMA NAVE GIGANTE SE APROXIMA", "A GIANT SHIP IS CLOSING IN"),

        // The settings panel's own; its rows' texts are written with their settings.
        Row(TextId.On, "LIGADO", "ON"),
        Row(TextId.Off, "DESLIGADO", "OFF"),
        Row(TextId.ClearRecordsQuestion, "APAGAR OS RECORDES? OS CINCO MELHORES VOOS DE CADA FASE E SEUS REPLAYS SERÃO PERDIDOS.",
            "CLEAR THE RECORDS? THE FIVE BEST FLIGHTS OF EACH PHASE AND THEIR REPLAYS WILL BE LOST."),

        // The controls: the settings' page and a flight's overlay.
        Row(TextId.SteerUp, "SUBIR", "STEER UP"),
        Row(TextId.SteerDown, "DESCER", "STEER DOWN"),
        Row(TextId.SteerLeft, "ESQUERDA", "STEER LEFT"),
        Row(TextId.SteerRight, "DIREITA", "STEER RIGHT"),
        Row(TextId.Fire, "ATIRAR", "FIRE"),
        Row(TextId.Pause, "PAUSA", "PAUSE"),
        Row(TextId.Steer, "MOVER", "STEER"),
        Row(TextId.Key, "TECLA", "KEY"),
        Row(TextId.Alternative, "ALTERNATIVA", "ALTERNATIVE"),
        Row(TextId.Gamepad, "CONTROLE", "GAMEPAD"),
        Row(TextId.Keyboard, "TECLADO", "KEYBOARD"),
        Row(TextId.Mouse, "MOUSE", "MOUSE"),
        Row(TextId.ControlsHint, "ESC SEMPRE VOLTA E PAUSA; SETAS, TAB E ENTER (A E B NO CONTROLE) NAVEGAM NOS MENUS",
            "ESC ALWAYS GOES BACK AND PAUSES; ARROWS, TAB AND ENTER (A AND B ON A GAMEPAD) MOVE IN THE MENUS"),
        Row(TextId.Defaults, "PADRÃO", "DEFAULTS"),
        Row(TextId.PressKeyFor, "APERTE UMA TECLA PARA: {0}\nESC CANCELA", "PRESS A KEY FOR: {0}\nESC CANCELS"),
        Row(TextId.PressButtonFor, "APERTE UM BOTÃO DO CONTROLE PARA: {0}\nESC CANCELA", "PRESS A GAMEPAD BUTTON FOR: {0}\nESC CANCELS"),
        Row(TextId.DragTheStick, "ARRASTE O MANCHE", "DRAG THE STICK"),
        Row(TextId.FireButtonHint, "BOTÃO FOGO", "FIRE BUTTON"),
        Row(TextId.ShieldButtonHint, "BOTÃO ESCUDO", "SHIELD BUTTON"),
        Row(TextId.PauseButtonHint, "BOTÃO II", "II BUTTON"),
        Row(TextId.Arrows, "SETAS", "ARROWS"),
        Row(TextId.Hold, "{0} (SEGURE)", "{0} (HOLD)"),
        Row(TextId.Either, "{0} OU {1}", "{0} OR {1}"),
        Row(TextId.LeftStick, "ANALÓGICO ESQ.", "LEFT STICK"),
        Row(TextId.RightTrigger, "GATILHO DIR.", "RIGHT TRIGGER"),
        Row(TextId.LeftTrigger, "GATILHO ESQ.", "LEFT TRIGGER"),

        // Keys and buttons named by a word rather than by what is printed on them.
        Row(TextId.NoKey, "NENHUMA", "NONE"),
        Row(TextId.KeySpace, "ESPAÇO", "SPACE"),
        Row(TextId.KeyUp, "SETA CIMA", "UP ARROW"),
        Row(TextId.KeyDown, "SETA BAIXO", "DOWN ARROW"),
        Row(TextId.KeyLeft, "SETA ESQ.", "LEFT ARROW"),
        Row(TextId.KeyRight, "SETA DIR.", "RIGHT ARROW"),
        Row(TextId.KeyLeftShift, "SHIFT ESQ.", "LEFT SHIFT"),
        Row(TextId.KeyRightShift, "SHIFT DIR.", "RIGHT SHIFT"),
        Row(TextId.KeyLeftCtrl, "CTRL ESQ.", "LEFT CTRL"),
        Row(TextId.KeyRightCtrl, "CTRL DIR.", "RIGHT CTRL"),
        Row(TextId.KeyLeftAlt, "ALT ESQ.", "LEFT ALT"),
        Row(TextId.KeyRightAlt, "ALT DIR.", "RIGHT ALT"),
        Row(TextId.PadUp, "D-PAD CIMA", "D-PAD UP"),
        Row(TextId.PadDown, "D-PAD BAIXO", "D-PAD DOWN"),
        Row(TextId.PadLeft, "D-PAD ESQ.", "D-PAD LEFT"),
        Row(TextId.PadRight, "D-PAD DIR.", "D-PAD RIGHT"),

        // The loading screen's tips.
        Row(TextId.TipDyingEarly, "se você morrer antes de terminar o nível, ficará com apenas um terço (1/3) das moedas ganhas no nível.",
            "if you die before finishing the level, you will be left with only one third (1/3) of the coins earned in the level."),
        Row(TextId.TipShare, "compartilhe o jogo com seus amigos.", "share the game with your friends."),
        Row(TextId.TipInDevelopment, "atenção: jogo em desenvolvimento.", "attention: game in development."),
        Row(TextId.TipFollow, "siga-me no instagram para acompanhar o desenvolvimento do jogo. @dozarorerozuvud",
            "follow me on instagram to follow the game development. @dozarorerozuvud"),
        Row(TextId.TipEnemyDamage, "o dano das naves inimigas varia de 0.1 a 1.0 e, se o escudo estiver ativado, o dano será de 0.5 a 1.0",
            "enemy ships' damage ranges from 0.1 to 1.0, and if the shield is activated, the damage is 0.5 to 1.0"),
        Row(TextId.TipAgility, "melhorar a agilidade ajuda a desviar dos inimigos com mais facilidade.", "improving agility helps you dodge enemies more easily."),
        Row(TextId.TipCoinsPerEnemy, "você pode ganhar até 15 moedas destruindo cada inimigo.", "you can earn up to 15 coins by destroying each enemy."),

        // The window's own.
        Row(TextId.ProgressNotSaved, "progresso não salvo", "progress not saved"),
        Row(TextId.AlreadyRunning, "O Estelar já está aberto", "Estelar is already running"),
        Row(TextId.AlreadyRunningFolder, "com esta pasta de dados:", "with this data folder:"),
        Row(TextId.AlreadyRunningHint, "Volte à janela do jogo aberto; um segundo jogo perderia progresso.",
            "Go back to the open game; a second one would lose progress."),
        Row(TextId.CrashHeading, "O Estelar parou por causa de um erro", "Estelar stopped because of an error"),
        Row(TextId.CrashSaved, "O progresso até aqui foi salvo.", "The progress so far was saved."),
        Row(TextId.CrashLog, "O registro do que aconteceu está em:", "The log of what happened is at:"),
        Row(TextId.CrashReplays, "Os replays dos voos estão em:", "The flights' replays are in:"),
        Row(TextId.CrashHint, "Anexe o registro e o replay mais novo a um relato do erro. Qualquer tecla fecha.",
            "Attach the log and the newest replay to a bug report. Any key closes."),
    ];

    /// <summary>
    /// Both enum values serve as array indexes in the table, so a value outside its enum throws
    /// instead of giving an empty text; a defined pair has a text, since the table's checks passed.
    /// The text comes back as written, places included: LevelRequired in English is "LEVEL {0}
    /// REQUIRED" here, and "LEVEL 5 REQUIRED" from Format with 5. The table compares places between
    /// languages only, not with what callers pass, so a place added to both columns also needs a
    /// value at the Format calls, or string.Format throws.
    /// </summary>
    public static string Get(Language language, TextId id) => Table.Get(language, id);

    /// <summary>The text in the language the world shows now.</summary>
    public static string Get(World world, TextId id) => Table.Get(LanguageRule.Of(world), id);

    /// <summary>A format text with its numbers and names put in; numbers read the same in every language.</summary>
    public static string Format(Language language, TextId id, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.InvariantCulture, Get(language, id), values);

    // One array of both parts, not a collection expression: that would be a list of the rows'
    // tuples, whose generic code the runtime compiles at the first text of a run.
    private static (TextId, string[])[] AllRows()
    {
        // Order does not give one part priority over the other: if both have a row for the same
        // id, the table reports the later one as a second row and refuses to build, so a settings
        // row cannot replace a text from Rows.
        var own = Rows();
        // Gathered first because the array below needs its full length before it is filled; one
        // pass over the settings gives both the count and the rows.
        var settings = new List<SettingText>();
        foreach (var t in SettingsList.Texts()) settings.Add(t);
        // The length has to match exactly. A slot left over at the end would hold the id of value
        // 0 with null texts, and the table would take it for a second row of that id and stop.
        var all = new (TextId, string[])[own.Length + settings.Count];
        own.CopyTo(all, 0);
        // Settings rows go right behind the copied ones: with 100 own rows and 12 from the
        // settings, the array has 112 slots and these fill 100 to 111. Words is passed on as it
        // is, so it must hold its texts in the same language order as the rows above; the table
        // goes by position and cannot tell two swapped languages.
        for (var i = 0; i < settings.Count; i++) all[own.Length + i] = (settings[i].Id, settings[i].Words);
        return all;
    }

    /// <summary>
    /// The strings after the id become the row's columns, the first for the Language of value 0,
    /// the second for value 1. The compiler accepts any number of them, so a forgotten translation
    /// shows only when the table is built: Back with "VOLTAR" alone is reported as having 1 texts
    /// for 2 languages. A new Language therefore needs one more string in each row here and in the
    /// settings' rows. Places must agree across a row but may change order: "{0} OU {1}" could be
    /// translated with {1} first, but not without it.
    /// </summary>
    private static (TextId, string[]) Row(TextId id, params string[] texts) => (id, texts);
}
