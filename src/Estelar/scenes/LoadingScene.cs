/*
 * Builds the start scene: a moving camera with stars and the intro video on it, and a canvas with
 * title, progress bar, percentage and tip. The bar and percentage go to levelloader and the empty
 * tip label to mensagensloading, both on one object. Starfield is public and takes any centre, so
 * it does not depend on this scene.
 */
using System.Numerics;
using Estelar.Effects;
using Estelar.Menus;
using Estelar.Platform;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>The start scene: the intro movie, then a loading bar with one tip over a drifting starfield.</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        var camera = world.Create("Camera");
        camera.Position = new Vector3(0f, 0f, -20f);
        camera.Add(new ViewCamera { FieldOfView = 55f });
        camera.Add(new Body());
        camera.Add(new cameramenu { velocidade = 60f });
        Starfield(camera, 140f, 700);
        camera.Add(new video());

        var canvas = Ui.Canvas(world);
        Ui.Label(world, canvas, "titulo", "ESTELAR", 0f, 170f, Widget.ReferenceWidth, 120f, 110f, color: Ui.Gold);
        var bar = Ui.Bar(world, canvas, "progresso", 240f, 470f, 800f, 26f, Ui.Accent, 1000f);
        // Sets both the lower limit and the value, so the bar starts empty.
        bar.Min = 0f;
        bar.Value = 0f;
        var percent = Ui.Label(world, canvas, "porcentagem", "0%", 240f, 500f, 800f, 40f, 28f);
        var tip = Ui.Label(world, canvas, "dica", "", 190f, 560f, 900f, 110f, 24f, color: new Rgba(0.75f, 0.82f, 0.95f), wrap: true);

        var loader = world.Create("carregador");
        loader.Add(new levelloader { slider = bar, porcentagem = percent });
        loader.Add(new mensagensloading { texto = tip });
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Menu });
    }

    /// <summary>Stars around a moving centre, fading as they pass it.</summary>
    public static void Starfield(GameObject center, float radius, int count, float ahead = 0f)
    {
        var field = Empty(center, "estrelas", V(0f, 0f, ahead));
        field.Add(new Particles());
        // Star size and clip distance scale with the radius: the 140 used by Build gives stars of
        // about 0.47 and a clip distance of 35.
        field.Add(new stars
        {
            starColor = new Rgba(0.85f, 0.9f, 1f), starMax = count, starSize = radius / 300f, starDistance = radius, starClipDistance = radius / 4f,
        });
    }
}
