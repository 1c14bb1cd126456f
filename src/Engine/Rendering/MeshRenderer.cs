namespace Engine;

/// <summary>Draws a primitive, or a vertex/index <see cref="Engine.Mesh"/>, with the object's transform and material.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Box;

    /// <summary>When set, drawn instead of <see cref="Primitive"/>.</summary>
    public Mesh? Mesh { get; set; }

    public bool CastShadow { get; set; } = true;
}
