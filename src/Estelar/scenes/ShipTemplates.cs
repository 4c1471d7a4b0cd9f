using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>The four ship templates, by digit.</summary>
public static class ShipTemplates
{
    private static readonly Template[] templates = Enumerable.Range(1, 4).Select(Make).ToArray();

    public static Template For(int digit) => templates[digit - 1];

    private static Template Make(int digit) => new(ObjectNames.ShipTemplate(digit), root =>
    {
        var world = root.World;
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 6f });
        var model = world.Create(ObjectNames.NaveModel(digit), root);
        model.Add(new Shape { Kind = ShapeKind.Cone, Size = new Vector3(6f, 3f, 12f), Color = new Rgba(0.7f, 0.75f, 0.85f) });
        for (var k = 1; k <= (digit == 3 ? 2 : 3); k++)
        {
            var mount = world.Create(ObjectNames.Mount(k), root);
            mount.LocalPosition = new Vector3((k - 2) * 4f, 0f, 2f);
            var muzzle = world.Create(ObjectNames.Muzzle(k), mount);
            muzzle.LocalPosition = new Vector3(0f, 0f, 4f);
        }
        var shell = world.Create(ObjectNames.Escudo, root);
        shell.SetActive(false);
    });
}
