/*
 * Builds three stretches of land at the same spot in front of the wall, each under its own root.
 * Build works out where the wall lies relative to the parent and calls Variant once per land with
 * two colours and a method that makes one prop. Variant lays the ground and trail, then calls that
 * method at positions worked out from a counter, so the layout is the same on every run. All three
 * roots are returned active, and choosing which one shows is left to the caller.
 */
using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The ground the enemies cross, in three variants that the levels cycle through: a meadow, dunes and an ash
/// field. Props keep to the edges so the walking enemies stay in plain view.
/// </summary>
public static class FieldScenery
{
    private const float FieldDepth = 40f;

    // Far wider than the play field, so a wide window shows the land reaching its edges.
    private const float FieldWidth = 90f;

    public static List<SceneObject> Build(Transform parent)
    {
        // Turns the wall's world Z into the parent's local Z by subtraction alone, which holds for
        // a parent that is neither rotated nor scaled.
        var z0 = WorldLayout.WallCentre.Z - parent.Position.Z;
        return new List<SceneObject>
        {
            Variant(parent, "Meadow", z0, "#4F7041", "#45623A", Tree),
            Variant(parent, "Dunes", z0, "#D2B883", "#C4A873", Rock),
            Variant(parent, "Ashland", z0, "#4B4542", "#3C3735", DeadTree),
        };
    }

    private static SceneObject Variant(Transform parent, string name, float z0, string ground, string path,
        Action<Transform, Vector3, int> prop)
    {
        var root = DefenceParts.Node(parent, name, Vector3.Zero);
        var r = root.Transform;
        // The slab is 0.1 thick and centred at -0.05, so its top is y 0. The trail's top is at
        // 0.005 and shadow discs begin at 0.008, so neither is hidden.
        DefenceParts.Part(r, "Ground", PrimitiveType.Box, new Vector3(0f, -0.05f, z0 + FieldDepth * 0.5f), new Vector3(FieldWidth, 0.1f, FieldDepth),
            DefenceParts.Lit(ground), castShadow: false);
        // A worn strip where the enemies walk, between the spawn line and the wall.
        DefenceParts.Part(r, "Trail", PrimitiveType.Box, new Vector3(0f, -0.045f, z0 + 4.5f), new Vector3(9.6f, 0.1f, 8.5f),
            DefenceParts.Lit(path), castShadow: false);
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Odd and even props take opposite sides. The distance starts at 5.6, outside the
            // trail's half width of 4.8, and the remainder breaks up the row: i = 4 gives 5.6 +
            // 0.4 + 1 = 7.
            var x = side * (5.6f + (i * 0.9f) % 3.2f + i * 0.25f);
            var z = z0 + 1.6f + i * 1.45f;
            prop(r, new Vector3(x, 0f, z), i);
        }
        // Beyond the field's sides, seen only in a wide window.
        for (var i = 0; i < 24; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Stays between 13 and 27, clear of the inner props, which end at 10.95.
            var x = side * (13f + (i * 2.3f) % 14f);
            var z = z0 + 0.8f + (i * 1.7f) % 20f;
            prop(r, new Vector3(x, 0f, z), i);
        }
        return root;
    }

    private static void Tree(Transform parent, Vector3 at, int i)
    {
        // Sizes run 0.8, 1.05, 1.3 and repeat, while the crown's colour alternates, so a look
        // returns after six trees.
        var size = 0.8f + (i % 3) * 0.25f;
        var node = DefenceParts.Node(parent, "Tree", at);
        DefenceParts.Shadow(node.Transform, 1.1f * size);
        DefenceParts.Part(node.Transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, 0.4f * size, 0f), new Vector3(0.16f, 0.8f, 0.16f) * size,
            DefencePalette.Wood);
        DefenceParts.Part(node.Transform, "Crown", PrimitiveType.Sphere, new Vector3(0f, 1.05f * size, 0f), new Vector3(0.95f, 0.85f, 0.95f) * size,
            DefenceParts.Lit(i % 2 == 0 ? "#3F6B35" : "#4D7A3A"));
    }

    private static void Rock(Transform parent, Vector3 at, int i)
    {
        var size = 0.5f + (i % 3) * 0.3f;
        var node = DefenceParts.Node(parent, "Rock", at);
        DefenceParts.Shadow(node.Transform, 1.2f * size);
        DefenceParts.Part(node.Transform, "Stone", PrimitiveType.Sphere, new Vector3(0f, 0.2f * size, 0f), new Vector3(1f, 0.6f, 0.8f) * size,
            DefenceParts.Lit("#A08A66"), new Vector3(0f, i * 37f, 0f));
        // The same remainder sets the size, so a cactus only stands beside a rock of size 0.8.
        // That rock is 0.4 from centre to edge, and the fixed offset of 0.5 fits it.
        if (i % 3 == 1)
        {
            DefenceParts.Part(node.Transform, "Cactus", PrimitiveType.Capsule, new Vector3(0.5f, 0.5f, 0.2f), new Vector3(0.18f, 0.4f, 0.18f),
                DefenceParts.Lit("#5E8C4A"));
        }
    }

    private static void DeadTree(Transform parent, Vector3 at, int i)
    {
        var size = 0.8f + (i % 3) * 0.2f;
        var node = DefenceParts.Node(parent, "DeadTree", at);
        DefenceParts.Shadow(node.Transform, 0.7f * size);
        var bark = DefenceParts.Lit("#2B2523");
        DefenceParts.Part(node.Transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, 0.55f * size, 0f), new Vector3(0.14f, 1.1f, 0.14f) * size, bark);
        // Leans to +X, with its lower end inside the trunk at each of the three sizes.
        DefenceParts.Part(node.Transform, "Branch", PrimitiveType.Cylinder, new Vector3(0.18f, 0.9f * size, 0f), new Vector3(0.07f, 0.5f, 0.07f) * size,
            bark, new Vector3(0f, 0f, -45f));
        DefenceParts.Part(node.Transform, "Ember", PrimitiveType.Sphere, new Vector3(-0.3f, 0.05f, 0.2f), new Vector3(0.16f),
            DefenceParts.Glow(Color.FromHex("#FF7A2F"), 0.9f), castShadow: false);
    }
}
