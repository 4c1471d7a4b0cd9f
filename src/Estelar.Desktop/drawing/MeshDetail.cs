namespace Estelar.Desktop.Drawing;

/// <summary>How finely a shape's primitive is cut, by how large the shape shows.</summary>
internal enum MeshDetail
{
    /// <summary>A few pixels across: no one can count its facets.</summary>
    Far,
    Normal,

    /// <summary>A good part of the view across, where the edge of a coarse sphere shows as corners.</summary>
    Wide,
}
