/*
 * Builds scene objects out of scaled primitives and makes the materials they wear. Node places an
 * empty child under a parent, Part calls Node and then adds scale, turn and a renderer, and
 * Padlock and Shadow are put together from those calls. No state is kept here: shared materials
 * come from DefencePalette, which in turn makes several of its own through Lit and Glow.
 */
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

    /// <summary>A padlock built of boxes, its keyhole facing the camera (-Z), about 0.34 wide and 0.6 tall at scale 1.</summary>
    public static SceneObject Padlock(Transform parent, Vector3 localPosition, float scale, Material? body = null)
    {
        var node = Node(parent, "Padlock", localPosition);
        node.Transform.LocalScale = new Vector3(scale, scale, scale);
        var metal = body ?? DefencePalette.Iron;
        Part(node.Transform, "Body", PrimitiveType.Box, Vector3.Zero, new Vector3(0.34f, 0.26f, 0.14f), metal);
        // The posts span y 0.12 to 0.28 while the body's top is at 0.13, so they sink 0.01 into it
        // and leave no gap.
        Part(node.Transform, "ShackleL", PrimitiveType.Box, new Vector3(-0.11f, 0.2f, 0f), new Vector3(0.05f, 0.16f, 0.05f), DefencePalette.Steel);
        Part(node.Transform, "ShackleR", PrimitiveType.Box, new Vector3(0.11f, 0.2f, 0f), new Vector3(0.05f, 0.16f, 0.05f), DefencePalette.Steel);
        Part(node.Transform, "ShackleTop", PrimitiveType.Box, new Vector3(0f, 0.28f, 0f), new Vector3(0.27f, 0.05f, 0.05f), DefencePalette.Steel);
        Part(node.Transform, "Keyhole", PrimitiveType.Box, new Vector3(0f, -0.01f, -0.075f), new Vector3(0.05f, 0.1f, 0.01f), DefencePalette.Crack);
        return node;
    }

    /// <summary>
    /// The scale goes on the part's own node, so a child hung on a part would be stretched with it.
    /// Hang children on a plain Node instead.
    /// </summary>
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

    /// <summary>
    /// Emission is the base colour scaled, so an emission of 0.15 gives a faint light of the same
    /// hue.
    /// </summary>
    public static Material Glow(Color color, float emission) => new(color) { Emission = color.Scaled(emission) };

    public static Material Bright(Color color) => new(color) { Unlit = true, Emission = color };
}
