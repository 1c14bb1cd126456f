/*
 * Builds triangle meshes of hex cells. The public overloads for each coordinate system pass their
 * ToPoint2 to one of two private generics: the callback form writes cell after cell into
 * consecutive vertex and index blocks, and the Mesh form sizes its arrays with GetMeshData and
 * fills them through the callback form. GetMeshData must therefore match what the single-cell
 * CreateMesh emits, or blocks would overlap or leave gaps.
 */
using System.Numerics;
using Engine;
using HexagonalLib.Coordinates;
using HexagonalLib.Utility;

namespace HexagonalLib;

// Triangle meshes of cells.
public readonly partial struct HexagonalGrid
{
    /// <summary>Vertex and index counts of <paramref name="hexesCount"/> cells, each cut into 6·subdivide² triangles.</summary>
    public (int VertexCount, int IndexCount) GetMeshData(int hexesCount, int subdivide)
    {
        var vertices = 1;
        var indices = 0;
        // Ring k adds 6k vertices and 6(2k - 1) triangles; subdivide 2 gives 1 + 6 + 12 = 19
        // vertices and 18 + 54 = 72 indices.
        for (var k = 1; k <= subdivide; k++)
        {
            vertices += 6 * k;
            indices += 18 + 36 * (k - 1);
        }

        return (hexesCount * vertices, hexesCount * indices);
    }

    /// <summary>One cell centred on the origin, as a triangular lattice whose outer ring reaches the corners.</summary>
    public void CreateMesh(int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex)
    {
        var n = subdivide;
        // Without subdivision the cell is a single centre vertex; keep it finite rather than dividing by zero.
        var l = n > 0 ? InscribedRadius / 0.8660254f / n : 0f;
        var angle = AngleToFirstNeighbor;
        var v = 0;
        var t = 0;
        var previousCount = 0;

        for (var i = -n; i <= n; i++)
        {
            // Rows widen up to the middle and then narrow: for n = 1 they hold 2, 3 and 2
            // vertices, numbered 0-1, 2-4 and 5-6.
            var count = 2 * n + 1 - Math.Abs(i);
            var jStart = i < 0 ? -n - i : -n;

            for (var p = 0; p < count; p++)
            {
                var j = jStart + p;
                // The two constants multiply to one half, so each row moves by half a step and the
                // triangles are equilateral.
                var position = (l * 0.8660254f * i, l * 0.8660254f * i * 0.57735026f + l * j);
                setVertex(v, HexagonalMath.Rotate(position, angle));

                // Two adjacent vertices of a row form the base of one triangle towards the next
                // row and one towards the previous row, so no triangle is written twice.
                if (p < count - 1)
                {
                    if (i < n)
                    {
                        // While rows widen, the next row starts one step lower, hence the extra 1:
                        // for n = 1, v = 0 gives the triangle 3, 1, 0, where 3 is the centre.
                        setIndex(t, i < 0 ? v + count + 1 : v + count);
                        setIndex(t + 1, v + 1);
                        setIndex(t + 2, v);
                        t += 3;
                    }

                    if (i > -n)
                    {
                        // Past the middle the previous row is the wider one: for n = 1, v = 5
                        // gives 5 + 1 - 3 = 3 and the triangle 3, 5, 6, wound the same way as the
                        // forward ones.
                        setIndex(t, i > 0 ? v + 1 - previousCount : v - previousCount);
                        setIndex(t + 1, v);
                        setIndex(t + 2, v + 1);
                        t += 3;
                    }
                }

                v++;
            }

            previousCount = count;
        }
    }

    public void CreateMesh(IEnumerable<Offset> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public void CreateMesh(IEnumerable<Axial> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public void CreateMesh(IEnumerable<Cubic> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public Mesh CreateMesh(IReadOnlyList<Offset> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);
    public Mesh CreateMesh(IReadOnlyList<Axial> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);
    public Mesh CreateMesh(IReadOnlyList<Cubic> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);

    private void CreateMesh<T>(IEnumerable<T> hexes, int subdivide, Action<int, (float X, float Y)> setVertex,
        Action<int, int> setIndex, Func<T, (float X, float Y)> toPoint2)
    {
        var (verticesPerHex, indicesPerHex) = GetMeshData(1, subdivide);
        var m = 0;
        foreach (var hex in hexes)
        {
            var (cx, cy) = toPoint2(hex);
            // Cells share no vertices, so index values are moved by the vertex base and index
            // slots by the index base; with subdivide 1 the third cell starts at vertex 14 and
            // index 36.
            var vertexBase = m * verticesPerHex;
            var indexBase = m * indicesPerHex;
            CreateMesh(subdivide,
                (vertex, point) => setVertex(vertexBase + vertex, (point.X + cx, point.Y + cy)),
                (slot, value) => setIndex(indexBase + slot, vertexBase + value));
            m++;
        }
    }

    private Mesh CreateMesh<T>(IReadOnlyList<T> hexes, int subdivide, Func<T, (float X, float Y)> toPoint2)
    {
        var (vertexCount, indexCount) = GetMeshData(hexes.Count, subdivide);
        var vertices = new Vector3[vertexCount];
        var indices = new int[indexCount];
        CreateMesh(hexes, subdivide,
            (i, point) => vertices[i] = VectorUtility.AsVector3(point, 0f),
            (i, value) => indices[i] = value,
            toPoint2);

        var mesh = new Mesh(vertices, indices);
        mesh.RecalculateNormals();
        return mesh;
    }
}
