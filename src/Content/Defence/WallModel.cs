using System.Numerics;
using Defence;
using Engine;

namespace Content;

/// <summary>
/// The stone wall across the field: three courses of blocks with merlons on top. Each block and crack mark has a
/// damage level: cracks show from level 1, merlons fall from 2, blocks open a breach from 3, and at 4 the wall
/// stands broken and blackened with rubble in front.
/// </summary>
public static class WallModel
{
    private const int BlocksPerCourse = 14;
    private const int Courses = 3;

    public static Wall Build(Transform parent, AnimatorController controller, Template<SceneObject> hitEffect)
    {
        var root = DefenceParts.Node(parent, "Wall", WorldLayout.WallCentre - parent.Position);
        var shaker = DefenceParts.Node(root.Transform, "Stones", Vector3.Zero);
        var look = root.AddComponent<WallLook>();
        look.shaker = shaker.Transform;

        var length = WorldLayout.WallLength;
        var height = WorldLayout.WallHeight;
        var depth = 0.7f;
        var blockWidth = length / BlocksPerCourse;
        var courseHeight = height / Courses;
        Material[] tones = { DefencePalette.Stone, DefencePalette.StoneLight, DefencePalette.StoneDark };
        var s = shaker.Transform;

        // The core behind the blocks stays, so a breach shows rough stone rather than the field.
        DefenceParts.Part(s, "Core", PrimitiveType.Box, new Vector3(0f, height * 0.4f, 0.05f), new Vector3(length, height * 0.8f, depth * 0.6f),
            DefencePalette.StoneDark);

        for (var course = 0; course < Courses; course++)
        {
            var offset = course % 2 == 0 ? 0f : blockWidth * 0.5f;
            for (var i = 0; i < BlocksPerCourse; i++)
            {
                var x = -length * 0.5f + blockWidth * (i + 0.5f) + offset;
                if (x > length * 0.5f) continue;
                var tone = tones[(i * 7 + course * 3) % tones.Length];
                var block = DefenceParts.Part(s, "Block", PrimitiveType.Box, new Vector3(x, courseHeight * (course + 0.5f), 0f),
                    new Vector3(blockWidth - 0.04f, courseHeight - 0.03f, depth), tone);
                look.stones.Add(block.SceneObject);
                look.stoneBreakLevels.Add(BreakLevel(i, course));
            }
        }

        // Merlons between the gun slots; they fall at level 2 and beyond.
        for (var i = 0; i < 12; i++)
        {
            var x = -length * 0.5f + 0.55f + i * ((length - 1.1f) / 11f);
            if (NearSlot(x)) continue;
            var merlon = DefenceParts.Part(s, "Merlon", PrimitiveType.Box, new Vector3(x, height + 0.16f, -0.12f),
                new Vector3(0.42f, 0.32f, 0.42f), DefencePalette.StoneLight);
            look.stones.Add(merlon.SceneObject);
            look.stoneBreakLevels.Add(i % 3 == 0 ? 2 : i % 3 == 1 ? 3 : 4);
        }

        AddMarks(look, s, length, height, depth);
        AddWings(root.Transform, length, height, depth);

        var wall = root.AddComponent<Wall>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        wall.animator = animator;
        wall.damageParticle = hitEffect;
        return wall;
    }

    // The wall runs on past the guns to both sides, so a wide window shows it reaching its edges. Towers mark where
    // the defended part ends; the wings take no damage (they stand outside the shaking part).
    private static void AddWings(Transform root, float length, float height, float depth)
    {
        const float wingLength = 18f;
        for (var side = -1; side <= 1; side += 2)
        {
            var end = side * length * 0.5f;
            DefenceParts.Part(root, "Tower", PrimitiveType.Box, new Vector3(end + side * 0.35f, height * 0.6f, 0.05f),
                new Vector3(0.9f, height * 1.2f, depth + 0.2f), DefencePalette.StoneLight);
            DefenceParts.Part(root, "TowerTop", PrimitiveType.Box, new Vector3(end + side * 0.35f, height * 1.2f + 0.1f, 0.05f),
                new Vector3(1.05f, 0.2f, depth + 0.35f), DefencePalette.Stone);
            var centre = end + side * (0.8f + wingLength * 0.5f);
            DefenceParts.Part(root, "Wing", PrimitiveType.Box, new Vector3(centre, height * 0.5f, 0f),
                new Vector3(wingLength, height, depth), DefencePalette.Stone);
            DefenceParts.Part(root, "WingBand", PrimitiveType.Box, new Vector3(centre, height * 0.34f, -depth * 0.5f),
                new Vector3(wingLength, 0.05f, 0.02f), DefencePalette.StoneDark);
            for (var i = 0; i < 16; i++)
            {
                var x = end + side * (1.3f + i * 1.1f);
                DefenceParts.Part(root, "WingMerlon", PrimitiveType.Box, new Vector3(x, height + 0.16f, -0.12f),
                    new Vector3(0.42f, 0.32f, 0.42f), DefencePalette.StoneLight);
            }
        }
    }

    // Blocks near the middle and the top go first, so the damage reads as one growing breach.
    private static int BreakLevel(int i, int course)
    {
        var fromCentre = Math.Abs(i - BlocksPerCourse / 2 + 0.5f);
        if (course == Courses - 1 && (i % 4 == 1)) return 3;
        if (fromCentre < 1.6f && course >= 1) return 3;
        if (fromCentre < 3f && course == Courses - 1) return 4;
        if ((i * 5 + course) % 6 == 0) return 4;
        return int.MaxValue;
    }

    private static bool NearSlot(float x)
    {
        for (var slot = 0; slot < Defence.DefenceConstants.GunCount; slot++)
            if (MathF.Abs(x - (slot - 2) * WorldLayout.GunSlotSpacing) < 0.65f) return true;
        return false;
    }

    private static void AddMarks(WallLook look, Transform s, float length, float height, float depth)
    {
        var front = depth * 0.5f + 0.01f;
        for (var i = 0; i < 18; i++)
        {
            var x = -length * 0.5f + 0.4f + (i * 0.73f) % (length - 0.8f);
            var y = 0.15f + (i * 0.37f) % (height - 0.3f);
            var angle = (i * 47) % 120 - 60;
            var crack = DefenceParts.Part(s, "Crack", PrimitiveType.Box, new Vector3(x, y, -front),
                new Vector3(0.04f, 0.22f + (i % 3) * 0.06f, 0.01f), DefencePalette.Crack, new Vector3(0f, 0f, angle), castShadow: false);
            look.marks.Add(crack.SceneObject);
            look.markLevels.Add(1 + i % 3);
        }
        // Rubble heaps in front of the wall once blocks have fallen.
        for (var i = 0; i < 14; i++)
        {
            var x = (i - 6.5f) * 0.42f + (i % 2) * 0.12f;
            var size = 0.14f + (i % 3) * 0.06f;
            var rubble = DefenceParts.Part(s, "Rubble", PrimitiveType.Box, new Vector3(x, size * 0.5f, depth * 0.5f + 0.3f + (i % 3) * 0.15f),
                new Vector3(size, size, size * 1.2f), i % 2 == 0 ? DefencePalette.StoneDark : DefencePalette.Stone, new Vector3(i * 13f, i * 29f, 0f));
            look.marks.Add(rubble.SceneObject);
            look.markLevels.Add(i % 2 == 0 ? 3 : 4);
        }
        // Soot over the broken wall at the last level.
        var soot = DefenceParts.Part(s, "Soot", PrimitiveType.Box, new Vector3(0f, height * 0.5f, -front - 0.005f),
            new Vector3(length * 0.6f, height * 0.9f, 0.01f), new Material(new Color(0.05f, 0.04f, 0.04f, 0.45f)), castShadow: false);
        look.marks.Add(soot.SceneObject);
        look.markLevels.Add(4);
    }
}
