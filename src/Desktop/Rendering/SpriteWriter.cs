/*
 * Turns each sprite or particle into indexed triangles in the caller's TriangleStream, which must
 * already have been begun; sending and drawing happen elsewhere. A sprite is reduced to a centre,
 * two scaled axes and a facing direction, then goes out as a soft disc, a ring or a fan over its
 * outline. Particles become camera-facing quads. Each shape reserves room first, then reads
 * NextVertex, puts its vertices and indexes them from that base. No state is kept between calls,
 * so shapes land in the stream in call order.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Puts sprites and particles into a triangle stream as flat shapes: facing the camera, or a sprite lying flat on
/// the ground. A sprite's shape comes from its key's look.
/// </summary>
internal static class SpriteWriter
{
    public static void Sprite(TriangleStream into, SpriteRenderer s, in CameraView camera)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        var w = s.Size.X * scale.X;
        // A flat sprite's height runs along the ground, so it takes the Z scale instead of Y.
        var h = s.Size.Y * (s.FlatOnGround ? scale.Z : scale.Y);
        Vector3 right, up, facing;
        if (s.FlatOnGround)
        {
            right = t.Right * w;
            // Level and at right angles to Right: a Right of +X gives +Z. Right must not be
            // vertical, or the cross product has no direction.
            up = Vector3.Normalize(Vector3.Cross(t.Right, Vector3.UnitY)) * h;
            facing = Vector3.UnitY;
        }
        else
        {
            right = camera.Right * w;
            up = camera.Up * h;
            facing = -camera.Forward;
        }
        var col = s.Color;
        var rgba = Lighting.Pack(new Vector3(col.R, col.G, col.B), col.A * s.Material.Opacity);
        var centre = t.Position;
        var look = SpriteLooks.Of(s.Sprite);
        // Tested before the band, so a flat sprite whose look has both becomes a disc.
        if (s.FlatOnGround && look.SoftOnGround)
        {
            SoftDisc(into, centre, right, up, facing, rgba);
            return;
        }
        if (look.Band)
        {
            Ring(into, centre, right, up, facing, rgba, 0.36f);
            return;
        }
        var outline = look.WorldOutline(s.Sprite.Corner);
        // A negative width or height mirrors the shape and reverses its winding; this sign catches
        // that. With both negative the two reversals cancel.
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        var n = outline.Length;
        // A fan from the centre, so stars, pluses and hearts (not convex, but star-shaped) draw right too.
        into.Reserve(n + 1, n * 3);
        // Read only after Reserve, which may move to a new chunk where numbering starts again.
        var hub = into.NextVertex;
        into.Put(centre, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + right * outline[i].X + up * outline[i].Y, rgba);
        for (var i = 0; i < n; i++)
        {
            // The last point joins back to the first, closing the outline.
            var j = i + 1 == n ? 0 : i + 1;
            IndexTriangle(into, hub, hub + 1 + i, hub + 1 + j, flip);
        }
    }

    private static void SoftDisc(TriangleStream into, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing, uint rgba)
    {
        const float inner = 0.55f;
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        // Alpha is the top byte. Keeping the colour bits lets the rim fade in opacity alone,
        // without shifting hue.
        var clear = rgba & 0x00FFFFFFu;
        var ring = SpriteOutlines.Circle;
        var n = ring.Length;
        // The centre, then an inner ring at full colour and an outer ring fading to clear.
        into.Reserve(1 + 2 * n, 9 * n);
        var hub = into.NextVertex;
        into.Put(centre, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + (right * ring[i].X + up * ring[i].Y) * inner, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + right * ring[i].X + up * ring[i].Y, clear);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            // p is the inner ring and o the outer, n vertices later; each step makes one hub
            // triangle and two for the fading band, hence 9 indices.
            int pi = hub + 1 + i, qi = hub + 1 + j, po = hub + 1 + n + i, qo = hub + 1 + n + j;
            IndexTriangle(into, hub, pi, qi, flip);
            IndexTriangle(into, pi, po, qo, flip);
            IndexTriangle(into, pi, qo, qi, flip);
        }
    }

    private static void Ring(TriangleStream into, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing, uint rgba, float innerShare)
    {
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        var ring = SpriteOutlines.Circle;
        var n = ring.Length;
        into.Reserve(2 * n, 6 * n);
        var first = into.NextVertex;
        for (var i = 0; i < n; i++) into.Put(centre + right * ring[i].X + up * ring[i].Y, rgba);
        // The inner edge is the outer one scaled by twice innerShare: 0.36 puts it at 0.72 of the
        // outer radius.
        for (var i = 0; i < n; i++) into.Put(centre + (right * ring[i].X + up * ring[i].Y) * (innerShare * 2f), rgba);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            int po = first + i, qo = first + j, pi = first + n + i, qi = first + n + j;
            IndexTriangle(into, pi, po, qo, flip);
            IndexTriangle(into, pi, qo, qi, flip);
        }
    }

    public static void Particles(TriangleStream into, ParticleEffect effect, in CameraView camera)
    {
        var right = camera.Right;
        var up = camera.Up;
        // One test serves the whole effect, as its quads share these axes and Size scales both
        // alike.
        var flip = Vector3.Dot(Vector3.Cross(right, up), -camera.Forward) > 0f;
        foreach (ref readonly var p in effect.Particles)
        {
            var rgba = Lighting.Pack(p.Color);
            // Fully clear particles would cost vertices and show nothing.
            if (rgba >> 24 == 0) continue;
            var hr = right * (p.Size * 0.5f);
            var hu = up * (p.Size * 0.5f);
            var a = p.Position - hr - hu;
            var b = p.Position + hr - hu;
            var c = p.Position + hr + hu;
            var d = p.Position - hr + hu;
            // Reserved per particle, so an effect may span chunks but a quad never does.
            into.Reserve(4, 6);
            var first = into.NextVertex;
            into.Put(a, rgba);
            into.Put(b, rgba);
            into.Put(c, rgba);
            into.Put(d, rgba);
            IndexTriangle(into, first, first + 1, first + 2, flip);
            IndexTriangle(into, first, first + 2, first + 3, flip);
        }
    }

    // Engine-space winding rule as in ShapeBuilder: front after the mirror when the cross product points away from the viewer.
    private static void IndexTriangle(TriangleStream into, int a, int b, int c, bool flip)
    {
        // Swapping the last two corners reverses the winding: (0, 1, 2) is written as (0, 2, 1).
        if (flip) into.Index(a, c, b);
        else into.Index(a, b, c);
    }
}
