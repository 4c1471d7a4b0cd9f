namespace Estelar.Progress;

/// <summary>The scenes, by their exact names; what each phase is lives in <see cref="PhaseTable"/>.</summary>
public static class SceneNames
{
    /// <summary>The loading screen the game starts in; no component loads it by name.</summary>
    public const string Start = "Carregamento";

    public const string MenuPrincipal = "Menu Principal";
    public const string EscolhaPersonagem = "Escolha Personagem";
    public const string EscolhaFase = "Escolha Fase";
    public const string Fase1 = "Fase 1";
    public const string Fase2 = "Fase 2";
    public const string Fase3 = "Fase 3";
    public const string FaseDesafio = "Fase Desafio";
    public const string FaseBoss = "Fase Boss";

    /// <summary>The settings screen: not one of the game's own scenes, so not in <see cref="All"/>.</summary>
    public const string Configuracoes = "Configurações";

    /// <summary>The menus, then the phases in the order of <see cref="PhaseTable"/>.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Start, MenuPrincipal, EscolhaPersonagem, EscolhaFase, .. PhaseTable.All.Select(p => p.Scene)];
}
