/*
 * Fills a world with a fixed view of a glowing ring and a smaller sphere, under a canvas with two
 * lines of text, the upper one being the name passed in. Nothing here moves or listens for input.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>A camera, a few shapes to look at and a label with the scene's name.</summary>
public static class PlaceholderScene
{
    public static void Build(World world, string name)
    {
        var camera = world.Create(ObjectNames.Camera);
        camera.Position = new Vector3(0f, 2f, -8f);
        camera.Add(new ViewCamera());

        // Neither shape is given a position, so both share the place where new objects start and
        // the sphere sits in the ring's middle.
        var ring = world.Create("anel");
        ring.Add(new Shape { Kind = ShapeKind.Torus, Size = new Vector3(4f), Color = new Rgba(0.2f, 0.8f, 1f), Mode = ShadeMode.Glow });
        var core = world.Create("núcleo");
        core.Add(new Shape { Kind = ShapeKind.Sphere, Size = new Vector3(1.6f), Color = new Rgba(1f, 0.55f, 0.15f) });

        var canvas = world.Create("Canvas");
        canvas.Add(new Canvas());
        var title = world.Create("titulo", canvas);
        title.Add(new Label { Text = name, FontSize = 56f }).Place(0f, 40f, Widget.ReferenceWidth, 80f);
        // This text is fixed, whatever the name.
        var accents = world.Create("acentos", canvas);
        accents.Add(new Label { Text = "distância · moedas · parabéns · ação · você", FontSize = 30f, Color = new Rgba(1f, 0.85f, 0.3f) })
            .Place(0f, 600f, Widget.ReferenceWidth, 50f);
    }
}
