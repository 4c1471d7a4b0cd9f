using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

/// <summary>Ships as the templates build them: a body, the model "naveN", mounts with muzzles, a shield shell.</summary>
public static class TestShip
{
    /// <summary>Where muzzle k sits relative to the ship, so a bullet tells which muzzle made it.</summary>
    public static Vector3 MuzzleOffset(int k) => new(k * 10f, 0f, 5f);

    public static GameObject Build(World world, string name, int digit, int mounts, GameObject? parent = null)
    {
        var ship = world.Create(name, parent);
        ship.Add(new Body());
        ship.Add(new SphereTrigger { Radius = 3f });
        world.Create(ObjectNames.NaveModel(digit), ship);
        for (var k = 1; k <= mounts; k++)
        {
            var mount = world.Create(ObjectNames.Mount(k), ship);
            mount.LocalPosition = new Vector3(k * 10f, 0f, 0f);
            world.Create(ObjectNames.Muzzle(k), mount).LocalPosition = new Vector3(0f, 0f, 5f);
        }
        world.Create(ObjectNames.Escudo, ship).SetActive(false);
        return ship;
    }

    public static IEnumerable<GameObject> Named(World world, string name)
    {
        foreach (var o in world.AllObjects)
            if (o.IsAlive && o.Name == name) yield return o;
    }

    public static GameObject Mount(GameObject ship, int k) => ship.Child(ObjectNames.Mount(k))!;

    public static GameObject Muzzle(GameObject ship, int k) => Mount(ship, k).Child(ObjectNames.Muzzle(k))!;
}
