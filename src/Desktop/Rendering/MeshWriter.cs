using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Puts meshes into a triangle stream, transformed and lit on the CPU: culled against the frame's view, the round
/// primitives coarse when small on screen. The view and the light are set once a frame, before any mesh is written.
/// Filling a prepared job is safe on any thread into a slot of its own; preparing one reads the renderer's transform
/// and the shape cache (see <see cref="DrawHelpers"/> for when that may happen on a helper).
/// </summary>
internal sealed class MeshWriter
{
    /// <summary>A round shape whose radius covers fewer pixels than this is drawn with the coarse level of detail.</summary>
    public const float CoarseBelowPixels = 14f;

    [ThreadStatic] private static Vector3[]? _threadPoints;
    [ThreadStatic] private static uint[]? _threadColors;

    private readonly MeshShapeCache _meshes = new();
    private ViewVolume _view;
    private Lighting _lighting;

    public void BeginFrame(in ViewVolume view, in Lighting lighting)
    {
        _view = view;
        _lighting = lighting;
    }

    /// <summary>This thread's scratch for writing meshes; hand it back with <see cref="KeepScratch"/> once it may have grown.</summary>
    public static void TakeScratch(out Vector3[] points, out uint[] colors)
    {
        points = _threadPoints ??= new Vector3[256];
        colors = _threadColors ??= new uint[256];
    }

    public static void KeepScratch(Vector3[] points, uint[] colors)
    {
        _threadPoints = points;
        _threadColors = colors;
    }

    /// <summary>Prepares one mesh and writes it at once.</summary>
    public void Emit(TriangleStream into, MeshRenderer r, Engine.Material material, float opacity, ref int culled,
        ref Vector3[] points, ref uint[] colors)
    {
        if (!Prepare(r, material, opacity, ref culled, out var job)) return;
        if (!Fits(job.Shape))
        {
            EmitLoose(into, job, ref points, ref colors);
            return;
        }
        job.Slot = into.Claim(job.Shape.VertexCount, job.Shape.Indices.Length);
        Fill(job, ref points, ref colors);
    }

    public static bool Fits(UnitShape shape) =>
        shape.VertexCount <= TriangleStream.ChunkVertices && shape.Indices.Length <= TriangleStream.ChunkIndices;

    // Culling and level of detail; false when nothing is drawn.
    public bool Prepare(MeshRenderer r, Engine.Material material, float opacity, ref int culled, out MeshJob job)
    {
        job = default;
        var m = r.Transform.LocalToWorld;
        var shape = r.Mesh is { } mesh ? _meshes.Get(mesh) : PrimitiveShapes.Get(r.Primitive);
        var radius = shape.BoundRadius * MaxScale(m);
        var centre = new Vector3(m.M41, m.M42, m.M43);
        if (!_view.MayShow(centre, radius))
        {
            culled++;
            return false;
        }
        if (r.Mesh is null && r.Primitive is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder &&
            _view.PixelRadius(centre, radius) < CoarseBelowPixels)
        {
            shape = PrimitiveShapes.GetCoarse(r.Primitive);
        }
        var det = Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33)));
        if (MathF.Abs(det) < 1e-12f) return false;
        job = new MeshJob { Matrix = m, Shape = shape, Material = material, Opacity = opacity, Det = det };
        return true;
    }

    // Transforms and lights the mesh into the scratch arrays; they grow as needed and are handed back.
    private void TransformAndLight(in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        var shape = job.Shape;
        var m = job.Matrix;
        var positions = shape.Positions;
        if (points.Length < positions.Length) points = new Vector3[positions.Length * 2];
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var at = new Vector3(m.M41, m.M42, m.M43);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            points[i] = ax * p.X + ay * p.Y + az * p.Z + at;
        }
        var normals = shape.Normals;
        if (colors.Length < normals.Length) colors = new uint[normals.Length * 2];
        Light(normals, ax, ay, az, job.Det, job.Material, job.Material.Color.A * job.Opacity, colors);
    }

    // Writes the claimed slot; safe on any thread (it reads the job and the frame's lighting, writes its slot and scratch).
    public void Fill(in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        TransformAndLight(job, ref points, ref colors);
        var shape = job.Shape;
        var slot = job.Slot;
        var first = slot.First;
        var vp = shape.VertexPositions;
        var vn = shape.VertexNormals;
        for (var v = 0; v < vp.Length; v++) slot.Put(v, points[vp[v]], colors[vn[v]]);
        // A mirroring transform turns every triangle over; swap two corners to keep it facing out.
        var flip = job.Det < 0f;
        var indices = shape.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (flip) slot.Index(t, first + indices[t], first + indices[t + 2], first + indices[t + 1]);
            else slot.Index(t, first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
    }

    // A mesh too large for one chunk goes out triangle by triangle, each with its own corners.
    public void EmitLoose(TriangleStream into, in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        TransformAndLight(job, ref points, ref colors);
        var shape = job.Shape;
        var flip = job.Det < 0f;
        var cp = shape.CornerPositions;
        var cn = shape.CornerNormals;
        for (var t = 0; t < shape.CornerCount; t += 3)
        {
            into.Reserve(3, 3);
            int b = flip ? t + 2 : t + 1, c = flip ? t + 1 : t + 2;
            into.PutTriangle(points[cp[t]], colors[cn[t]], points[cp[b]], colors[cn[b]], points[cp[c]], colors[cn[c]]);
        }
    }

    // Normals go through the inverse transpose of the 3x3 part: rows are cross products of the matrix rows.
    private void Light(Vector3[] normals, Vector3 r0, Vector3 r1, Vector3 r2, float det, Engine.Material material, float alpha, uint[] into)
    {
        var col = material.Color;
        var baseRgb = new Vector3(col.R, col.G, col.B);
        var emission = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
        if (material.Unlit)
        {
            var flat = Lighting.Pack(baseRgb + emission, alpha);
            for (var i = 0; i < normals.Length; i++) into[i] = flat;
            return;
        }
        var alphaBits = Lighting.PackAlpha(alpha);
        var sign = det < 0f ? -1f : 1f;
        var c0 = Vector3.Cross(r1, r2) * sign;
        var c1 = Vector3.Cross(r2, r0) * sign;
        var c2 = Vector3.Cross(r0, r1) * sign;
        // Turned and scaled alike on every axis (most moving parts): the rows' cross products are the rotation
        // times the squared scale, so one division stands for every normal's square root.
        var s2 = UniformScale(r0, r1, r2);
        if (s2 > 0f)
        {
            var unit = 1f / s2;
            c0 *= unit;
            c1 *= unit;
            c2 *= unit;
        }
        _lighting.LightAll(normals, c0, c1, c2, normalize: s2 <= 0f, baseRgb, emission, alphaBits, into);
    }

    // The squared scale when the rows are at right angles and of one length (to a part in 10^5), else 0.
    private static float UniformScale(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        var s0 = r0.LengthSquared();
        var tolerance = s0 * 1e-5f;
        if (MathF.Abs(r1.LengthSquared() - s0) > tolerance || MathF.Abs(r2.LengthSquared() - s0) > tolerance) return 0f;
        if (MathF.Abs(Vector3.Dot(r0, r1)) > tolerance || MathF.Abs(Vector3.Dot(r0, r2)) > tolerance || MathF.Abs(Vector3.Dot(r1, r2)) > tolerance) return 0f;
        return s0;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
