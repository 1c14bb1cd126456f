using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Thin anti-aliased dark lines round the top of every board cell and of each stack's top piece: they cover the
/// stair-stepped rims where the eye looks most. Lines are few (six per visible top) and the software GL smooths
/// them for far less than multisampling or a whole-picture pass.
/// </summary>
internal sealed class EdgeLines
{
    private const float Width = 1.2f;
    // Drawn a hair towards the camera so the top face does not hide its own rim.
    private const float Lift = 0.012f;
    private const float Darken = 0.42f;
    private const byte Alpha = 210;
    // Tops within this of the highest prism of the same size on the same spot count as that top.
    private const float SameTop = 0.02f;

    private static readonly Vector3[] Corners = HexCorners();

    // The highest top per spot and size: a piece with another one on it shows no rim, so it gets no lines.
    private readonly Dictionary<(int X, int Z, int Size), float> _highest = new();
    // Per renderer, by its place in the list: whether it has a rim, where, and the rim's corners (in OpenGL space).
    private Rim[] _rims = Array.Empty<Rim>();
    private List<MeshRenderer> _renderers = new();
    private ViewVolume _view;
    private Vector3 _cameraPosition;

    private struct Rim
    {
        public bool Wanted;
        public (int X, int Z, int Size) Key;
        public float Top;
        public Ring Corners;
    }

    // A rim's six corners, kept in the rim itself so a thousand rims are one array.
    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Ring
    {
        private Vector3 _first;
    }

    /// <summary>When set, the next <see cref="Draw"/> also copies its lines here (for the window bench).</summary>
    public FrameCapture? CaptureInto { get; set; }

    /// <summary>
    /// Starts a frame's rims for these renderers; <see cref="Measure"/> then works out each one's rim, and
    /// <see cref="Draw"/> draws them. Every renderer's matrix must be worked out already: measuring only reads.
    /// </summary>
    public void BeginFrame(List<MeshRenderer> renderers, in ViewVolume view, Vector3 cameraPosition)
    {
        _renderers = renderers;
        _view = view;
        _cameraPosition = cameraPosition;
        if (_rims.Length < renderers.Count) _rims = new Rim[Math.Max(renderers.Count, _rims.Length * 2)];
    }

    /// <summary>Works out the rims of the renderers from..to-1; safe on any thread for ranges of its own.</summary>
    public void Measure(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            ref var rim = ref _rims[i];
            var r = _renderers[i];
            rim.Wanted = Wanted(r, _view, out rim.Key, out rim.Top);
            if (!rim.Wanted) continue;
            var m = r.Transform.LocalToWorld;
            var ax = new Vector3(m.M11, m.M12, m.M13);
            var ay = new Vector3(m.M21, m.M22, m.M23);
            var az = new Vector3(m.M31, m.M32, m.M33);
            var at = new Vector3(m.M41, m.M42, m.M43);
            for (var k = 0; k < 6; k++)
            {
                var corner = Corners[k];
                var p = ax * corner.X + ay * corner.Y + az * corner.Z + at;
                p += Vector3.Normalize(_cameraPosition - p) * Lift;
                rim.Corners[k] = SceneRenderer.Mirror(p);
            }
        }
    }

    /// <summary>Draws the measured rims of the tops no other top stands on.</summary>
    public void Draw()
    {
        _highest.Clear();
        var count = _renderers.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var rim = ref _rims[i];
            if (!rim.Wanted) continue;
            if (!_highest.TryGetValue(rim.Key, out var h) || rim.Top > h) _highest[rim.Key] = rim.Top;
        }
        if (_highest.Count == 0)
        {
            CaptureInto = null;
            return;
        }

        Begin();
        for (var i = 0; i < count; i++)
        {
            ref readonly var rim = ref _rims[i];
            if (!rim.Wanted || rim.Top < _highest[rim.Key] - SameTop) continue;
            var r = _renderers[i];
            ReadOnlySpan<Vector3> ring = rim.Corners;
            var c = r.Material.Color;
            byte red = (byte)(c.R * Darken * 255f), green = (byte)(c.G * Darken * 255f), blue = (byte)(c.B * Darken * 255f);
            if (CaptureInto is { } capture)
            {
                var rgba = red | ((uint)green << 8) | ((uint)blue << 16) | ((uint)Alpha << 24);
                for (var k = 0; k < 6; k++) capture.Lines.Add((ring[k], ring[k == 5 ? 0 : k + 1], rgba));
            }
            Rlgl.CheckRenderBatchLimit(12);
            Rlgl.Begin(DrawMode.Lines);
            Rlgl.Color4ub(red, green, blue, Alpha);
            for (var k = 0; k < 6; k++)
            {
                var a = ring[k];
                var b = ring[k == 5 ? 0 : k + 1];
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }
            Rlgl.End();
        }
        CaptureInto = null;
        End();
    }

    /// <summary>The GL state rims are drawn in: smooth lines of their width, depth tested but not written.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableSmoothLines();
        Rlgl.SetLineWidth(Width);
        Rlgl.DisableDepthMask();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetLineWidth(1f);
        Rlgl.DisableSmoothLines();
    }

    private static bool Wanted(MeshRenderer r, in ViewVolume view, out (int X, int Z, int Size) key, out float top)
    {
        key = default;
        top = 0f;
        if (r.Primitive != PrimitiveType.HexPrism || r.Mesh is not null) return false;
        var material = r.Material;
        if (material.IsTransparent || material.Unlit) return false;
        var m = r.Transform.LocalToWorld;
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var radius = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
        if (!view.MayShow(centre, 1.2f * radius)) return false;
        top = centre.Y + 0.5f * m.M22;
        key = ((int)MathF.Round(centre.X * 10f), (int)MathF.Round(centre.Z * 10f), (int)MathF.Round(radius * 100f));
        return true;
    }

    // The unit prism is flat-topped with corners on X, radius 1, its top at half a unit.
    private static Vector3[] HexCorners()
    {
        var corners = new Vector3[6];
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            corners[k] = new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a));
        }
        return corners;
    }
}
