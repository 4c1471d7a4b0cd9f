using System.Numerics;
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// What sets the boss apart from the enemies it comes after: a warning across the screen as
/// it draws near, and brackets of its own round it while it fights. Drawn from the world as it
/// stands; nothing here touches it.
/// </summary>
internal static class BossMarks
{
    // The warning shows while the ship closes this last stretch to where the fight starts.
    private const float WarnFrom = boss.FightingFrom - 700f;
    private const float WarnUntil = boss.FightingFrom + 150f;
    private const float WarnPulse = 2.5f;

    // Round the great ring and a little beyond it, in world units.
    private const float BracketRadius = 90f;
    private const float BracketArm = 0.28f;

    private static readonly Color WarnRed = new(255, 45, 70, 255);
    private static readonly Color WarnBand = new(120, 0, 20, 150);
    private static readonly Color NoteColor = new(255, 225, 230, 255);
    private static readonly Color Bracket = new(255, 60, 170, 235);

    public static void Draw(World world, in ViewProjection view, TextRenderer text, double now, bool steady)
    {
        if (world.Find(ObjectNames.Boss) is not { } foe || world.Find(ObjectNames.Player) is not { } ship) return;
        var z = ship.Position.Z;
        var scale = MathF.Min(view.Width / Widget.ReferenceWidth, view.Height / Widget.ReferenceHeight);
        if (z >= WarnFrom && z < WarnUntil) Warning(world, view, text, now, scale, steady);
        if (z >= boss.FightingFrom && view.ToScreen(foe.Position, out var centre))
        {
            var depth = Vector3.Dot(foe.Position - view.Eye, view.Forward);
            Brackets(centre, view.Focal * BracketRadius / depth, MathF.Max(2f, 3f * scale));
        }
    }

    private static void Warning(World world, in ViewProjection view, TextRenderer text, double now, float scale, bool steady)
    {
        // Pulsing, unless flashes are to be kept down: then it simply stands.
        var pulse = steady ? 1f : 0.6f + 0.4f * MathF.Abs(MathF.Sin((float)now * MathF.PI * WarnPulse));
        var y = view.Height * 0.3f;
        var band = 120f * scale;
        Raylib.DrawRectangle(0, (int)(y - band / 2f), view.Width, (int)band, WarnBand);
        text.DrawCentred(Texts.Get(world, TextId.BossWarning), new Vector2(view.Width / 2f, y - 14f * scale), 64f * scale, Colors.Faded(WarnRed, pulse));
        text.DrawCentred(Texts.Get(world, TextId.BossWarningNote), new Vector2(view.Width / 2f, y + 36f * scale), 24f * scale, NoteColor);
    }

    private static void Brackets(Vector2 c, float r, float thick)
    {
        var arm = r * BracketArm;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
            {
                var corner = c + new Vector2(sx * r, sy * r);
                Raylib.DrawLineEx(corner, corner - new Vector2(sx * arm, 0f), thick, Bracket);
                Raylib.DrawLineEx(corner, corner - new Vector2(0f, sy * arm), thick, Bracket);
            }
    }
}
