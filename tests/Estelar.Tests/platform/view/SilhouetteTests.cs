/*
 * Checks the outline of a sphere and of a cylinder's side, both of radius 0.5 about the origin,
 * the cylinder lying along Z. The tests give Silhouette an eye position and hold the points or
 * angles it returns to the geometry: where the view grazes a surface, its normal is square to the
 * line of sight. Eyes from which there is no such outline must get false.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>The outline drawn for a flat-coloured shape is where the view grazes the shape itself.</summary>
public class SilhouetteTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 0f, -3f)]
    [InlineData(2f, 1f, -5f)]
    [InlineData(0.3f, 0f, 0.6f)]
    [InlineData(-40f, 25f, 300f)]
    public void A_sphere_is_outlined_where_the_view_grazes_it(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var rim = new Vector3[16];
        Assert.True(Silhouette.Sphere(eye, Silhouette.Circle(rim.Length), rim, out var tip));

        foreach (var p in rim)
        {
            Assert.Equal(0.5f, p.Length(), Tolerance);
            // The surface's normal there is square to the line of sight.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(p - eye), Vector3.Normalize(p)), Tolerance);
        }
        // Evenly round: every point as far from the next.
        var step = Vector3.Distance(rim[0], rim[1]);
        // The remainder closes the ring: point 15 is measured against point 0.
        for (var i = 0; i < rim.Length; i++) Assert.Equal(step, Vector3.Distance(rim[i], rim[(i + 1) % rim.Length]), Tolerance);
        // The tip is the sphere's nearest point to the eye: from (0, 0, -3) it lies 3 - 0.5 = 2.5
        // away.
        Assert.Equal(Vector3.Distance(eye, Vector3.Zero) - 0.5f, Vector3.Distance(eye, tip), Tolerance);
    }

    /// <summary>
    /// This eye is about 0.22 from the centre, inside the radius of 0.5.
    /// </summary>
    [Fact]
    public void An_eye_inside_a_sphere_sees_no_outline() =>
        Assert.False(Silhouette.Sphere(new Vector3(0.1f, 0.2f, 0f), Silhouette.Circle(16), new Vector3[16], out _));

    [Theory]
    [InlineData(3f, 0f, -2f)]
    [InlineData(-0.8f, 0.6f, -40f)]
    [InlineData(0f, -5f, 0.2f)]
    public void The_side_of_a_cylinder_is_outlined_along_the_lines_the_view_grazes(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        Assert.True(Silhouette.CylinderSides(eye, out var from, out var to));

        foreach (var angle in new[] { from, to })
        {
            var (sin, cos) = MathF.SinCos(angle);
            var p = new Vector3(0.5f * cos, 0.5f * sin, 0f);
            // The eye's Z is dropped because the side's normals have none, so only the distance
            // from the axis counts.
            var seen = new Vector3(eye.X, eye.Y, 0f) - p;
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(seen), Vector3.Normalize(p)), Tolerance);
        }
        // One grazing line returned twice would pass the loop above.
        Assert.NotEqual(from, to, Tolerance);
    }

    [Fact]
    public void Down_the_length_of_a_cylinder_from_within_its_width_the_cap_hides_the_side() =>
        Assert.False(Silhouette.CylinderSides(new Vector3(0.2f, -0.1f, -30f), out _, out _));
}
