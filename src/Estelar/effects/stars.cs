using System.Numerics;
using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// A cloud of stars around the object that carries it. Stars left too far behind move to
/// the cloud's edge; stars near the centre shrink and fade. The one particle array is made
/// on the first frame and rewritten in place, then handed to the object's particle system.
/// </summary>
public sealed class stars : Component, ICreate, IFrameStep
{
    // Below this length a drawn direction is too short to normalise; the star goes to the centre.
    private const float ShortestDirection = 1e-5f;

    private GameObject? thisTransform;
    private Particle[]? points;
    private float starDistanceSqr;
    private float starClipDistanceSqr;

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
    }

    public void Step()
    {
        var centre = (thisTransform ?? Owner).Position;
        var cloud = points ??= Make(centre);
        for (var i = 0; i < cloud.Length; i++)
        {
            ref var star = ref cloud[i];
            var d2 = Vector3.DistanceSquared(star.Position, centre);
            if (d2 > starDistanceSqr)
            {
                star.Position = centre + Direction(World.Random.InsideUnitSphere()) * starDistance;
                d2 = Vector3.DistanceSquared(star.Position, centre);
            }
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
