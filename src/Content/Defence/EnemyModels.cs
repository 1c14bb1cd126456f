/*
 * Builds enemy figures from primitives and wires them to the components that animate, hit-test and
 * label them. Regulars and Bosses return templates whose factories call Build with a body shape, a
 * weapon and head extras. Build lays out a tree of root, Model, Figure and limbs, arms the figure
 * through AddWeapon, passes the pivots to EnemyRig and hangs a bar made by HealthBar on the root.
 * EnemyRig moves those pivots later, so the position of each limb node matters as much as the look
 * of its parts.
 */
using System.Numerics;
using Defence.Enemies;
using Engine;

namespace Content;

/// <summary>
/// The enemy figures: small people of primitives (legs, body, head, arms, a weapon), in three kinds, and two
/// bosses built the same way but far larger. The wave's material goes on the body parts; heads and weapons keep theirs.
/// </summary>
public static class EnemyModels
{
    private enum Weapon { Club, Spear, Axe, Hammer, SwordAndShield }

    /// <summary>
    /// Girth and height stretch the body separately: the Brute is 1.3 times as wide as the Grunt
    /// but only 1.02 times as tall.
    /// </summary>
    public static List<Template<Enemy>> Regulars(AnimatorController controller) => new()
    {
        new Template<Enemy>("Grunt", () => Build<Enemy>("Grunt", controller, 1f, 1f, Weapon.Club, false, false)),
        new Template<Enemy>("Spearman", () => Build<Enemy>("Spearman", controller, 0.85f, 1.08f, Weapon.Spear, true, false)),
        new Template<Enemy>("Brute", () => Build<Enemy>("Brute", controller, 1.3f, 1.02f, Weapon.Axe, false, false)),
    };

    public static List<Template<Boss>> Bosses(AnimatorController controller) => new()
    {
        new Template<Boss>("Ogre", () => Build<Boss>("Ogre", controller, 1.35f, 1f, Weapon.Hammer, false, true, scale: 2.4f)),
        new Template<Boss>("Warlord", () => Build<Boss>("Warlord", controller, 1.1f, 1.1f, Weapon.SwordAndShield, true, true, scale: 2.4f)),
    };

    private static T Build<T>(string name, AnimatorController controller, float girth, float height, Weapon weapon, bool helmet,
        bool isBoss, float scale = 1f) where T : Enemy, new()
    {
        var root = new SceneObject(name);
        var enemy = root.AddComponent<T>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        enemy.animator = animator;

        var collider = root.AddComponent<CapsuleCollider>();
        // The root itself stays at scale 1, so everything placed directly on it must multiply by
        // scale by hand. For the Ogre the radius is 0.2 * 1.35 * 2.4 = 0.648 and the height 0.95 *
        // 2.4 = 2.28.
        collider.Radius = 0.2f * girth * scale;
        collider.Height = 0.95f * height * scale;
        collider.Center = new Vector3(0f, 0.48f * height * scale, 0f);

        DefenceParts.Shadow(root.Transform, 0.55f * girth * scale);
        // Two nodes split the work: EnemyRig writes position and rotation on Model, while Figure
        // holds the scale. The rig's offsets are therefore in root units, and a boss bobs by the
        // same 0.05 as a Grunt.
        var model = DefenceParts.Node(root.Transform, "Model", Vector3.Zero);
        var body = DefenceParts.Node(model.Transform, "Figure", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(scale);
        var b = body.Transform;

        // The node is the hip and the leg box hangs below it, so a rotation swings the leg from
        // its top. At height 1 the hip is at 0.24 and the box reaches from there down to 0.
        var legLeft = DefenceParts.Node(b, "LegL", new Vector3(-0.08f * girth, 0.24f * height, 0f));
        var legRight = DefenceParts.Node(b, "LegR", new Vector3(0.08f * girth, 0.24f * height, 0f));
        // Only parts added to this list can be recoloured through the enemy. Face, helmet, horns
        // and weapon are left out on purpose of keeping their own materials.
        var renderers = enemy.renderers;
        renderers.Add(DefenceParts.Part(legLeft.Transform, "Leg", PrimitiveType.Box, new Vector3(0f, -0.12f * height, 0f),
            new Vector3(0.09f * girth, 0.24f * height, 0.1f), DefencePalette.StoneDark));
        renderers.Add(DefenceParts.Part(legRight.Transform, "Leg", PrimitiveType.Box, new Vector3(0f, -0.12f * height, 0f),
            new Vector3(0.09f * girth, 0.24f * height, 0.1f), DefencePalette.StoneDark));
        renderers.Add(DefenceParts.Part(b, "Body", PrimitiveType.Capsule, new Vector3(0f, 0.42f * height, 0f),
            new Vector3(0.3f * girth, 0.17f * height, 0.24f * girth), DefencePalette.StoneDark));
        renderers.Add(DefenceParts.Part(b, "Belt", PrimitiveType.Cylinder, new Vector3(0f, 0.3f * height, 0f),
            new Vector3(0.31f * girth, 0.04f, 0.25f * girth), DefencePalette.Wood));

        // The head's extras are children of this node, not of the body, so they move with it when
        // the rig places the head. The eyes sit at positive Z, which makes +Z the figure's front.
        var head = DefenceParts.Node(b, "Head", new Vector3(0f, 0.7f * height, 0f));
        DefenceParts.Part(head.Transform, "Face", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.22f), DefencePalette.Skin);
        DefenceParts.Part(head.Transform, "EyeL", PrimitiveType.Sphere, new Vector3(-0.045f, 0.02f, 0.095f), new Vector3(0.04f), DefencePalette.Crack);
        DefenceParts.Part(head.Transform, "EyeR", PrimitiveType.Sphere, new Vector3(0.045f, 0.02f, 0.095f), new Vector3(0.04f), DefencePalette.Crack);
        if (helmet)
        {
            DefenceParts.Part(head.Transform, "Helmet", PrimitiveType.Sphere, new Vector3(0f, 0.04f, -0.01f), new Vector3(0.25f, 0.17f, 0.25f), DefencePalette.Iron);
            DefenceParts.Part(head.Transform, "Spike", PrimitiveType.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.03f, 0.09f, 0.03f), DefencePalette.Iron);
        }
        // Separate from the helmet test because a figure can have both, as the Warlord does. Its
        // spike then reaches 0.185 and stands out above the crown, whose top is near 0.138.
        if (isBoss)
        {
            // A positive turn about Z leans the top towards -X, so the left horn points outwards;
            // the right one mirrors it with -35.
            DefenceParts.Part(head.Transform, "HornL", PrimitiveType.Capsule, new Vector3(-0.11f, 0.1f, 0f), new Vector3(0.04f, 0.06f, 0.04f),
                DefencePalette.Horn, new Vector3(0f, 0f, 35f));
            DefenceParts.Part(head.Transform, "HornR", PrimitiveType.Capsule, new Vector3(0.11f, 0.1f, 0f), new Vector3(0.04f, 0.06f, 0.04f),
                DefencePalette.Horn, new Vector3(0f, 0f, -35f));
            DefenceParts.Part(head.Transform, "Crown", PrimitiveType.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.035f, 0.16f), DefencePalette.Gold);
        }

        // The shoulder moves with girth and height, but the arm's length does not change.
        // AddWeapon relies on that, since its grip is a fixed offset from the shoulder.
        var armLeft = DefenceParts.Node(b, "ArmL", new Vector3(-0.19f * girth, 0.55f * height, 0f));
        var armRight = DefenceParts.Node(b, "ArmR", new Vector3(0.19f * girth, 0.55f * height, 0f));
        renderers.Add(DefenceParts.Part(armLeft.Transform, "Arm", PrimitiveType.Capsule, new Vector3(0f, -0.12f, 0f),
            new Vector3(0.07f * girth, 0.1f, 0.07f * girth), DefencePalette.StoneDark));
        renderers.Add(DefenceParts.Part(armRight.Transform, "Arm", PrimitiveType.Capsule, new Vector3(0f, -0.12f, 0f),
            new Vector3(0.07f * girth, 0.1f, 0.07f * girth), DefencePalette.StoneDark));
        AddWeapon(armRight.Transform, armLeft.Transform, weapon);

        // The head must already be at its resting place here, because the rig records that
        // position the first time it measures and adds its idle nod to it. Measuring is put off
        // while head is still null.
        var rig = root.AddComponent<EnemyRig>();
        rig.model = model.Transform;
        rig.legLeft = legLeft.Transform;
        rig.legRight = legRight.Transform;
        rig.armLeft = armLeft.Transform;
        rig.armRight = armRight.Transform;
        rig.head = head.Transform;

        // The bar hangs on the root rather than on Model, so it neither bobs nor topples with the
        // figure. It sits at (0.95 + 0.22) * 1 = 1.17 for the Grunt and at 2.808 for the Ogre. Its
        // width is given outright and not scaled.
        enemy.enemyHealthBar = HealthBar(root.Transform, (0.95f * height + 0.22f) * scale, isBoss ? 1.4f : 0.5f);
        return enemy;
    }

    /// <summary>
    /// Weapon parts become children of the arm nodes and so swing with them. Only the shield uses
    /// offHand.
    /// </summary>
    private static void AddWeapon(Transform hand, Transform offHand, Weapon weapon)
    {
        var grip = new Vector3(0f, -0.22f, 0.04f);
        switch (weapon)
        {
            case Weapon.Club:
                // A turn of 80 degrees about X lays the upright cylinder almost flat, pointing
                // forward and slightly up. Its far end comes to about 0.27 ahead of the grip,
                // where the club head sits.
                DefenceParts.Part(hand, "Club", PrimitiveType.Cylinder, grip + new Vector3(0f, 0f, 0.12f), new Vector3(0.07f, 0.3f, 0.07f),
                    DefencePalette.Wood, new Vector3(80f, 0f, 0f));
                DefenceParts.Part(hand, "ClubHead", PrimitiveType.Sphere, grip + new Vector3(0f, 0.02f, 0.28f), new Vector3(0.12f), DefencePalette.Wood);
                break;
            case Weapon.Spear:
                // The spear stays upright. Its shaft runs from 0.245 below the grip to 0.605 above
                // it, and the tip's centre at 0.64 closes the end.
                DefenceParts.Part(hand, "Shaft", PrimitiveType.Cylinder, grip + new Vector3(0f, 0.18f, 0f), new Vector3(0.03f, 0.85f, 0.03f), DefencePalette.Wood);
                DefenceParts.Part(hand, "Tip", PrimitiveType.Box, grip + new Vector3(0f, 0.64f, 0f), new Vector3(0.06f, 0.12f, 0.02f),
                    DefencePalette.Steel, new Vector3(0f, 0f, 45f));
                break;
            case Weapon.Axe:
                DefenceParts.Part(hand, "Handle", PrimitiveType.Cylinder, grip + new Vector3(0f, 0f, 0.14f), new Vector3(0.04f, 0.36f, 0.04f),
                    DefencePalette.Wood, new Vector3(80f, 0f, 0f));
                DefenceParts.Part(hand, "Blade", PrimitiveType.Box, grip + new Vector3(0f, 0.06f, 0.3f), new Vector3(0.03f, 0.16f, 0.12f), DefencePalette.Steel);
                break;
            case Weapon.Hammer:
                DefenceParts.Part(hand, "Handle", PrimitiveType.Cylinder, grip + new Vector3(0f, 0f, 0.14f), new Vector3(0.04f, 0.4f, 0.04f),
                    DefencePalette.Wood, new Vector3(80f, 0f, 0f));
                DefenceParts.Part(hand, "Head", PrimitiveType.Box, grip + new Vector3(0f, 0.04f, 0.34f), new Vector3(0.2f, 0.12f, 0.12f), DefencePalette.Iron);
                break;
            // Covers SwordAndShield, and would also catch a new Weapon value that has no case of
            // its own.
            default:
                DefenceParts.Part(hand, "Blade", PrimitiveType.Box, grip + new Vector3(0f, 0.02f, 0.2f), new Vector3(0.03f, 0.03f, 0.34f), DefencePalette.Steel);
                DefenceParts.Part(hand, "Guard", PrimitiveType.Box, grip + new Vector3(0f, 0.02f, 0.04f), new Vector3(0.12f, 0.03f, 0.03f), DefencePalette.Gold);
                // Turned 90 degrees so that the disc's flat side faces forward.
                DefenceParts.Part(offHand, "Shield", PrimitiveType.Cylinder, new Vector3(-0.04f, -0.16f, 0.08f), new Vector3(0.22f, 0.03f, 0.22f),
                    DefencePalette.Iron, new Vector3(90f, 0f, 0f));
                DefenceParts.Part(offHand, "Boss", PrimitiveType.Sphere, new Vector3(-0.04f, -0.16f, 0.1f), new Vector3(0.06f), DefencePalette.Gold);
                break;
        }
    }

    private static EnemyHealthBar HealthBar(Transform parent, float height, float width)
    {
        // The component goes on the holder and the quads on a child, so switching the child off
        // would leave the component active.
        var holder = DefenceParts.Node(parent, "HealthBar", new Vector3(0f, height, 0f));
        var canvas = DefenceParts.Node(holder.Transform, "Canvas", Vector3.Zero);
        DefenceParts.Part(canvas.Transform, "Back", PrimitiveType.Quad, Vector3.Zero, new Vector3(width + 0.04f, 0.1f, 1f), DefencePalette.BarBack,
            castShadow: false);
        // Lies 0.002 nearer the camera than the back so the two quads do not flicker. The back is
        // 0.04 larger each way, which leaves a border of 0.02 on each side.
        var fill = DefenceParts.Part(canvas.Transform, "Fill", PrimitiveType.Quad, new Vector3(0f, 0f, -0.002f), new Vector3(width, 0.06f, 1f),
            DefencePalette.BarFill, castShadow: false);
        var bar = holder.AddComponent<EnemyHealthBar>();
        bar.healthCanvas = canvas;
        bar.healthBarFill = fill.Transform;
        return bar;
    }
}
