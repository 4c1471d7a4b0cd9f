using System.Numerics;
using System.Runtime.CompilerServices;

namespace Estelar.Platform;

public sealed partial class GameObject
{
    private Quaternion localRotation = Quaternion.Identity;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Set values are normalised; a zero quaternion becomes the identity.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Rotations.Normalise(value);
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local to world.</summary>
    public Matrix4x4 WorldMatrix
    {
        // NOTE: the precompiler cannot take the matrix library's code (it passes 64-bit vectors,
        // whose calling convention may change), so this is compiled when first called; unoptimised,
        // as the runtime's first try would be, a whole flight spends a twentieth of its time here.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var m = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent == null ? m : m * Parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * Rotations.Normalise(value);
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale along each axis, ignoring shear.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);
}
