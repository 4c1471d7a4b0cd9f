/*
 * Describes the four player ships as templates, each a name paired with a callback that assembles
 * a ship on the root object it is given. Make supplies what the ships share: the components on the
 * root, a child object that holds the visible model, the gun mounts and the shield shell. The
 * ships differ only in digit, model method, stated model width and mount layout. The four
 * templates are made once, when the class initialises, and For and CarouselOrder hand out those
 * same instances.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>
/// The four ship templates, by digit: "nave", "nave2", "nave3", "nave4". Each carries its
/// flight, score, hull, shield and firing components, the model object that tells its
/// digit, gun mounts "arma1".. with muzzles "atira1".., and the shield shell "escudo".
/// </summary>
public static class ShipTemplates
{
    /// <summary>
    /// Feeds both the hit volume and the model's scale factor, so changing it resizes the two
    /// together.
    /// </summary>
    private const float HullRadius = 9f;

    // Each model's span across, as its parts below are written.
    private static readonly Template[] templates = [Make(1, Arrow, 13f), Make(2, Delta, 11f), Make(3, TwinBoom, 15f), Make(4, Interceptor, 12f)];

    /// <summary>
    /// Row order in the array must follow the digits, since digit 1 reads index 0; anything outside
    /// 1 to 4 throws IndexOutOfRangeException.
    /// </summary>
    public static Template For(int digit) => templates[digit - 1];

    /// <summary>The carousel order of the hangar: digits 1, 3, 2, 4.</summary>
    public static Template[] CarouselOrder() => [For(1), For(3), For(2), For(4)];

    /// <summary>
    /// The width must equal the model's widest part, because the scale divides the hull's diameter
    /// by it: ship 1 gets 18 / 13, about 1.38, and ship 3 gets 18 / 15 = 1.2.
    /// </summary>
    private static Template Make(int digit, Action<GameObject> model, float width) => new(ObjectNames.ShipTemplate(digit), root =>
    {
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = HullRadius });
        root.Add(new PlayerController());
        root.Add(new score());
        root.Add(new vidasistema { explosao = Templates.Explosao });
        root.Add(new escudo());
        // Root here is the ship being assembled, so its shooting component refers to that ship,
        // while the bullet template is one shared by all four.
        root.Add(new PlayerShooting { player = root, bala = Templates.Bala });
        // The model gets a child of its own so that its scale component sits apart from the mounts
        // and shell, which hang from the root.
        var body = root.World.Create(ObjectNames.NaveModel(digit), root);
        // Drawn as wide as the volume that takes the hits, so a hit never lands on empty space.
        body.Add(new ModelScale { Factor = 2f * HullRadius / width });
        model(body);
        Mounts(root, digit == 3 ? 2 : 3, digit == 3 ? 7.5f : 6f);
        Shell(root);
    });

    private static void Mounts(GameObject root, int count, float span)
    {
        var gunMetal = new Rgba(0.45f, 0.48f, 0.55f);
        for (var k = 1; k <= count; k++)
        {
            // Counting starts at 1 because k also numbers the names. With three mounts and a span
            // of 6, x comes out as 0, -6 and 6.
            var x = k switch { 1 => 0f, 2 => -span, _ => span };
            // The centre gun hangs lower than the side guns.
            var y = k == 1 ? -1.4f : -0.3f;
            var mount = Part(root, ObjectNames.Mount(k), ShapeKind.Cylinder, V(0.8f, 0.8f, 4f), V(x, y, 2.5f), gunMetal);
            // The muzzle is a child of the mount, so its 2.4 forward is measured from the gun, not
            // from the ship.
            var muzzle = Part(mount, ObjectNames.Muzzle(k), ShapeKind.Sphere, V(0.9f, 0.9f, 0.9f), V(0f, 0f, 2.4f), new Rgba(0.5f, 1f, 1f), ShadeMode.Glow);
            // Runs after Part so that it has the last word on the muzzle's own scale.
            muzzle.LocalScale = Vector3.One;
        }
    }

    private static void Shell(GameObject root)
    {
        var shell = root.World.Create(ObjectNames.Escudo, root);
        // Wider than the hull's radius of 9, so the shell's volume encloses the hull's with 3
        // units to spare.
        shell.Add(new SphereTrigger { Radius = 12f });
        shell.Add(new escudovida());
        shell.Add(new scriptescudo());
        Part(shell, "bolha", ShapeKind.Sphere, V(25f, 20f, 27f), Vector3.Zero, new Rgba(0.35f, 0.75f, 1f, 0.28f), ShadeMode.Translucent);
        Part(shell, "brilho", ShapeKind.Torus, V(24f, 24f, 24f), Vector3.Zero, new Rgba(0.5f, 0.9f, 1f, 0.45f), ShadeMode.Glow, thickness: 0.02f);
        // The shell is left inactive, so a ship starts without it until other code switches it on.
        shell.SetActive(false);
    }

    private static void Engine(GameObject body, Vector3 at, float size, Rgba flame)
    {
        Part(body, "motor", ShapeKind.Cylinder, V(size, size, 2f), at, new Rgba(0.25f, 0.26f, 0.3f));
        // The flame's size and distance follow the engine's size: at 2.2 it is 4.84 long and sits
        // 3.08 behind, so ship 1's engine at z -5 puts it at -8.08. The half turn points the cone
        // opposite to the unrotated nose cones.
        Part(body, "chama", ShapeKind.Cone, V(size * 0.8f, size * 0.8f, size * 2.2f), at - V(0f, 0f, size * 1.4f), flame, ShadeMode.Glow, V(0f, 180f, 0f));
    }

    // Ship 1: a slim white-and-blue arrow.
    private static void Arrow(GameObject b)
    {
        var white = new Rgba(0.88f, 0.9f, 0.95f);
        var blue = new Rgba(0.25f, 0.55f, 1f);
        Part(b, "fuselagem", ShapeKind.Cone, V(3.6f, 2.6f, 12f), V(0f, 0f, 1f), white);
        // The widest part of this ship; its 13 is the width given to Make and must change with it.
        Part(b, "asas", ShapeKind.Box, V(13f, 0.5f, 3.6f), V(0f, -0.4f, -1.5f), blue, ShadeMode.Lit, V(0f, 0f, 0f));
        Part(b, "leme", ShapeKind.Box, V(0.5f, 3f, 3f), V(0f, 1.6f, -3.5f), blue);
        Part(b, "cabine", ShapeKind.Sphere, V(1.8f, 1.4f, 3.6f), V(0f, 1.1f, 1.5f), new Rgba(0.4f, 0.9f, 1f, 0.8f), ShadeMode.Glow);
        Engine(b, V(0f, 0f, -5f), 2.2f, new Rgba(0.4f, 0.8f, 1f));
    }

    // Ship 2: a broad orange delta with two engines.
    private static void Delta(GameObject b)
    {
        var orange = new Rgba(0.95f, 0.5f, 0.12f);
        var dark = new Rgba(0.22f, 0.2f, 0.22f);
        // The hull itself sets this ship's width of 11.
        Part(b, "corpo", ShapeKind.Cone, V(11f, 2.2f, 12f), V(0f, 0f, 0.5f), orange);
        Part(b, "dorso", ShapeKind.Box, V(3.5f, 1.8f, 7f), V(0f, 0.9f, -1f), dark);
        Part(b, "cabine", ShapeKind.Sphere, V(2f, 1.4f, 3.2f), V(0f, 1.7f, 1.2f), new Rgba(1f, 0.8f, 0.3f), ShadeMode.Glow);
        Engine(b, V(-2.4f, 0f, -5.2f), 1.8f, new Rgba(1f, 0.55f, 0.2f));
        Engine(b, V(2.4f, 0f, -5.2f), 1.8f, new Rgba(1f, 0.55f, 0.2f));
    }

    // Ship 3: a green twin-boom with two gun pods.
    private static void TwinBoom(GameObject b)
    {
        var green = new Rgba(0.2f, 0.75f, 0.4f);
        var grey = new Rgba(0.6f, 0.64f, 0.66f);
        Part(b, "nacele", ShapeKind.Sphere, V(3.4f, 2.8f, 9f), V(0f, 0.3f, 1f), grey);
        // The wing sets the width of 15, reaching past the booms at 5.5 on either side.
        Part(b, "asa", ShapeKind.Box, V(15f, 0.6f, 3f), V(0f, 0f, -0.5f), green);
        Part(b, "viga1", ShapeKind.Cylinder, V(1.6f, 1.6f, 11f), V(-5.5f, 0f, -1f), green);
        Part(b, "viga2", ShapeKind.Cylinder, V(1.6f, 1.6f, 11f), V(5.5f, 0f, -1f), green);
        Part(b, "cauda", ShapeKind.Box, V(12.5f, 0.5f, 1.6f), V(0f, 1.2f, -6f), grey);
        Part(b, "cabine", ShapeKind.Sphere, V(1.8f, 1.4f, 3f), V(0f, 1.5f, 2.6f), new Rgba(0.5f, 1f, 0.6f), ShadeMode.Glow);
        Engine(b, V(0f, 0.3f, -4.2f), 1.8f, new Rgba(0.5f, 1f, 0.5f));
    }

    // Ship 4: a violet interceptor with a gold ring.
    private static void Interceptor(GameObject b)
    {
        var violet = new Rgba(0.62f, 0.4f, 1f);
        var gold = new Rgba(1f, 0.8f, 0.3f);
        Part(b, "lanca", ShapeKind.Cone, V(2.6f, 2.6f, 14f), V(0f, 0f, 1.5f), violet);
        // The ring, not the 10-unit fins inside it, sets this ship's width of 12.
        Part(b, "aro", ShapeKind.Torus, V(12f, 12f, 12f), V(0f, 0f, -2f), gold, ShadeMode.Lit, thickness: 0.1f);
        Part(b, "aleta1", ShapeKind.Box, V(10f, 0.5f, 2f), V(0f, 0f, -2f), violet);
        Part(b, "aleta2", ShapeKind.Box, V(0.5f, 10f, 2f), V(0f, 0f, -2f), violet);
        Part(b, "cabine", ShapeKind.Sphere, V(1.6f, 1.4f, 3f), V(0f, 1.1f, 2.5f), new Rgba(0.85f, 0.6f, 1f), ShadeMode.Glow);
        Engine(b, V(0f, 0f, -5.5f), 2f, new Rgba(0.8f, 0.5f, 1f));
    }
}
