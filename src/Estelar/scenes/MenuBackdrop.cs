using System.Numerics;
using Estelar.Effects;
using Estelar.Platform;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>The space behind the menus: a camera, stars around it and a slowly changing nebula glow.</summary>
public static class MenuBackdrop
{
    public static GameObject Build(World world, float drift)
    {
        var camera = world.Create("Camera");
        camera.Add(new ViewCamera { FieldOfView = 50f, Background = new Rgba(0.01f, 0.012f, 0.04f) });
        camera.Add(new Body());
        if (drift > 0f) camera.Add(new cameramenu { velocidade = drift });
        LoadingScene.Starfield(camera, 220f, 650, ahead: 120f);
        return camera;
    }

    /// <summary>A slowly turning ring, lit in shifting colours.</summary>
    public static GameObject Halo(GameObject parent, string name, Vector3 at, float size, Vector3 euler)
    {
        var ring = Part(parent, name, ShapeKind.Torus, V(size, size, size), at, new Rgba(0.35f, 0.85f, 1f), ShadeMode.Glow, euler, 0.015f);
        ring.Add(new rotate());
        ring.Add(new cor { corInicial = new Rgba(0.35f, 0.85f, 1f), tempoParaTrocar = 2f, velocidadeCor = 0.8f });
        return ring;
    }
}
