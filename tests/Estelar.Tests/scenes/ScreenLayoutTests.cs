/*
 * Brings the game to a named screen, collects the widgets drawn there and measures their
 * rectangles. Screens lists the names and Open turns each into a GameRun, through Ended for the
 * results of a flight; a new name has to be known to both. Drawn picks the widgets, Ink finds
 * where each one paints, and Holds, Inset and Gap judge pairs of them. Where pixels are measured,
 * World.Input.Screen must be set first, with a ScreenFit for the same width and height.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>
/// Every screen and dialog at the window shapes players use, through the fit the window draws
/// with: each widget drawn is whole inside the window, and no two overlap unless one holds the other.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// The shapes run from 4:3 through 16:9 to about 2.37:1; the two 16:9 sizes differ only in
    /// scale.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>
    /// The order counts: the index is the number of clicks on "próximo" that lead to the phase in
    /// phase selection, and Open reads it from a single digit, so it must stay below 10.
    /// </summary>
    private static readonly string[] Phases = [SceneNames.Fase1, SceneNames.Fase2, SceneNames.Fase3, SceneNames.FaseDesafio, SceneNames.FaseBoss];

    private static GameRun Menu(params string[] sets) =>
        GameRun.Start("", ["--scene", SceneNames.MenuPrincipal, "--lang", "en", .. sets.SelectMany(s => new[] { "--set", s })]).Frames(2);

    /// <summary>
    /// Starts in the phase itself with ship 1, so no menu or hangar step comes first.
    /// </summary>
    private static GameRun Flight(string phase) => GameRun.Recorded("", "--scene", phase, "--ship", "1", "--lang", "en").Frames(2);

    /// <summary>
    /// Gives 35 cases: 10 fixed screens, 5 phase selections, and 5 phases times 2 endings times 2
    /// stages.
    /// </summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>
        {
            "main menu", "shop", "shield upgrade", "reset question", "settings", "controls page", "hangar",
            "pause", "pause question", "pause settings",
        };
        for (var phase = 0; phase < Phases.Length; phase++) data.Add($"phase selection {phase}");
        foreach (var phase in Phases)
            foreach (var end in new[] { "won", "lost" })
                foreach (var stage in new[] { "banner", "score" })
                    data.Add($"{phase} {end} {stage}");
        return data;
    }

    /// <summary>
    /// Fixed names are matched first, then phase selection by its prefix; anything else is read as
    /// "phase ending stage". A name that fits none of these makes Single throw, so a misspelt
    /// screen fails its test.
    /// </summary>
    private static GameRun Open(string screen)
    {
        switch (screen)
        {
            case "main menu": return Menu();
            case "shop": return Menu().Click("loja");
            case "shield upgrade": return Menu("escudocomprado=1").Click("loja").Click("melhoraescudo");
            case "reset question": return Menu().Click("reset");
            case "settings": return GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "en").Frames(2);
            case "controls page": return GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "en").Frames(2).Click("controles");
            case "hangar": return GameRun.Start("", "--scene", SceneNames.EscolhaPersonagem, "--lang", "en").Frames(2);
            case "pause": return Flight(SceneNames.Fase1).Click("pause");
            case "pause question": return Flight(SceneNames.Fase1).Click("pause").Click("menu");
            case "pause settings": return Flight(SceneNames.Fase1).Click("pause").Click("configuracoes");
        }
        if (screen.StartsWith("phase selection ", StringComparison.Ordinal))
        {
            var run = GameRun.Start("", "--scene", SceneNames.EscolhaFase, "--lang", "en").Frames(2);
            // The last character is the count: "phase selection 3" clicks three times, and 0 stays
            // on the first phase.
            for (var i = 0; i < screen[^1] - '0'; i++) run.Click("próximo").Frames(2);
            return run;
        }
        // The added space makes the whole phase name match, not just the beginning of a longer
        // one.
        var phase = Phases.Single(p => screen.StartsWith(p + " ", StringComparison.Ordinal));
        return Ended(phase, won: screen.Contains(" won ", StringComparison.Ordinal), score: screen.EndsWith("score", StringComparison.Ordinal));
    }

    /// <summary>A flight brought to its end at once: won as the phase is won (the end line, the rings, the boss), or lost.</summary>
    private static GameRun Ended(string phase, bool won, bool score)
    {
        var run = Flight(phase).Frames(30);
        var world = run.World;
        if (won)
        {
            // The winning condition must be in place before the ship is removed below, since the
            // removal ends the flight; without a condition the same removal counts as a loss. The
            // camera is put one unit past the end line.
            if (phase == SceneNames.FaseDesafio) world.Store.SetInt(Keys.ArgolasDestruidas, 15);
            else if (phase == SceneNames.FaseBoss) world.Destroy(world.Find(ObjectNames.Boss));
            else world.Find(ObjectNames.Camera)!.Position = new Vector3(0f, 0f, Estelar.Level.camera.EndLine + 1f);
        }
        world.Destroy(world.Find(ObjectNames.Player));
        run.Frames(10);
        // Without this check a flight that never ended would be measured as if it were the results
        // screen.
        Assert.True(run.Shows(won ? "ganhou" : "GameOver"), $"{phase}: no results");
        if (score) run.Click("verpontuacao").Frames(5);
        return run;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_widget_is_inside_the_window_and_none_overlaps_another_but_the_panel_holding_it(string screen)
    {
        var run = Open(screen);
        // Problems are gathered over all four windows, so one failure reports every misplaced
        // widget at once.
        var problems = new List<string>();
        foreach (var (width, height) in Windows)
        {
            // The shape is set before the widgets are collected, so that their rectangles and the
            // fit to pixels belong to the same window.
            run.World.Input.Screen = ScreenFit.ShapeOf(width, height);
            var fit = ScreenFit.For(width, height);
            var drawn = Drawn(run.World).Select(w => (Widget: w, Rect: fit.ToPixels(Ink(w)))).ToList();
            // Half a pixel of rounding is allowed at each edge. A panel that fills the window is
            // exempt, as it may reach past the edges.
            foreach (var (w, r) in drawn)
                if (w is not Panel { FillsWindow: true } && (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > width + 0.5f || r.Y + r.Height > height + 0.5f))
                    problems.Add($"{width}x{height}: '{Path(w)}' {r} is outside the window");
            for (var i = 0; i < drawn.Count; i++)
                for (var j = i + 1; j < drawn.Count; j++)
                {
                    var (a, b) = (drawn[i], drawn[j]);
                    // A parent and its contents overlap by design, so such pairs are skipped.
                    // Insetting both rectangles lets neighbours share up to one pixel: spans 0 to
                    // 100 and 99 to 199 shrink to 0.5 to 99.5 and 99.5 to 198.5, which only touch.
                    if (Holds(a.Widget, b.Widget) || Holds(b.Widget, a.Widget) || !ScreenBounds.Overlap(Inset(a.Rect), Inset(b.Rect))) continue;
                    problems.Add($"{width}x{height}: '{Path(a.Widget)}' {a.Rect} overlaps '{Path(b.Widget)}' {b.Rect}");
                }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>After SEE SCORE the results' controls stand apart enough for a thumb, at the smallest window too.</summary>
    [Theory]
    [InlineData(SceneNames.Fase3)]
    [InlineData(SceneNames.FaseDesafio)]
    [InlineData(SceneNames.FaseBoss)]
    public void The_results_controls_stand_16_pixels_apart_at_800_by_600(string phase)
    {
        foreach (var won in new[] { true, false })
        {
            var run = Ended(phase, won, score: true);
            run.World.Input.Screen = ScreenFit.ShapeOf(800, 600);
            var fit = ScreenFit.For(800, 600);
            var results = run.World.Find("pontuacao")!;
            // Buttons count at any depth, but labels only as direct children of the results,
            // because a label inside a button would always be too close to it. The full ScreenRect
            // is used rather than Ink, as the whole rectangle takes the touch.
            var controls = Drawn(run.World).Where(w => Holds(results.Get<Widget>()!, w) && (w is Button || w is Label { Owner.Parent: var p } && p == results))
                .Select(w => (w.Owner.Name, Rect: fit.ToPixels(w.ScreenRect))).ToList();
            // Shows that the list holds the results' own controls, so the loop below cannot pass
            // on an empty one.
            Assert.Contains(controls, c => c.Name == "novoRecorde");
            for (var i = 0; i < controls.Count; i++)
                for (var j = i + 1; j < controls.Count; j++)
                    Assert.True(Gap(controls[i].Rect, controls[j].Rect) >= 16f, $"{phase}, {(won ? "won" : "lost")}: '{controls[i].Name}' {controls[i].Rect} and '{controls[j].Name}' {controls[j].Rect}");
        }
    }

    [Theory]
    [InlineData(SceneNames.FaseDesafio)]
    [InlineData(SceneNames.FaseBoss)]
    public void The_results_of_the_challenge_and_the_boss_show_no_distance_and_keep_their_lines_inside_the_panel(string phase)
    {
        var run = Ended(phase, won: true, score: true);
        Assert.False(run.Shows("distanciaFinal"));
        var panel = run.World.Find("pontuacao")!.Get<Widget>()!.ScreenRect;
        var lines = Drawn(run.World).Where(w => w.Owner.Parent?.Name is "desafio" or "desafioFinal").ToList();
        // The challenge draws four lines of its own; the boss must draw none, which leaves the
        // loop nothing to check.
        Assert.Equal(phase == SceneNames.FaseDesafio ? 4 : 0, lines.Count);
        foreach (var w in lines)
        {
            // Both rectangles are ScreenRects, so they compare directly without the fit to pixels.
            var r = w.ScreenRect;
            Assert.True(r.X >= panel.X && r.Y >= panel.Y && r.X + r.Width <= panel.X + panel.Width && r.Y + r.Height <= panel.Y + panel.Height, $"'{Path(w)}' {r} outside the results {panel}");
        }
    }

    /// <summary>No label or button of phase selection lies under the spinning model and its orbits, through a whole turn.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_phase_models_stay_clear_of_every_label_and_button(int width, int height)
    {
        var run = GameRun.Start("", "--scene", SceneNames.EscolhaFase, "--lang", "en").Frames(2);
        run.World.Input.Screen = ScreenFit.ShapeOf(width, height);
        var fit = ScreenFit.For(width, height);
        var problems = new List<string>();
        for (var phase = 0; phase < Phases.Length; phase++)
        {
            // Takes 15 views, 16 frames apart, over 240 frames. The model's rectangle is computed
            // anew for each, since it changes as the model turns.
            for (var frame = 0; frame < 240; frame += 16)
            {
                var model = ScreenBounds.Of(ViewProjection.For(run.World.ActiveCamera!, width, height), ScreenBounds.PhaseModel(run.World));
                foreach (var w in Drawn(run.World).Where(w => w is Button || w is Label))
                {
                    var r = fit.ToPixels(Ink(w));
                    if (ScreenBounds.Overlap(model, r)) problems.Add($"{Phases[phase]}, frame {frame}: the model {model} is over '{Path(w)}' {r}");
                }
                run.Frames(16);
            }
            run.Click("próximo").Frames(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>
    /// What the window draws: active widgets with something to show (no bare group, no empty
    /// text, no on-screen control kept out of sight), only the open dialog's when one is open.
    /// </summary>
    private static List<Widget> Drawn(World world)
    {
        // With a dialog open, only the dialog and what lies under it in the tree are kept;
        // otherwise the covered screen behind would be reported as overlapping it.
        var top = world.Pointer.TopModal();
        return world.AllObjects.Where(o => o.IsAlive && o.ActiveInHierarchy)
            .SelectMany(o => o.Components.OfType<Widget>())
            .Where(w => w is not Canvas && w.Enabled && w.Width > 0f && w.Height > 0f && !w.Hidden && !(w.Owner.Parent?.Get<Widget>() is { Hidden: true }))
            .Where(w => w is not Panel { Color.A: <= 0f, Border.A: <= 0f } && w is not Label { Text: "" })
            .Where(w => top == null || w == top || Holds(top, w))
            .ToList();
    }

    // About the advance of a capital of the game's bold face, and its line step, in font sizes.
    private const float Advance = 0.64f;
    private const float LineStep = 1.18f;

    /// <summary>
    /// Where a widget puts paint: its rectangle, but for a label the box its text takes there, as
    /// the window lays it out (aligned across, centred down, wrapped at the width when it wraps).
    /// </summary>
    private static RectF Ink(Widget w)
    {
        var r = w.ScreenRect;
        if (w is not Label label) return r;
        // The width is estimated from the character count. For example, 20 characters at size 20
        // take 20 * 20 * 0.64 = 256; wrapped in a width of 200 they need 2 lines, and the height
        // is 20 * (1 + 1.18) = 43.6.
        var width = label.Text.Length * label.FontSize * Advance;
        var lines = label.Wrap ? MathF.Max(1f, MathF.Ceiling(width / r.Width)) : 1f;
        if (lines > 1f) width = r.Width;
        var height = label.FontSize * (1f + LineStep * (lines - 1f));
        // Text wider than an unwrapped label sticks out of it: 256 in a width of 200 starts 28
        // left of the rectangle when centred and 56 left when aligned right. This is how overlong
        // text gets noticed.
        var x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - width,
            _ => r.X + (r.Width - width) / 2f,
        };
        return new RectF(x, r.Y + (r.Height - height) / 2f, width, height);
    }

    /// <summary>
    /// Climbs from the parent of the inner widget's object, so depth does not matter, a widget does
    /// not hold itself, and two widgets on one object do not hold each other.
    /// </summary>
    private static bool Holds(Widget outer, Widget inner)
    {
        for (var o = inner.Owner.Parent; o != null; o = o.Parent)
            if (o == outer.Owner) return true;
        return false;
    }

    // Half a pixel of rounding is no overlap.
    private static RectF Inset(RectF r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1f, r.Height - 1f);

    /// <summary>
    /// Each axis gives the free space between the rectangles, negative where they overlap on it.
    /// The larger one counts: 20 apart across and overlapping by 30 down gives 20, and a negative
    /// result means a real overlap.
    /// </summary>
    private static float Gap(RectF a, RectF b)
    {
        var dx = MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width));
        var dy = MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height));
        return MathF.Max(dx, dy);
    }

    /// <summary>
    /// Names are collected from the widget upwards and then reversed, so the path reads from the
    /// root down.
    /// </summary>
    private static string Path(Widget w)
    {
        var names = new List<string>();
        for (var o = w.Owner; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
