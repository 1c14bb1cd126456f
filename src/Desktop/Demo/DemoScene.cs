/*
 * Build creates the whole demo scene in one pass: camera, light, two grounds, a grid of 15 hex
 * cells with stacks, some solids with shadows, sparks, and last the canvas from DemoUi. The small
 * helpers below it each create one SceneObject with its renderer or label. Positions are written
 * out by hand and depend on one another, so moving a shape means moving its shadow too. Nothing is
 * random: the stacks come out the same in each run.
 */
using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>A few hex cells and stacks, a box, a sphere and a capsule under the light, seen from behind and above.</summary>
internal static class DemoScene
{
    public static readonly Color[] Palette =
    [
        Color.FromHex("#D55E00"), Color.FromHex("#009E73"), Color.FromHex("#0072B2"),
        Color.FromHex("#F0E442"), Color.FromHex("#CC79A7"), Color.FromHex("#E69F00"),
    ];

    public static void Build()
    {
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 10.5f, -9.5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 1.2f));
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#2B3440");

        var sun = new SceneObject("Light");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -1f, 0.55f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.9f;
        light.Ambient = new Color(0.40f, 0.45f, 0.56f);

        // Each ground is centred about half its height below zero, so the board's top lies at 0
        // and the field's 0.01 lower. In depth they meet at z 3.5: -1 + 4.5 and 8.5 - 5.
        Ground("Board ground", new Vector3(0, -0.05f, -1f), new Vector3(11f, 0.1f, 9f), Color.FromHex("#3C4656"));
        Ground("Field ground", new Vector3(0, -0.06f, 8.5f), new Vector3(14f, 0.1f, 10f), Color.FromHex("#5E8C4A"));

        // Flat-top cells in columns: x step 1.5 r, z step sqrt(3) r, odd columns shifted half a row.
        const float r = 1f;
        var cellColor = Color.FromHex("#56647A");
        var n = 0;
        for (var q = -2; q <= 2; q++)
            for (var row = -1; row <= 1; row++)
            {
                var x = q * 1.5f * r;
                // q & 1 is 1 for negative odd columns too, where q % 2 would give -1 and shift
                // them the other way. Column -1, row 0 lands at z = -1 + 0.5 * 1.732 = -0.134.
                var z = -1f + (row + (q & 1) * 0.5f) * MathF.Sqrt(3f) * r;
                // A radius of 0.94 on a grid made for 1 leaves a thin gap between neighbouring
                // cells.
                Hex($"Cell {q},{row}", new Vector3(x, 0.05f, z), 0.94f, 0.1f, cellColor);
                // A fixed pattern that looks irregular: n = 0, 1, 2, 3, 4 give heights 3, 0, 2, 4,
                // 1, and then it repeats.
                var height = (n * 7 + 3) % 5;
                // Pieces are 0.2 high and 0.24 apart, so a gap of 0.04 shows between them. k / 2
                // drops the remainder, so colours come in pairs: the stack of 4 at n = 3 takes
                // palette entries 3, 3, 4, 4.
                for (var k = 0; k < height; k++)
                    Hex("Piece", new Vector3(x, 0.22f + k * 0.24f, z), 0.8f, 0.2f, Palette[(n + k / 2) % Palette.Length]);
                // At 0.11 the shadow lies between the cell's top at 0.10 and the lowest piece's
                // underside at 0.12, level with neither; empty cells get one as well.
                Shadow(new Vector3(x, 0.11f, z), 1.7f);
                // Only stacks of 3 or 4 carry a number. For 3 it floats at 1.14, above the top
                // piece, which ends at 0.80.
                if (height >= 3) Count(new Vector3(x, 0.22f + height * 0.24f + 0.2f, z), height);
                n++;
            }

        Solid("Wall", PrimitiveType.Box, new Vector3(0, 0.6f, 5f), Vector3.Zero, new Vector3(12f, 1.2f, 0.6f), Color.FromHex("#9A8F80"));
        Solid("Ball", PrimitiveType.Sphere, new Vector3(-2.5f, 0.7f, 8f), Vector3.Zero, new Vector3(1.4f), Color.FromHex("#CC79A7"));
        Solid("Enemy", PrimitiveType.Capsule, new Vector3(2.5f, 0.9f, 9f), Vector3.Zero, new Vector3(0.7f), Color.FromHex("#E69F00"));
        Solid("Tower", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 7.5f), Vector3.Zero, new Vector3(1f, 1.8f, 1f), Color.FromHex("#0072B2"));
        // These repeat the x and z of the ball, the capsule and the cylinder, just above the
        // field.
        Shadow(new Vector3(-2.5f, 0.01f, 8f), 1.8f);
        Shadow(new Vector3(2.5f, 0.01f, 9f), 1.2f);
        Shadow(new Vector3(0f, 0.01f, 7.5f), 1.5f);

        var glass = Solid("Glass", PrimitiveType.Box, new Vector3(4.2f, 0.6f, 7f), new Vector3(0, 30, 0), new Vector3(1.2f), Color.FromHex("#56B4E9"));
        // Solid makes a new Material for each object, so this turns only the glass see-through.
        glass.Material.Opacity = 0.55f;

        var sparks = new SceneObject("Sparks");
        // Just over the tower, whose top is at 0.9 + 0.9 = 1.8.
        sparks.Transform.Position = new Vector3(0f, 1.9f, 7.5f);
        var fx = sparks.AddComponent<ParticleEffect>();
        fx.StartColor = Color.FromHex("#FFE08A");
        fx.EndColor = Color.FromHex("#E69F0000");
        fx.Rate = 40f;
        fx.Duration = 0f;
        fx.Speed = 2.2f;
        fx.Spread = 0.35f;
        fx.StartSize = 0.16f;
        fx.Lifetime = 0.9f;
        fx.PlayOnEnable = true;

        DemoUi.Build();
    }

    private static void Count(Vector3 position, int value)
    {
        var o = new SceneObject("Stack count");
        o.Transform.Position = position;
        var label = o.AddComponent<WorldLabel>();
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Height = 0.42f;
    }

    private static void Ground(string name, Vector3 position, Vector3 size, Color color) =>
        Solid(name, PrimitiveType.Box, position, Vector3.Zero, size, color);

    private static void Hex(string name, Vector3 position, float radius, float height, Color color) =>
        Solid(name, PrimitiveType.HexPrism, position, Vector3.Zero, new Vector3(radius, height, radius), color);

    /// <summary>
    /// Returns the renderer so that a caller can go on to change its material, as the glass does.
    /// </summary>
    private static MeshRenderer Solid(string name, PrimitiveType type, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Primitive = type;
        mr.Material = new Material(color);
        return mr;
    }

    /// <summary>
    /// A dark, see-through disc, not something the light casts; it has no parent, so it stays put
    /// if the object above it moves.
    /// </summary>
    private static void Shadow(Vector3 position, float size)
    {
        var o = new SceneObject("Shadow");
        o.Transform.LocalPosition = position;
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = Sprite.Circle;
        s.FlatOnGround = true;
        s.Size = new Vector2(size);
        s.Color = new Color(0.05f, 0.07f, 0.12f, 0.45f);
    }
}
