using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Collects triangles in engine space (left-handed). Winding is fixed here from each triangle's normal, so
/// the shape code need not care about it: after the Z mirror a triangle must turn counter-clockwise.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _cornerPositions = new();
    private readonly List<int> _cornerNormals = new();

    public int Position(Vector3 p)
    {
        _positions.Add(p);
        return _positions.Count - 1;
    }

    public int Normal(Vector3 n)
    {
        _normals.Add(Vector3.Normalize(n));
        return _normals.Count - 1;
    }

    public Vector3 PositionAt(int i) => _positions[i];
    public Vector3 NormalAt(int i) => _normals[i];

    public void Triangle(int a, int na, int b, int nb, int c, int nc)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = _normals[na] + _normals[nb] + _normals[nc];
        // Mirroring Z flips the sign of a cross product, so an outward face must point away from n here.
        if (Vector3.Dot(cross, n) > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        _cornerPositions.Add(a);
        _cornerPositions.Add(b);
        _cornerPositions.Add(c);
        _cornerNormals.Add(na);
        _cornerNormals.Add(nb);
        _cornerNormals.Add(nc);
    }

    public void FlatTriangle(int a, int b, int c, int n) => Triangle(a, n, b, n, c, n);

    public void FlatQuad(int a, int b, int c, int d, int n)
    {
        FlatTriangle(a, b, c, n);
        FlatTriangle(a, c, d, n);
    }

    /// <summary>Adds a triangle without the winding fix, for meshes whose winding is authored (clockwise front).</summary>
    public void AuthoredTriangle(int a, int na, int b, int nb, int c, int nc)
    {
        _cornerPositions.Add(a);
        _cornerPositions.Add(c);
        _cornerPositions.Add(b);
        _cornerNormals.Add(na);
        _cornerNormals.Add(nc);
        _cornerNormals.Add(nb);
    }

    public UnitShape Build() =>
        new(_positions.ToArray(), _normals.ToArray(), _cornerPositions.ToArray(), _cornerNormals.ToArray());
}
