using Engine;

namespace Desktop.Rendering;

/// <summary>Everything about a mesh renderer that changes what it draws; equal from frame to frame means the same triangles.</summary>
internal readonly record struct RendererSignature(
    long TransformVersion,
    Engine.Material Material,
    Color Color,
    Color Emission,
    bool Unlit,
    float Opacity,
    Mesh? Mesh,
    int MeshVersion,
    PrimitiveType Primitive)
{
    public static RendererSignature Of(MeshRenderer r)
    {
        var m = r.Material;
        return new RendererSignature(r.Transform.Version, m, m.Color, m.Emission, m.Unlit, m.Opacity, r.Mesh, r.Mesh?.Version ?? 0, r.Primitive);
    }

    // Asked for every renderer every frame: what moves most often is compared first, objects by reference.
    public bool Equals(RendererSignature other) =>
        TransformVersion == other.TransformVersion && ReferenceEquals(Material, other.Material) && ReferenceEquals(Mesh, other.Mesh) &&
        MeshVersion == other.MeshVersion && Primitive == other.Primitive && Unlit == other.Unlit && Opacity.Equals(other.Opacity) &&
        Color.Equals(other.Color) && Emission.Equals(other.Emission);

    public override int GetHashCode() => HashCode.Combine(TransformVersion, Material, Mesh, MeshVersion, Color);
}
