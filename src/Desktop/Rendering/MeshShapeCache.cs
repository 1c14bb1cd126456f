/*
 * Get returns the cached shape while the mesh's version stands, and otherwise has Convert rebuild
 * it through a ShapeBuilder. Entries hang on the mesh object itself through a weak table, so the
 * cache does not keep meshes alive. A change to a mesh shows up only once its Version differs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>Converts a vertex/index mesh once per <see cref="Engine.Mesh.Version"/>; the shape lives as long as the mesh does.</summary>
internal sealed class MeshShapeCache
{
    private sealed class Entry
    {
        public int Version = -1;
        public UnitShape? Shape;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _entries = new();

    public int Conversions { get; private set; }

    public UnitShape Get(Mesh mesh)
    {
        var entry = _entries.GetOrCreateValue(mesh);
        if (entry.Shape is null || entry.Version != mesh.Version)
        {
            entry.Shape = Convert(mesh);
            entry.Version = mesh.Version;
            Conversions++;
        }
        return entry.Shape;
    }

    private static UnitShape Convert(Mesh mesh)
    {
        var b = new ShapeBuilder();
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var idx = mesh.Indices;
        // One usable normal is enough to take the mesh's own; an array of zeros counts as none.
        var hasNormals = false;
        foreach (var n in normals)
            if (n.LengthSquared() > 1e-12f) { hasNormals = true; break; }

        foreach (var v in verts) b.Position(v);
        if (hasNormals)
        {
            // Zero normals are replaced by up rather than skipped, because each corner uses one
            // index for both position and normal.
            foreach (var n in normals) b.Normal(n.LengthSquared() > 1e-12f ? n : Vector3.UnitY);
            for (var t = 0; t + 2 < idx.Length; t += 3)
                b.AuthoredTriangle(idx[t], idx[t], idx[t + 1], idx[t + 1], idx[t + 2], idx[t + 2]);
        }
        else
        {
            // No normals given: light each face by its own (clockwise front, left-handed).
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = verts[idx[t]];
                // Corners (0,0,0), (0,1,0), (1,0,0) give (0,0,-1). A triangle without area has no
                // direction and gets up.
                var n = Vector3.Cross(verts[idx[t + 1]] - a, verts[idx[t + 2]] - a);
                var ni = b.Normal(n.LengthSquared() > 1e-20f ? n : Vector3.UnitY);
                b.AuthoredTriangle(idx[t], ni, idx[t + 1], ni, idx[t + 2], ni);
            }
        }
        return b.Build();
    }
}
