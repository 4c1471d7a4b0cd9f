using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>A mesh on the GPU and the matrix that turns it into the game's unit primitive.</summary>
internal readonly record struct UnitMesh(Mesh Mesh, Matrix4x4 Basis);
