using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Geometry of one shape in its own space, ready to stream: unique positions and normals, and three
/// (position, normal) corners per triangle, already in the winding OpenGL draws as front after the Z mirror.
/// Flat faces share one normal over their corners, so lighting is computed once per normal, not per corner.
/// </summary>
internal sealed class UnitShape
{
    public UnitShape(Vector3[] positions, Vector3[] normals, int[] cornerPositions, int[] cornerNormals)
    {
        Positions = positions;
        Normals = normals;
        CornerPositions = cornerPositions;
        CornerNormals = cornerNormals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] CornerPositions { get; }
    public int[] CornerNormals { get; }
    public int CornerCount => CornerPositions.Length;
}
