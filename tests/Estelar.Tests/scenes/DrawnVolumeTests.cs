using System.Numerics;
using Estelar.Platform;
using Estelar.Scenes;

namespace Estelar.Tests.Scenes;

/// <summary>
/// What collides is what is drawn: seen from behind, as the flight view sees them, each
/// template's trigger volume spans the same pixels across as its drawn body, and the body
/// stays inside the volume, so a hit never lands on empty space nor a shot passes through
/// what it seems to touch.
/// </summary>
public class DrawnVolumeTests
{
    // Pixels of slack each way, at the size each is measured at (about a tenth of the window).
    private const float Slack = 5f;

    public static TheoryData<string> Names() => new(Cases.Keys);

    private static readonly Dictionary<string, Template> Cases = new()
    {
        ["nave"] = ShipTemplates.For(1),
        ["nave2"] = ShipTemplates.For(2),
        ["nave3"] = ShipTemplates.For(3),
        ["nave4"] = ShipTemplates.For(4),
        ["inimigo1"] = Templates.Inimigo1,
        ["inimigo2"] = Templates.Inimigo2,
        ["tiroinimigo"] = Templates.TiroInimigo,
        ["balaboss"] = BossTemplate.Bala,
        ["bala"] = Templates.Bala,
        ["argola"] = Templates.Argola,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_volume_that_collides_spans_what_is_drawn(string name)
    {
        var world = TestWorld.Create();
        var copy = world.Instantiate(Cases[name], new Vector3(0f, 585f, 0f), Quaternion.Identity)!;
        var trigger = copy.Get<Trigger>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no volume");
        // From behind, at the distance that makes the volume about a tenth of a 1280-px window wide.
        var view = new ViewProjection
        {
            Eye = copy.Position - new Vector3(0f, 0f, 10f * Span(trigger)), Forward = Vector3.UnitZ, Up = Vector3.UnitY,
            Focal = 1280f, Near = 0.5f, Far = 4000f, Width = 1280, Height = 720,
        };
        // A ring is passed through: what must match its volume is its opening.
        var body = name == "argola" ? Opening(copy.Child("aro")!) : ScreenOutline.Points(copy);
        Assert.True(ScreenOutline.Of(view, body, out var drawn), $"'{name}' is not drawn");
        Assert.True(ScreenOutline.Of(view, Volume(trigger), out var volume));

        Assert.True(MathF.Abs(drawn.Width - volume.Width) <= 2f * Slack, $"'{name}' is drawn {drawn.Width:0} px wide, its volume {volume.Width:0}");
        Assert.True(drawn.X >= volume.X - Slack && drawn.X + drawn.Width <= volume.X + volume.Width + Slack
            && drawn.Y >= volume.Y - Slack && drawn.Y + drawn.Height <= volume.Y + volume.Height + Slack,
            $"'{name}' is drawn at {drawn}, outside its volume {volume}");
    }

    /// <summary>The inner rim of a torus, lying in its x-y plane.</summary>
    private static IEnumerable<Vector3> Opening(GameObject rim)
    {
        var shape = rim.Get<Shape>()!;
        var m = shape.Drawn();
        var inner = 0.5f - shape.Thickness;
        for (var i = 0; i < 48; i++)
        {
            var a = MathF.Tau * i / 48;
            yield return Vector3.Transform(new Vector3(inner * MathF.Cos(a), inner * MathF.Sin(a), 0f) * shape.Size, m);
        }
    }

    private static float Scale(Trigger t)
    {
        var s = t.Owner.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private static float Span(Trigger t) => t switch
    {
        SphereTrigger s => 2f * s.Radius * Scale(t),
        BoxTrigger b => MathF.Max(b.Size.X, b.Size.Y) * Scale(t),
        _ => throw new Xunit.Sdk.XunitException($"a volume of a kind not measured: {t.GetType().Name}"),
    };

    private static IEnumerable<Vector3> Volume(Trigger t)
    {
        var m = t.Owner.WorldMatrix;
        switch (t)
        {
            case SphereTrigger s:
                var centre = Vector3.Transform(t.Center, m);
                var r = s.Radius * Scale(t);
                // Its outline seen from behind: the circle across the line of sight.
                for (var i = 0; i < 48; i++)
                {
                    var a = MathF.Tau * i / 48;
                    yield return centre + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
                }
                break;
            case BoxTrigger b:
                for (var i = 0; i < 8; i++)
                    yield return Vector3.Transform(t.Center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * b.Size, m);
                break;
        }
    }
}
