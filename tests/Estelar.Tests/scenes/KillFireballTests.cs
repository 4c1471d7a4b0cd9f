/*
 * Lets the autopilot fight through a seeded flight and measures how wide each explosion's fireball
 * would appear in a 1280x720 window. Each frame it projects the new explosions through the active
 * camera, then judges the median width and reports the depths when that is too small.
 */
using System.Numerics;
using Estelar.Effects;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>A kill reads: the fireball it leaves, at the distances kills happen in a fight, is a good blot on screen.</summary>
[Trait(Speed.Name, Speed.Slow)]
public class KillFireballTests
{
    [Fact]
    public void A_kill_at_the_median_kill_distance_leaves_a_fireball_at_least_60_px_across_at_1280x720()
    {
        var run = GameRun.Start("", "--scene", "Fase 3", "--ship", "1", "--autopilot", "fight", "--seed", "2");
        var depths = new List<float>();
        var seen = new HashSet<GameObject>();
        var widths = new List<float>();
        for (var frame = 0; frame < 3000 && run.World.Find(ObjectNames.Player) != null; frame++)
        {
            run.Frames(1);
            var view = ViewProjection.For(run.World.ActiveCamera!, 1280, 720);
            foreach (var e in run.World.Named(ObjectNames.ExplosaoClone))
            {
                // An explosion lasts many frames but is sampled once, in the frame it is first
                // seen.
                if (!e.IsAlive || !seen.Add(e)) continue;
                depths.Add(Vector3.Dot(e.Position - view.Eye, view.Forward));
                // Its fireball at its fullest, where it went off.
                var burst = e.Get<ExplosionBurst>()!;
                var fire = e.Child("fogo")!.Get<Shape>()!;
                var m = fire.Drawn();
                // The first matrix row's length is the drawn scale along X.
                var across = fire.Size.X * burst.Growth * new Vector3(m.M11, m.M12, m.M13).Length() / fire.Size.X;
                // Pixels are focal length times full-grown width over depth: with a focal of 600,
                // a width of 30 at depth 300 gives 60.
                if (view.ToScreen(e.Position, out _)) widths.Add(view.Focal * across * fire.Size.X / Vector3.Dot(e.Position - view.Eye, view.Forward));
            }
        }
        depths.Sort();
        Assert.True(widths.Count >= 10, $"only {widths.Count} kills in view");
        widths.Sort();
        Assert.True(widths[widths.Count / 2] >= 60f, $"the median fireball is {widths[widths.Count / 2]:0} px across, median depth {depths[depths.Count / 2]:0}, quartiles {depths[depths.Count / 4]:0} {depths[3 * depths.Count / 4]:0}");
    }
}
