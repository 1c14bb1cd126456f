using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Geometry of one shape in its own space, ready to stream: unique positions and normals, and three
/// (position, normal) corners per triangle, already in the winding OpenGL draws as front after the Z mirror.
/// Flat faces share one normal over their corners, so lighting is computed once per normal, not per corner.
/// For indexed drawing, corners with the same position and normal are one vertex: <see cref="VertexPositions"/>
/// and <see cref="VertexNormals"/> name each vertex's pair, <see cref="Indices"/> the triangles over them.
/// </summary>
internal sealed class UnitShape
{
    public UnitShape(Vector3[] positions, Vector3[] normals, int[] cornerPositions, int[] cornerNormals)
    {
        Positions = positions;
        Normals = normals;
        CornerPositions = cornerPositions;
        CornerNormals = cornerNormals;

        var vertexOf = new Dictionary<(int, int), int>();
        var vp = new List<int>();
        var vn = new List<int>();
        Indices = new int[cornerPositions.Length];
        for (var i = 0; i < cornerPositions.Length; i++)
        {
            var key = (cornerPositions[i], cornerNormals[i]);
            if (!vertexOf.TryGetValue(key, out var v))
            {
                v = vp.Count;
                vertexOf[key] = v;
                vp.Add(key.Item1);
                vn.Add(key.Item2);
            }
            Indices[i] = v;
        }
        VertexPositions = vp.ToArray();
        VertexNormals = vn.ToArray();
        foreach (var p in positions) BoundRadius = MathF.Max(BoundRadius, p.Length());
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] CornerPositions { get; }
    public int[] CornerNormals { get; }
    public int CornerCount => CornerPositions.Length;

    public int[] VertexPositions { get; }
    public int[] VertexNormals { get; }
    public int VertexCount => VertexPositions.Length;
    public int[] Indices { get; }

    /// <summary>Radius of a sphere about the origin holding the whole shape, for culling and level of detail.</summary>
    public float BoundRadius { get; }
}
