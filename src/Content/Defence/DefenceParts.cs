using System.Numerics;
using Engine;

namespace Content;

/// <summary>Small helpers for models put together from primitives.</summary>
public static class DefenceParts
{
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    public static MeshRenderer Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale,
        Material material, Vector3 eulerDegrees = default, bool castShadow = true)
    {
        var node = Node(parent, name, localPosition);
        node.Transform.LocalScale = localScale;
        if (eulerDegrees != Vector3.Zero) node.Transform.LocalEulerAngles = eulerDegrees;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Material = material;
        renderer.CastShadow = castShadow;
        return renderer;
    }

    /// <summary>A soft dark disc on the ground so an object sits on it.</summary>
    public static MeshRenderer Shadow(Transform parent, float diameter) =>
        Part(parent, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(diameter, 0.004f, diameter),
            DefencePalette.Shadow, castShadow: false);

    public static Material Lit(string hex) => new(Color.FromHex(hex));

    public static Material Glow(Color color, float emission) => new(color) { Emission = color.Scaled(emission) };

    public static Material Bright(Color color) => new(color) { Unlit = true, Emission = color };
}
