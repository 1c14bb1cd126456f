using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// One directional light and an ambient term, evaluated on the CPU per normal. The diffuse term is
/// wrapped so faces turned a little away from the light fall off softly instead of going flat to ambient,
/// and the ambient is slightly stronger on faces that look up (sky) than on those that look down (ground).
/// </summary>
internal record struct Lighting
{
    private const float Wrap = 0.35f;

    public Vector3 ToLight;
    public Vector3 Direct;
    public Vector3 Ambient;

    public static Lighting From(Light? light)
    {
        if (light is null)
            return Create(Vector3.Normalize(new Vector3(0.35f, -1f, 0.6f)), new Color(1f, 0.96f, 0.88f), 0.85f, new Color(0.42f, 0.46f, 0.55f));
        return Create(light.Transform.Forward, light.Color, light.Intensity, light.Ambient);
    }

    public static Lighting Create(Vector3 shineDirection, Color color, float intensity, Color ambient)
    {
        var dir = shineDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(shineDirection) : -Vector3.UnitY;
        return new Lighting
        {
            ToLight = -dir,
            Direct = new Vector3(color.R, color.G, color.B) * intensity,
            Ambient = new Vector3(ambient.R, ambient.G, ambient.B),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 Light(Vector3 worldNormal)
    {
        var d = Vector3.Dot(worldNormal, ToLight);
        var diffuse = MathF.Max(0f, (d + Wrap) / (1f + Wrap));
        var sky = 0.82f + 0.18f * worldNormal.Y;
        return Ambient * sky + Direct * diffuse;
    }

    /// <summary>
    /// Lights a mesh's normals at once (<see cref="Light"/>, then <see cref="PackRgb"/>): each normal goes through
    /// the matrix of rows <paramref name="c0"/>..<paramref name="c2"/>, and is normalised unless that matrix keeps
    /// unit normals unit. One loop over the mesh: this runs for every normal of every moving part, every frame.
    /// </summary>
    public readonly void LightAll(ReadOnlySpan<Vector3> normals, Vector3 c0, Vector3 c1, Vector3 c2, bool normalize,
        Vector3 baseRgb, Vector3 emission, uint alphaBits, Span<uint> into)
    {
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            var w = c0 * n.X + c1 * n.Y + c2 * n.Z;
            if (normalize) w = Vector3.Normalize(w);
            into[i] = PackRgb(baseRgb * Light(w) + emission) | alphaBits;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(Vector3 rgb, float alpha)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        var a = (uint)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
        return (uint)c.X | ((uint)c.Y << 8) | ((uint)c.Z << 16) | (a << 24);
    }

    public static uint Pack(Color c) => Pack(new Vector3(c.R, c.G, c.B), c.A);

    /// <summary>The colour channels of <see cref="Pack(Vector3, float)"/> with alpha left 0, for a mesh whose alpha is one for all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint PackRgb(Vector3 rgb)
    {
        // Through int: the values are 0.5..255.5, where int and uint truncate alike, and int is one instruction.
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        return (uint)(int)c.X | ((uint)(int)c.Y << 8) | ((uint)(int)c.Z << 16);
    }

    /// <summary>The alpha byte of <see cref="Pack(Vector3, float)"/>, in place.</summary>
    public static uint PackAlpha(float alpha) => (uint)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f) << 24;
}
