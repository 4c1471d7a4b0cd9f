/*
 * Checks the transform hierarchy of GameObject: conversion between local and world space, sibling
 * order and clean-up of rotations, along with the Euler conversions in Rotations. Floats are
 * compared with a tolerance wherever rotation maths brings in rounding.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class TransformTests
{
    [Fact]
    public void A_child_follows_its_parent_in_world_space()
    {
        var w = TestWorld.Create();
        var ship = w.Create("ship");
        var gun = w.Create("arma1", ship);
        gun.LocalPosition = new Vector3(2, 0, 5);
        ship.Position = new Vector3(0, 540, 100);
        ship.EulerAngles = new Vector3(0, 90, 0);
        var p = gun.Position;
        // A turn of 90 degrees about Y sends local Z to +X and local X to -Z. The offset (2, 0, 5)
        // becomes (5, 0, -2), which added to (0, 540, 100) gives (5, 540, 98).
        Assert.Equal(5f, p.X, 3);
        Assert.Equal(540f, p.Y, 3);
        Assert.Equal(98f, p.Z, 3);
        gun.Position = new Vector3(0, 540, 100);
        Assert.Equal(Vector3.Zero, gun.LocalPosition, new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(20f, 45f, 0f)]
    [InlineData(10f, 200f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.ToEuler(q);
        var again = Rotations.FromEuler(back);
        // The rotations are compared, not the angles, because different angles can describe one
        // rotation. Abs is needed since q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f);
    }

    [Fact]
    public void The_last_sibling_comes_after_the_others_among_children_and_among_roots()
    {
        var w = TestWorld.Create();
        var parent = w.Create("parent");
        var a = w.Create("a", parent);
        w.Create("b", parent);
        w.Create("c", parent);
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Children.Select(o => o.Name));
        var other = w.Create("other");
        parent.SetAsLastSibling();
        // Only the last two roots are compared, so the check does not depend on what else the
        // world holds.
        Assert.Equal([other, parent], w.AllRoots.TakeLast(2));
        Assert.Equal(parent, a.Parent);
    }

    [Fact]
    public void A_rotation_that_is_not_of_unit_length_is_normalised_and_zero_becomes_none()
    {
        var w = TestWorld.Create();
        var o = w.Create("o");
        o.Rotation = new Quaternion(0, 0, 0.5f, 1f);
        Assert.Equal(1f, o.Rotation.Length(), 4);
        // A zero quaternion has no length to divide by, so it has to be handled apart from
        // normalising.
        o.Rotation = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, o.Rotation);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
