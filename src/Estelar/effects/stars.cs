using System.Numerics;
using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// A cloud of stars around the object that carries it. Stars left too far behind move to
/// the cloud's edge; stars near the centre shrink and fade. The one particle array is made
/// on the first frame and rewritten in place, then handed to the object's particle system.
/// A star far from both edges is not looked at again until the centre has travelled far
/// enough to bring it to one: most frames touch a handful of the hundreds of stars.
/// </summary>
public sealed class stars : Component, ICreate, IFrameStep
{
    // Below this length a drawn direction is too short to normalise; the star goes to the centre.
    private const float ShortestDirection = 1e-5f;

    private GameObject? thisTransform;
    private Particle[]? points;
    private float starDistanceSqr;
    private float starClipDistanceSqr;
    // How far the centre has moved in all, and for each star how far it may have moved before
    // the star can reach the cloud's edge or the clip sphere (the distance to the centre
    // changes by no more than the centre's path). The margin covers rounding many times over.
    private double travelled;
    private double[] lookAt = [];
    private Vector3 lastCentre;
    private float margin;

    public Rgba starColor = Rgba.Clear;
    public int starMax = 600;
    public float starSize = 0.35f;
    public float starDistance = 60f;
    public float starClipDistance = 15f;

    public void Create()
    {
        thisTransform = Owner;
        starDistanceSqr = starDistance * starDistance;
        starClipDistanceSqr = starClipDistance * starClipDistance;
        margin = 0.01f + 0.001f * MathF.Abs(starDistance);
    }

    public void Step()
    {
        var centre = (thisTransform ?? Owner).Position;
        if (points == null)
        {
            points = Make(centre);
            lookAt = new double[points.Length];
            lastCentre = centre;
        }
        var cloud = points;
        travelled += Vector3.Distance(centre, lastCentre);
        lastCentre = centre;
        for (var i = 0; i < cloud.Length; i++)
        {
            if (travelled < lookAt[i]) continue;
            ref var star = ref cloud[i];
            var d2 = Vector3.DistanceSquared(star.Position, centre);
            if (d2 > starDistanceSqr)
            {
                star.Position = centre + Direction(World.Random.InsideUnitSphere()) * starDistance;
                d2 = Vector3.DistanceSquared(star.Position, centre);
            }
            lookAt[i] = travelled + Math.Min(starDistance - MathF.Sqrt(d2), MathF.Sqrt(d2) - starClipDistance) - margin;
            if (d2 > starClipDistanceSqr) continue;
            // A clip radius of 0 only holds a star at the centre itself, which gets nothing.
            var p = starClipDistanceSqr > 0f ? d2 / starClipDistanceSqr : 0f;
            star.Color = new Rgba(1f, 1f, 1f, p).ToBytes();
            star.Size = p * starSize;
        }
        Owner.Get<Particles>()?.SetParticles(cloud);
    }

    private Particle[] Make(Vector3 centre)
    {
        var made = new Particle[Math.Max(0, starMax)];
        var color = starColor.ToBytes();
        for (var i = 0; i < made.Length; i++)
            made[i] = new Particle { Position = centre + World.Random.InsideUnitSphere() * starDistance, Color = color, Size = starSize };
        return made;
    }

    private static Vector3 Direction(Vector3 drawn)
    {
        var length = drawn.Length();
        return length > ShortestDirection ? drawn / length : Vector3.Zero;
    }
}
