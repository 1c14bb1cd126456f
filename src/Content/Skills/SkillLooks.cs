/*
 * Builds the booster looks as templates: each builder makes a root object, hangs primitives and
 * particles beneath it and sets their starting state. For the hammer, bomb, meteor and ice it also
 * hands the moving pieces to a component on the root, which drives them from then on. Effects
 * passed through Quiet wait for that component to play them, while the explosion and the snow have
 * no such driver and run by themselves. The driving components take the opacities set here as
 * their full values and fade from them, so a material's opacity must be final when its builder
 * returns.
 */
using System.Numerics;
using Common.Skills;
using Engine;

namespace Content;

/// <summary>The boosters' models and effects, made of primitives and particles.</summary>
public static class SkillLooks
{
    /// <summary>Height of an ice block's centre above its enemy's feet.</summary>
    public const float IceHeight = 0.5f;

    /// <summary>
    /// Fire and Ember are used as a pair by both the bomb's blast and the meteor's, so a change
    /// here recolours both.
    /// </summary>
    private static readonly Color Fire = Color.FromHex("#FFB347");
    private static readonly Color Ember = new(0.75f, 0.18f, 0.04f, 0f);
    private static readonly Color Smoke = Color.FromHex("#4E4A48");

    /// <summary>A hammer that hovers raised over a stack and comes down on it as the strike lands.</summary>
    public static Template<SceneObject> Hammer() => new("Hammer", () =>
    {
        var root = new SceneObject("Hammer");
        var swing = root.AddComponent<HammerSwing>();
        // HammerSwing turns this node about Z, so its place sets where the blow lands. The head
        // sits 0.95 to the left of it, which at angle 0 puts it over the root's origin, its centre
        // 0.21 up and its underside at 0.01. At the raised angle of -70 the head is about 1.1 up.
        // Move the pivot and the head's offset together, or the hammer misses the stack.
        var pivot = DefenceParts.Node(root.Transform, "Pivot", new Vector3(0.95f, 0.21f, 0f));
        var wood = DefenceParts.Lit("#8A5A32");
        var iron = new Material(Color.FromHex("#5E646E")) { Emission = Color.FromHex("#1A1C20") };
        // The quarter turn about Z lays the upright cylinder along the pivot's X axis, towards the
        // head.
        DefenceParts.Part(pivot.Transform, "Handle", PrimitiveType.Cylinder, new Vector3(-0.5f, 0f, 0f), new Vector3(0.1f, 1.0f, 0.1f), wood,
            new Vector3(0f, 0f, 90f));
        DefenceParts.Part(pivot.Transform, "Grip", PrimitiveType.Cylinder, new Vector3(-0.08f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.1f),
            DefenceParts.Lit("#3A2618"), new Vector3(0f, 0f, 90f));
        DefenceParts.Part(pivot.Transform, "Head", PrimitiveType.Box, new Vector3(-0.95f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.66f), iron);
        // Turned about X, so the disc faces along Z. The head reaches 0.33 each way, and the two
        // discs at 0.35 and -0.35 cap its ends.
        DefenceParts.Part(pivot.Transform, "FaceFront", PrimitiveType.Cylinder, new Vector3(-0.95f, 0f, 0.35f), new Vector3(0.38f, 0.06f, 0.38f), iron,
            new Vector3(90f, 0f, 0f));
        DefenceParts.Part(pivot.Transform, "FaceBack", PrimitiveType.Cylinder, new Vector3(-0.95f, 0f, -0.35f), new Vector3(0.38f, 0.06f, 0.38f), iron,
            new Vector3(90f, 0f, 0f));
        // HammerSwing does nothing but count time while this is null: no swing, and no bursts
        // either.
        swing.pivot = pivot.Transform;

        // The stack's pieces fly apart in the board's colours, with a puff of dust.
        var colors = BoardLook.PieceColors;
        for (var i = 0; i < colors.Length; i++)
        {
            // One burst for each board colour, so a colour added to the board adds its chips here.
            // HammerSwing plays the whole list once, at the strike.
            swing.bursts.Add(Quiet(ParticleParts.Burst(root.Transform, "Chips" + i, colors[i], colors[i].WithAlpha(0f), 7, 0.17f, 0.1f, 3.8f, 0.8f,
                new Vector3(0f, -9f, 0f), 0.75f, Vector3.Zero)));
        }
        swing.bursts.Add(Quiet(ParticleParts.Burst(root.Transform, "Dust", Color.FromHex("#F2EEE4"), new Color(0.9f, 0.88f, 0.8f, 0f), 16, 0.24f,
            0.06f, 1.8f, 0.5f, new Vector3(0f, -1f, 0f), 1f, Vector3.Zero)));
        return root;
    });

    /// <summary>A round black bomb with a burning fuse; its model arcs above the straight flight.</summary>
    public static Template<SceneObject> Bomb() => new("Bomb", () =>
    {
        var root = new SceneObject("Bomb");
        var flight = root.AddComponent<BombFlight>();
        // The shell, fuse and spark all hang under this node rather than the root, so they rise
        // together when the model is lifted above the flight path.
        var model = DefenceParts.Node(root.Transform, "Model", Vector3.Zero);
        var shell = new Material(Color.FromHex("#26262E")) { Emission = Color.FromHex("#101018") };
        DefenceParts.Part(model.Transform, "Shell", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.4f), shell);
        DefenceParts.Part(model.Transform, "Band", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), DefenceParts.Lit("#8C2A22"));
        DefenceParts.Part(model.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.12f, 0.06f, 0.12f),
            DefenceParts.Lit("#6A6A72"));
        DefenceParts.Part(model.Transform, "Fuse", PrimitiveType.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.03f, 0.1f, 0.03f),
            DefenceParts.Lit("#C8B48A"));
        // Placed just above the fuse's tip, which ends at about 0.32; a longer fuse needs the
        // spark moved too.
        var spark = ParticleParts.Stream(model.Transform, "Spark", new Vector3(0f, 0.33f, 0f), Color.FromHex("#FFE27A"), new Color(1f, 0.4f, 0.1f, 0f),
            60f, 0.12f, 0.03f, 0.9f, 0.3f, new Vector3(0f, 0.5f, 0f));
        spark.Spread = 0.6f;
        flight.model = model.Transform;
        flight.arcHeight = 1.6f;
        return root;
    });

    /// <summary>A bomb's blast: a bright flash, fire, smoke and the stack's pieces flung out.</summary>
    public static Template<SceneObject> Explosion() => new("Explosion", () =>
    {
        var root = new SceneObject("Explosion");
        // The blast has no moment of impact to wait for: the flash is left active and the bursts
        // skip Quiet, so everything starts as the copy appears.
        Flash(root.Transform, Color.FromHex("#FFC04A"), 1.9f, 0.35f);
        ParticleParts.Burst(root.Transform, "Fire", Fire, Ember, 44, 0.4f, 0.08f, 3.8f, 0.6f, new Vector3(0f, 1f, 0f), 1f, Vector3.Zero);
        ParticleParts.Burst(root.Transform, "Smoke", Smoke, Smoke.WithAlpha(0f), 14, 0.4f, 0.7f, 1.3f, 1.3f, new Vector3(0f, 0.9f, 0f), 1f,
            Vector3.Zero);
        var colors = BoardLook.PieceColors;
        for (var i = 0; i < colors.Length; i++)
        {
            // Both colours are the same, so the pieces keep their full colour, unlike the hammer's
            // chips, whose second colour is transparent.
            ParticleParts.Burst(root.Transform, "Pieces" + i, colors[i], colors[i], 4, 0.15f, 0.1f, 4.8f, 1.0f, new Vector3(0f, -11f, 0f), 0.7f,
                Vector3.Zero);
        }
        return root;
    });

    /// <summary>A meteor that falls onto its point with a glowing trail and leaves a scorch and a shock ring.</summary>
    public static Template<SceneObject> Meteor() => new("Meteor", () =>
    {
        var root = new SceneObject("Meteor");
        var fall = root.AddComponent<MeteorFall>();
        // Only this node falls: MeteorFall moves it from its starting offset to zero, so the root
        // marks the point of impact. The scorch, ring, flash and bursts hang on the root and stay
        // on the ground.
        var rock = DefenceParts.Node(root.Transform, "Rock", Vector3.Zero);
        var rockMaterial = new Material(Color.FromHex("#5A2A1A")) { Emission = Color.FromHex("#B8401A") };
        // Each visible piece of the rock must be in this list, because MeteorFall hides the rock
        // on landing by disabling these renderers one by one. A piece left out would stay lying on
        // the scorch.
        fall.rockParts.Add(DefenceParts.Part(rock.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f), rockMaterial));
        fall.rockParts.Add(DefenceParts.Part(rock.Transform, "Lump", PrimitiveType.Sphere, new Vector3(0.16f, 0.12f, -0.1f), new Vector3(0.38f),
            rockMaterial));
        fall.rockParts.Add(DefenceParts.Part(rock.Transform, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.95f),
            new Material(Color.FromHex("#FF8A2A")) { Unlit = true, Opacity = 0.4f, Emission = Color.FromHex("#FF8A2A") }, castShadow: false));
        // A child of the rock, so it is drawn along by the fall. Landing stops it separately, as
        // the rock's object itself stays active.
        fall.trail = ParticleParts.Stream(rock.Transform, "Trail", Vector3.Zero, new Color(1f, 0.82f, 0.35f, 0.95f), new Color(0.7f, 0.12f, 0.04f, 0f),
            260f, 0.5f, 0.08f, 0.0f, 0.4f, Vector3.Zero);
        fall.rock = rock.Transform;

        // MeteorFall reads this opacity in Start and fades from it over the last 1.2 seconds of
        // the meteor's life.
        var scorchMaterial = new Material(new Color(0.08f, 0.06f, 0.05f, 1f)) { Unlit = true, Opacity = 0.8f };
        fall.scorch = DefenceParts.Part(root.Transform, "Scorch", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.004f, 2.2f),
            scorchMaterial, castShadow: false);
        // Hidden through the fall; Land enables it, and the ring below, at the impact.
        fall.scorch.Enabled = false;
        var ring = DefenceParts.Node(root.Transform, "ShockRing", new Vector3(0f, 0.06f, 0f));
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        // One mesh serves all meteors, since MeteorFall changes the ring's scale and opacity but
        // not its vertices. With an outer radius of 1, the scale is the radius: it grows from 0.15
        // to 1.35.
        ringRenderer.Mesh = RingMesh;
        ringRenderer.CastShadow = false;
        ringRenderer.Material = new Material(Color.FromHex("#FFE6A8")) { Unlit = true, Opacity = 0.9f, Emission = Color.FromHex("#FFE6A8") };
        ringRenderer.Enabled = false;
        fall.ring = ringRenderer;
        fall.flash = Flash(root.Transform, Color.FromHex("#FF9A3A"), 2.4f, 0.35f);
        // The whole object is switched off, not just its renderer: FlashFade resets its clock in
        // OnEnable, so the flash starts from zero when Land activates it. Left active, it would
        // swell and fade during the fall.
        fall.flash.SceneObject.SetActive(false);
        fall.bursts.Add(Quiet(ParticleParts.Burst(root.Transform, "Fire", Fire, Ember, 60, 0.5f, 0.1f, 4.2f, 0.8f, new Vector3(0f, 1f, 0f), 0.9f,
            new Vector3(0f, 0.15f, 0f))));
        fall.bursts.Add(Quiet(ParticleParts.Burst(root.Transform, "Rubble", Color.FromHex("#4A3A30"), Color.FromHex("#2A2018"), 18, 0.14f, 0.1f,
            4.6f, 0.9f, new Vector3(0f, -12f, 0f), 0.6f, new Vector3(0f, 0.1f, 0f))));
        fall.bursts.Add(Quiet(ParticleParts.Burst(root.Transform, "Smoke", Smoke, Smoke.WithAlpha(0f), 16, 0.5f, 0.9f, 1.1f, 1.6f,
            new Vector3(0f, 0.7f, 0f), 1f, new Vector3(0f, 0.2f, 0f))));
        return root;
    });

    /// <summary>A translucent block of ice round one enemy; it melts away over the thaw.</summary>
    public static Template<SceneObject> Ice() => new("Ice", () =>
    {
        var root = new SceneObject("Ice");
        var melt = root.AddComponent<IceMelt>();
        // IceMelt scales and sinks this node, so the block shrinks about its own centre. At the
        // end of the thaw it is 0.55 as wide, about 0.36 as high and 0.25 lower.
        var block = DefenceParts.Node(root.Transform, "Block", Vector3.Zero);
        var ice = new Material(Color.FromHex("#BFEFFF")) { Opacity = 0.5f, Emission = Color.FromHex("#2A5A70") };
        // The cap and the shard use the same material. IceMelt notes both opacities before it
        // changes either, so each has 0.6 as its base and they are set to the same value, 0.3
        // halfway through the melt.
        var frost = new Material(Color.FromHex("#F4FDFF")) { Opacity = 0.6f, Emission = Color.FromHex("#5A8AA0") };
        // Parts in this list fade with the melt; one left out would shrink but keep its full
        // opacity. With the centre at IceHeight, the body reaches from just below the feet to
        // about 1.04 above them.
        melt.parts.Add(DefenceParts.Part(block.Transform, "Body", PrimitiveType.Box, Vector3.Zero, new Vector3(0.66f, 1.08f, 0.66f), ice,
            new Vector3(0f, 12f, 0f), castShadow: false));
        melt.parts.Add(DefenceParts.Part(block.Transform, "Cap", PrimitiveType.Box, new Vector3(0.04f, 0.5f, 0.02f), new Vector3(0.56f, 0.12f, 0.56f),
            frost, new Vector3(0f, 30f, 4f), castShadow: false));
        melt.parts.Add(DefenceParts.Part(block.Transform, "Shard", PrimitiveType.Box, new Vector3(-0.3f, -0.22f, 0.05f), new Vector3(0.16f, 0.5f, 0.16f),
            frost, new Vector3(0f, 20f, 18f), castShadow: false));
        melt.block = block.Transform;
        return root;
    });

    /// <summary>Snow falling over the whole field, and a frost tint on its ground.</summary>
    public static Template<SceneObject> Snow() => new("Snow", () =>
    {
        var root = new SceneObject("Snow");
        // Unequal X and Z scales make the disc an ellipse, 14 wide and 7.6 deep, lying just above
        // the ground to avoid flickering against it.
        DefenceParts.Part(root.Transform, "Frost", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 2.4f), new Vector3(14f, 0.004f, 7.6f),
            new Material(Color.FromHex("#DDF4FF")) { Unlit = true, Opacity = 0.22f }, castShadow: false);
        // Emitters over the field in a staggered grid: each scatters its flakes, which drift down and a little aside.
        for (var n = 0; n < 28; n++)
        {
            // Seven columns by four rows. Odd rows shift by 1, half the column spacing: n = 8
            // gives column 1, row 1, so x = -6 + 2 + 1 = -3 and z = -1.5 + 2.2 = 0.7. A larger
            // count adds rows further out, not columns.
            int ix = n % 7, iz = n / 7;
            var at = new Vector3(-6f + ix * 2f + iz % 2, 4.5f, -1.5f + iz * 2.2f);
            var flakes = ParticleParts.Stream(root.Transform, "Flakes", at, new Color(1f, 1f, 1f, 0.95f), new Color(0.9f, 0.96f, 1f, 0.3f), 7f,
                0.09f, 0.07f, 1.3f, 4.2f, new Vector3(0.15f, -1.1f, 0f));
            flakes.Burst = 6;
        }
        return root;
    });

    // A flat ring of outer radius 1 and inner radius 0.8 in the XZ plane, seen from above and below.
    private static readonly Mesh RingMesh = BuildRing(40, 0.8f);

    /// <summary>
    /// Needs at least three segments to enclose an area; inner is the hole's radius as a fraction
    /// of the outer one. Each segment has two vertices and four triangles, so 40 segments give 80
    /// vertices and 480 indices.
    /// </summary>
    private static Mesh BuildRing(int segments, float inner)
    {
        var vertices = new Vector3[segments * 2];
        var indices = new int[segments * 12];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Outer vertices take the even places and inner ones the odd; the index arithmetic
            // below depends on it.
            vertices[i * 2] = d;
            vertices[i * 2 + 1] = d * inner;
        }
        for (var i = 0; i < segments; i++)
        {
            // The remainder closes the ring: with 40 segments the last joins vertices 78 and 79
            // back to 0 and 1.
            int o0 = i * 2, i0 = i * 2 + 1, o1 = (i + 1) % segments * 2, i1 = (i + 1) % segments * 2 + 1;
            var k = i * 12;
            // Two triangles fill the segment, and the next two repeat them in reverse order so the
            // ring also shows from the other side.
            indices[k] = o0; indices[k + 1] = i0; indices[k + 2] = o1;
            indices[k + 3] = o1; indices[k + 4] = i0; indices[k + 5] = i1;
            indices[k + 6] = o0; indices[k + 7] = o1; indices[k + 8] = i0;
            indices[k + 9] = o1; indices[k + 10] = i1; indices[k + 11] = i0;
        }
        var mesh = new Mesh(vertices, indices) { Name = "ShockRing" };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// FlashFade runs the rest. For the bomb's 1.9 over 0.35 seconds, halfway through it has grown
    /// to 0.2 + 1.7 * 0.75 = 1.475 and its opacity has dropped from 0.55 to 0.275.
    /// </summary>
    private static FlashFade Flash(Transform parent, Color color, float size, float duration)
    {
        var material = new Material(color) { Unlit = true, Opacity = 0.55f, Emission = color };
        // The starting scale matches the 0.2 FlashFade grows from, so its first frame does not
        // jump.
        var part = DefenceParts.Part(parent, "Flash", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.2f), material, castShadow: false);
        var fade = part.SceneObject.AddComponent<FlashFade>();
        fade.size = size;
        fade.duration = duration;
        fade.target = part;
        return fade;
    }

    // Held until the look's own moment of impact.
    private static ParticleEffect Quiet(ParticleEffect fx)
    {
        // Returns the same effect, so the call can wrap a burst as it is added to a list. The
        // effect must end up in a list that is played, or it stays silent.
        fx.PlayOnEnable = false;
        return fx;
    }
}
