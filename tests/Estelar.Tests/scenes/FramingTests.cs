using System.Globalization;
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>
/// The flight view at the window sizes players use, through the projection the window draws
/// with: wherever the ship goes in its box, it is on screen and under no part of the HUD.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public class FramingTests
{
    private static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720), (2560, 1080), (1024, 768), (3440, 1440)];

    public static TheoryData<string, int, int, int> Corners()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var phase in new[] { "Fase 1", "Fase Desafio", "Fase Boss" })
            for (var ship = 1; ship <= 4; ship++)
                foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                    data.Add(phase, ship, x, y);
        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void The_ship_flown_into_a_corner_of_its_box_stays_in_view_and_clear_of_the_hud(string phase, int ship, int x, int y)
    {
        // Keys and stick together at the best agility: the ship reaches the walls as early, and
        // so as near the camera, as it can; the shield is up for the first seconds.
        var script = $"""
            1 axis Horizontal {x}
            1 joystick {x} 0
            2 key leftctrl
            60 axis Horizontal 0
            60 axis Vertical {y}
            60 joystick 0 {y}
            """;
        var run = GameRun.Start(script, "--scene", phase, "--ship", ship.ToString(CultureInfo.InvariantCulture),
            "--set", $"agilidadenave{ship}=2", "--set", $"{Keys.EscudoComprado}=1", "--seed", "3");
        var reachedCorner = false;
        for (var frame = 1; frame <= 150; frame++)
        {
            run.Frames(1);
            var player = run.World.Find(ObjectNames.Player) ?? throw new Xunit.Sdk.XunitException($"the ship was lost in frame {frame}");
            foreach (var (width, height) in Windows) AssertFramed(run.World, player, width, height, frame);
            reachedCorner |= MathF.Abs(player.Position.X - (x < 0 ? -120f : 130f)) < 6f && MathF.Abs(player.Position.Y - (y < 0 ? 530f : 640f)) < 6f;
        }
        Assert.True(reachedCorner, "the ship never reached the corner");
    }

    private static void AssertFramed(World world, GameObject player, int width, int height, int frame)
    {
        world.Input.Screen = ScreenFit.ShapeOf(width, height);
        var view = ViewProjection.For(world.ActiveCamera!, width, height);
        var ship = ScreenBounds.Of(view, ScreenBounds.Outline(player));
        var where = $"{width}x{height}, frame {frame}, ship at {player.Position}: on screen {ship}";
        Assert.True(ship.X >= 0f && ship.Y >= 0f && ship.X + ship.Width <= width && ship.Y + ship.Height <= height, $"out of view at {where}");
        var fit = ScreenFit.For(width, height);
        foreach (var widget in HudWidgets(world))
        {
            var r = fit.ToPixels(widget.ScreenRect);
            var overlaps = ship.X < r.X + r.Width && r.X < ship.X + ship.Width && ship.Y < r.Y + r.Height && r.Y < ship.Y + ship.Height;
            Assert.False(overlaps, $"under '{widget.Owner.Name}' {r} at {where}");
        }
    }

    /// <summary>Every widget on screen but the canvases themselves.</summary>
    private static IEnumerable<Widget> HudWidgets(World world) =>
        world.AllObjects.Where(o => o.IsAlive && o.ActiveInHierarchy)
            .SelectMany(o => o.Components.OfType<Widget>())
            .Where(w => w is not Canvas && w.Enabled && w.Width > 0f && w.Height > 0f);

}
