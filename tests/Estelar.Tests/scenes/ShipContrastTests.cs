/*
 * Builds a ship from its template and compares the colours of its model's shapes with the
 * background of the flight camera. Contrast rests on Luminance, which weighs the channels after
 * Linear has undone their sRGB encoding.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Tests.Scenes;

/// <summary>Each ship reads against the flight's backdrop: its broadest part and its engine glow stand out by at least 4.5:1.</summary>
public class ShipContrastTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_ship_stands_out_against_the_backdrop(int digit)
    {
        var world = TestWorld.Create();
        var ship = world.Instantiate(ShipTemplates.For(digit), new Vector3(0f, 540f, 0f), Quaternion.Identity)!;
        var model = ship.Child(ObjectNames.NaveModel(digit))!;
        var shapes = model.Children.Select(c => c.Get<Shape>()).OfType<Shape>().ToList();
        // Breadth is the area seen from above, X times Z; height is ignored.
        var broadest = shapes.OrderByDescending(s => s.Size.X * s.Size.Z).First();
        var backdrop = GameRun.Start("", "--scene", "Fase 1", "--ship", "1").World.ActiveCamera!.Background;

        Assert.True(Contrast(broadest.Color, backdrop) >= 4.5f, $"'{broadest.Owner.Name}' stands out by {Contrast(broadest.Color, backdrop):0.0}:1");
        Assert.Contains(shapes, s => s.Mode == ShadeMode.Glow && s.Owner.Name == "chama" && Contrast(s.Color, backdrop) >= 4.5f);
    }

    /// <summary>
    /// The order of the colours does not matter, as the lighter goes on top. The result runs from 1
    /// for equal luminance to 1.05 / 0.05 = 21 for white on black.
    /// </summary>
    private static float Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Rgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
