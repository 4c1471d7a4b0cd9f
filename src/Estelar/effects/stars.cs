using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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

    // The quick test passes over a star only this far inside either edge, so a rounding of
    // its own never keeps a star from the exact test.
    private const float EdgeMargin = 1e-4f;

    private GameObject? thisTransform;
    private Particle[]? points;
    // The stars' positions again, one array per axis: most frames no star crosses an edge,
    // and four stars are tested at a time.
    private float[] xs = [], ys = [], zs = [];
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
        var i = QuietRun(centre, 0);
        while (i < cloud.Length)
        {
            Look(cloud, i, centre);
            i = QuietRun(centre, i + 1);
        }
        Owner.Get<Particles>()?.SetParticles(cloud);
    }

    /// <summary>
    /// The first star from <paramref name="from"/> on that may have left the cloud or be in the
    /// clip zone; the stars before it are well inside the one and outside the other.
    /// </summary>
    private int QuietRun(Vector3 centre, int from)
    {
        var n = xs.Length;
        var i = from;
        if (Vector128.IsHardwareAccelerated && n - i >= Vector128<float>.Count)
        {
            var cx = Vector128.Create(centre.X);
            var cy = Vector128.Create(centre.Y);
            var cz = Vector128.Create(centre.Z);
            var far = Vector128.Create(starDistanceSqr * (1f - EdgeMargin));
            var near = Vector128.Create(starClipDistanceSqr * (1f + EdgeMargin));
            // The three arrays are as long as the cloud, and the loop stops four before its end.
            ref var x0 = ref MemoryMarshal.GetArrayDataReference(xs);
            ref var y0 = ref MemoryMarshal.GetArrayDataReference(ys);
            ref var z0 = ref MemoryMarshal.GetArrayDataReference(zs);
            for (; i <= n - Vector128<float>.Count; i += Vector128<float>.Count)
            {
                var dx = Vector128.LoadUnsafe(ref x0, (nuint)i) - cx;
                var dy = Vector128.LoadUnsafe(ref y0, (nuint)i) - cy;
                var dz = Vector128.LoadUnsafe(ref z0, (nuint)i) - cz;
                var d2 = dx * dx + dy * dy + dz * dz;
                var quiet = Vector128.LessThan(d2, far) & Vector128.GreaterThan(d2, near);
                var loud = ~quiet.ExtractMostSignificantBits() & 0xFu;
                if (loud != 0) return i + BitOperations.TrailingZeroCount(loud);
            }
        }
        for (; i < n; i++)
        {
            var d2 = Vector3.DistanceSquared(new Vector3(xs[i], ys[i], zs[i]), centre);
            if (!(d2 < starDistanceSqr * (1f - EdgeMargin) && d2 > starClipDistanceSqr * (1f + EdgeMargin))) return i;
        }
        return n;
    }

    private void Look(Particle[] cloud, int i, Vector3 centre)
    {
        ref var star = ref cloud[i];
        var d2 = Vector3.DistanceSquared(star.Position, centre);
        if (d2 > starDistanceSqr)
        {
            star.Position = centre + Direction(World.Random.InsideUnitSphere()) * starDistance;
            (xs[i], ys[i], zs[i]) = (star.Position.X, star.Position.Y, star.Position.Z);
            d2 = Vector3.DistanceSquared(star.Position, centre);
        }
        if (d2 > starClipDistanceSqr) return;
        // A clip radius of 0 only holds a star at the centre itself, which gets nothing.
        var p = starClipDistanceSqr > 0f ? d2 / starClipDistanceSqr : 0f;
        star.Color = new Rgba(1f, 1f, 1f, p).ToBytes();
        star.Size = p * starSize;
    }

    private Particle[] Make(Vector3 centre)
    {
        var made = new Particle[Math.Max(0, starMax)];
        xs = new float[made.Length];
        ys = new float[made.Length];
        zs = new float[made.Length];
        var color = starColor.ToBytes();
        for (var i = 0; i < made.Length; i++)
        {
            var at = centre + World.Random.InsideUnitSphere() * starDistance;
            made[i] = new Particle { Position = at, Color = color, Size = starSize };
            (xs[i], ys[i], zs[i]) = (at.X, at.Y, at.Z);
        }
        return made;
    }

    private static Vector3 Direction(Vector3 drawn)
    {
        var length = drawn.Length();
        return length > ShortestDirection ? drawn / length : Vector3.Zero;
    }
}
