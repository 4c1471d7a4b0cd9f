using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

/// <summary>Small pieces of a phase scene: the carried ship and the joystick.</summary>
internal static class Flight
{
    /// <summary>The ship "Player" with its body, volume, flight and kill score, and the model "naveN" inside.</summary>
    public static GameObject Ship(World world, int digit = 1, float x = 0f, float y = 540f, float z = 0f)
    {
        var ship = world.Create(ObjectNames.Player);
        ship.Position = new Vector3(x, y, z);
        ship.Add(new Body());
        ship.Add(new SphereTrigger { Radius = 1f });
        ship.Add(new PlayerController());
        ship.Add(new score());
        world.Create(ObjectNames.NaveModel(digit), ship);
        return ship;
    }

    public static Joystick Stick(World world)
    {
        var o = world.Create("joystick");
        o.Tag = ObjectTags.Joystick;
        return o.Add(new Joystick());
    }

    /// <summary>An object with a label, named as the scene would name it.</summary>
    public static Label Label(World world, string name) => world.Create(name).Add(new Label());

    public static ScriptedRandom Draws(int ints = 0, float floats = 0f, int count = 400) =>
        new ScriptedRandom().Ints(Enumerable.Repeat(ints, count).ToArray()).Floats(Enumerable.Repeat(floats, count).ToArray());
}
