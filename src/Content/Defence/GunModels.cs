/*
 * Builds the gun slots: pad, padlock, labels, effects, one turret model per upgrade level and the
 * projectile template they fire. Slot is the entry point; it calls Model for each level and hands
 * the results to a GunUpgradeController, which the gun, the level label, the level-up show and the
 * slot's look all share. Model builds barrels itself or lets Bows build a crossbow, and returns
 * the nodes used for turning, aiming and firing. Nearly everything that can be seen starts hidden
 * or idle, and the components wired here bring it to life.
 */
using System.Numerics;
using Defence.Guns;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// The five gun slots on the wall, each tinted its colour, with one model per upgrade level: a squat single barrel
/// first, then longer, doubled, shielded and finally a triple barrel with a gold crown. Small gold pips on the
/// base count the level, so it reads at a glance. A crossbow slot carries bows in place of barrels (one, then two
/// stacked, then three) on the same turret, and shoots bolts that lie loaded on its stock until they fly.
/// </summary>
public static class GunModels
{
    public static Gun Slot(Transform parent, int index, HexColor color, AnimatorController controller, Transform bulletParent,
        bool crossbow = false)
    {
        // Node takes a local position, so the parent's world position is taken off the slot's.
        // This holds for a parent without rotation or scale.
        var slot = DefenceParts.Node(parent, "GunSlot " + color, WorldLayout.GunSlotPosition(index) - parent.Position);
        var tint = DefencePalette.Of(color);
        // These two materials are made once per slot and shared by its ring and the models of all
        // its levels, so a change to one shows on all of them.
        var body = new Material(tint);
        var bodyDark = new Material(tint.Scaled(0.62f));

        var pad = DefenceParts.Part(slot.Transform, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.0f, 0.1f, 1.0f),
            DefencePalette.StoneLight);
        var ring = DefenceParts.Part(slot.Transform, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(1.04f, 0.03f, 1.04f),
            body, castShadow: false);
        var padlock = DefenceParts.Padlock(slot.Transform, new Vector3(0f, 0.32f, 0f), 1f);

        // One template serves each level of the slot; upgrades change the model and not the kind
        // of projectile.
        var bullet = crossbow ? BoltTemplate(color) : BulletTemplate(color);
        var upgrade = slot.AddComponent<GunUpgradeController>();
        // The place in gunObjects is the level, counted from 0, so models must be added in rising
        // order.
        for (var level = 0; level < Defence.DefenceConstants.GunUpgradeCount; level++)
            upgrade.gunObjects.Add(Model(slot.Transform, level, color, body, bodyDark, bullet, crossbow));

        upgrade.newGunParticle = DefenceEffects.Glow(slot.Transform, "NewGunFx", Color.Lerp(tint, Color.White, 0.6f));
        upgrade.upgradeParticle = DefenceEffects.Glow(slot.Transform, "UpgradeFx", Color.FromHex("#FFE27A"));
        var counter = DefenceParts.Node(slot.Transform, "Counter", new Vector3(0f, 1.4f, 0f));
        var label = counter.AddComponent<WorldLabel>();
        label.Height = 0.32f;
        label.Color = Color.White;
        label.Background = new Color(tint.R * 0.35f, tint.G * 0.35f, tint.B * 0.35f, 0.8f);
        upgrade.upgradeTextParent = counter;
        upgrade.upgradeText = label;
        var levelNode = DefenceParts.Node(slot.Transform, "Level", new Vector3(0f, 1.78f, 0f));
        var levelText = levelNode.AddComponent<WorldLabel>();
        levelText.Height = 0.3f;
        levelText.Color = Color.FromHex("#FFE27A");
        levelText.Background = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        // The component goes on the slot and not on levelNode, because it switches that node off
        // while the gun is locked. On the node itself it would stop updating and could not switch
        // it on again.
        var levelLabel = slot.AddComponent<GunLevelLabel>();
        levelLabel.upgradeController = upgrade;
        levelLabel.label = levelText;

        var gun = crossbow ? slot.AddComponent<CrossBow>() : slot.AddComponent<Gun>();
        gun.gunUpgradeController = upgrade;
        gun.bulletParent = bulletParent;
        // The gun component starts disabled, and nothing in this method enables it.
        gun.Enabled = false;
        var animator = slot.AddComponent<Animator>();
        animator.Controller = controller;
        gun.animator = animator;

        AddFlash(slot, tint);
        // Shifts the level-up label towards the middle, by a quarter of the slot's distance and at
        // most 0.9. A slot at x = 2 gives -0.5, and one at x = -4 gives 0.9 instead of 1.
        AddLevelUpShow(slot, upgrade, -Math.Clamp(WorldLayout.GunSlotPosition(index).X * 0.25f, -0.9f, 0.9f));

        var look = slot.AddComponent<GunSlotLook>();
        look.upgradeController = upgrade;
        look.ring = ring;
        look.pad = pad;
        look.padlock = padlock;
        // The lit and dim ring materials belong to this slot alone, since they carry its tint. The
        // pad's two come from the palette and are shared, so they must not be changed for one
        // slot.
        look.ringLit = DefenceParts.Glow(tint, 0.35f);
        look.ringDim = new Material(Color.Lerp(tint, Color.FromHex("#3A3A3A"), 0.7f));
        look.padLit = DefencePalette.StoneLight;
        look.padDim = DefencePalette.StoneDark;
        return gun;
    }

    private static void AddFlash(SceneObject slot, Color tint)
    {
        var flash = slot.AddComponent<GunFlash>();
        flash.color = Color.Lerp(tint, Color.White, 0.55f);
        // The flat sprites are stacked by height so they do not flicker: the solid ring's top is
        // at 0.125, the disc at 0.135, the flash ring at 0.14 and the shock ring at 0.16.
        flash.disc = FlatSprite(slot.Transform, "FlashDisc", Sprite.Circle, 0.135f);
        flash.ring = FlatSprite(slot.Transform, "FlashRing", new Sprite("Ring", GameShapes.Ring), 0.14f);
        flash.sparks = OnDemandSparks(slot.Transform, "FlashSparks", 0.5f, flash.color, tint.WithAlpha(0f), 0.09f, 0.35f, 2.4f, 0.9f, -5f);
    }

    private static void AddLevelUpShow(SceneObject slot, GunUpgradeController upgrade, float labelShiftX)
    {
        var show = slot.AddComponent<LevelUpShow>();
        show.upgradeController = upgrade;
        show.labelShiftX = labelShiftX;
        show.ringColor = Color.FromHex("#FFE27A");
        show.shockRing = FlatSprite(slot.Transform, "ShockRing", new Sprite("Ring", GameShapes.Ring), 0.16f);
        show.fountain = OnDemandSparks(slot.Transform, "LevelUpSparks", 0.4f, Color.FromHex("#FFF3B0"), new Color(1f, 0.7f, 0.2f, 0f), 0.14f,
            0.9f, 4.5f, 0.45f, -7f);
        var label = DefenceParts.Node(slot.Transform, "LevelUpLabel", new Vector3(0f, 2.25f, 0f)).AddComponent<WorldLabel>();
        label.Height = 0.42f;
        show.label = label;
    }

    // Sparks that fly only when told to (Emit), falling under their own gravity; sizes in world units, life in seconds.
    private static ParticleEffect OnDemandSparks(Transform parent, string name, float height, Color start, Color end, float size, float life,
        float speed, float spread, float gravity)
    {
        var fx = DefenceParts.Node(parent, name, new Vector3(0f, height, 0f)).AddComponent<ParticleEffect>();
        fx.StartColor = start;
        fx.EndColor = end;
        fx.StartSize = size;
        fx.EndSize = size * 0.22f;
        fx.Lifetime = life;
        fx.Speed = speed;
        fx.Spread = spread;
        fx.Gravity = new Vector3(0f, gravity, 0f);
        // With no burst the effect throws nothing by itself; GunFlash, for one, calls Emit for
        // five sparks at each flash.
        fx.Burst = 0;
        return fx;
    }

    private static SpriteRenderer FlatSprite(Transform parent, string name, Sprite sprite, float height)
    {
        var renderer = DefenceParts.Node(parent, name, new Vector3(0f, height, 0f)).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlatOnGround = true;
        // Hidden from the start, so the sprite cannot show at full strength before its owner first
        // uses it.
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>
    /// The nodes are nested so each motion has its own: the turret turns, Aim under it gives the
    /// firing direction, and Barrels under Aim carries the fixed tilt and is what the recoil is
    /// given. Moving a part to another node changes which motions it follows.
    /// </summary>
    private static GunObject Model(Transform slot, int level, HexColor color, Material body, Material bodyDark, Template<Bullet> bullet,
        bool crossbow)
    {
        var model = DefenceParts.Node(slot, "Level " + level, new Vector3(0f, 0.12f, 0f));
        // Applies to the whole model, so the sizes and offsets below are before scaling. Level 0
        // stands at 1.2 and level 4 at 1.52.
        var size = ModelScale(level);
        model.Transform.LocalScale = new Vector3(size);
        var turret = DefenceParts.Node(model.Transform, "Turret", Vector3.Zero);
        var t = turret.Transform;
        DefenceParts.Shadow(model.Transform, 0.8f);
        DefenceParts.Part(t, "Base", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.62f, 0.2f, 0.62f), bodyDark);
        DefenceParts.Part(t, "Dome", PrimitiveType.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.5f, 0.36f, 0.5f), body);

        var aim = DefenceParts.Node(t, "Aim", new Vector3(0f, 0.3f, 0f));
        var barrels = DefenceParts.Node(aim.Transform, "Barrels", Vector3.Zero);
        // Raised a little so the barrels read from the camera above and behind; aiming uses the Aim node.
        barrels.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        var length = level == 0 ? 0.5f : 0.66f;
        // Levels 0 to 4 give 1, 1, 2, 2 and 3 barrels. Bows has the same table for its bows, so
        // change both together if they are to match.
        var count = level switch { 0 or 1 => 1, 2 or 3 => 2, _ => 3 };
        var boltRest = crossbow ? Bows(barrels.Transform, level, body, bodyDark) : null;
        for (var i = 0; !crossbow && i < count; i++)
        {
            // Centres the row on the aim line: two barrels lie at -0.065 and 0.065, three at
            // -0.13, 0 and 0.13.
            var x = (i - (count - 1) * 0.5f) * 0.13f;
            // Turned 90 degrees about X, the cylinder lies along Z. Centred at half its length, it
            // runs from the turret's axis to the muzzle.
            DefenceParts.Part(barrels.Transform, "Barrel", PrimitiveType.Cylinder, new Vector3(x, 0f, length * 0.5f),
                new Vector3(0.13f, length, 0.13f), DefencePalette.Iron, new Vector3(90f, 0f, 0f));
            DefenceParts.Part(barrels.Transform, "Muzzle", PrimitiveType.Cylinder, new Vector3(x, 0f, length),
                new Vector3(0.17f, 0.08f, 0.17f), bodyDark, new Vector3(90f, 0f, 0f));
        }
        if (level >= 1 && !crossbow)
        {
            // Widens with the barrel count, to 0.2, 0.36 and 0.52, so it always reaches past the
            // outer barrels.
            DefenceParts.Part(barrels.Transform, "Band", PrimitiveType.Box, new Vector3(0f, 0f, length * 0.35f),
                new Vector3(0.16f * count + 0.04f, 0.14f, 0.06f), body);
        }
        if (level >= 3)
        {
            DefenceParts.Part(t, "ShieldL", PrimitiveType.Box, new Vector3(-0.3f, 0.28f, 0.12f), new Vector3(0.05f, 0.28f, 0.3f), DefencePalette.Steel,
                new Vector3(0f, -20f, 0f));
            DefenceParts.Part(t, "ShieldR", PrimitiveType.Box, new Vector3(0.3f, 0.28f, 0.12f), new Vector3(0.05f, 0.28f, 0.3f), DefencePalette.Steel,
                new Vector3(0f, 20f, 0f));
        }
        if (level >= 4)
            DefenceParts.Part(t, "Crown", PrimitiveType.Cylinder, new Vector3(0f, 0.43f, 0f), new Vector3(0.3f, 0.05f, 0.3f), DefencePalette.Gold);

        // One pip per level on the front of the base.
        for (var p = 0; p <= level; p++)
        {
            // Spreads the pips 22 degrees apart around the front. Level 0 has one at 0 degrees,
            // and level 4 has five from -44 to 44. Their radius of 0.32 is just outside the base's
            // 0.31, so they stand out from its side.
            var a = (p - level * 0.5f) * 22f * MathF.PI / 180f;
            DefenceParts.Part(t, "Pip", PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * 0.32f, 0.16f, MathF.Cos(a) * 0.32f), new Vector3(0.07f),
                DefencePalette.Gold, castShadow: false);
        }

        // The colour's symbol lies on top of the dome (above the crown), on the model so it does not turn with the aim.
        var mark = DefenceParts.Node(model.Transform, "Symbol", new Vector3(0f, 0.47f, 0f)).AddComponent<SpriteRenderer>();
        // At 0.47 the symbol clears the crown, whose top is at 0.455.
        mark.Sprite = BoardLook.SymbolOf(color);
        mark.Color = BoardLook.SymbolColorOf(color);
        mark.FlatOnGround = true;
        mark.Size = new Vector2(0.34f);

        // Barrels fire from a point on Aim, 0.05 past the muzzle and free of the barrels' tilt, so
        // shots leave along the aiming direction. A crossbow uses the point that Bows returned,
        // which does tilt.
        var muzzle = boltRest ?? DefenceParts.Node(aim.Transform, "ProjectileSpawn", new Vector3(0f, 0f, length + 0.05f)).Transform;
        var recoil = model.AddComponent<GunRecoil>();
        recoil.barrels = barrels.Transform;
        // Every level is left switched off, so a new slot shows no turret until one of its models
        // is activated.
        model.SetActive(false);
        return new GunObject
        {
            gunGameObject = model,
            bulletPrefab = bullet,
            projectileSpawnPoint = muzzle,
            firingDirection = aim.Transform,
            rotationParent = t,
        };
    }

    // A stock with one, two or three bows stacked over its front, strung; the bolt lies loaded on the stock, tilted
    // with it, so the spawn point is on the stock rather than level ahead of it.
    private static Transform Bows(Transform frame, int level, Material body, Material bodyDark)
    {
        var length = level == 0 ? 0.5f : 0.62f;
        var count = level switch { 0 or 1 => 1, 2 or 3 => 2, _ => 3 };
        var span = level == 0 ? 0.62f : 0.72f;
        DefenceParts.Part(frame, "Stock", PrimitiveType.Box, new Vector3(0f, -0.02f, length * 0.45f), new Vector3(0.11f, 0.08f, length), DefencePalette.Wood);
        DefenceParts.Part(frame, "Nose", PrimitiveType.Box, new Vector3(0f, -0.02f, length * 0.95f), new Vector3(0.15f, 0.1f, 0.08f), bodyDark);
        // Each limb sweeps back from the stock to its tip; the string runs tip to tip.
        var half = span * 0.5f;
        // Half the span is the limb's length, and the sweep splits it into a sideways and a
        // backward part. At level 0 a limb of 0.31 ends about 0.298 out and 0.085 back.
        var sweep = MathF.PI / 180f * LimbSweep;
        var tipX = half * MathF.Cos(sweep);
        var tipBack = half * MathF.Sin(sweep);
        for (var i = 0; i < count; i++)
        {
            // Bows are 0.09 apart in height and centred on the stock, each set 0.05 further back
            // than the one below. At level 4 the heights are -0.09, 0 and 0.09, with fronts at
            // 0.558, 0.508 and 0.458.
            var y = (i - (count - 1) * 0.5f) * 0.09f;
            var front = length * 0.9f - i * 0.05f;
            for (var side = -1; side <= 1; side += 2)
            {
                // The box is placed by its centre, so it goes halfway between the stock and the
                // tip.
                var limb = DefenceParts.Part(frame, "Limb", PrimitiveType.Box, new Vector3(side * tipX * 0.5f, y, front - tipBack * 0.5f),
                    new Vector3(half, 0.05f, 0.07f), body);
                // The limb's length is its X axis, so the direction given here is square to it.
                // Turning that direction outwards by the sweep carries the tip back on either
                // side.
                limb.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(side * MathF.Sin(sweep), 0f, MathF.Cos(sweep)), Vector3.UnitY);
            }
            DefenceParts.Part(frame, "String", PrimitiveType.Box, new Vector3(0f, y, front - tipBack), new Vector3(tipX * 2f, 0.016f, 0.016f),
                DefencePalette.Steel, castShadow: false);
        }
        if (level >= 1)
        {
            DefenceParts.Part(frame, "Band", PrimitiveType.Box, new Vector3(0f, -0.02f, length * 0.2f), new Vector3(0.15f, 0.11f, 0.05f), body);
        }
        // A child of the tilted frame, halfway along the stock and 0.03 above its top, so a bolt
        // placed here lies along the stock.
        return DefenceParts.Node(frame, "ProjectileSpawn", new Vector3(0f, 0.05f, length * 0.5f)).Transform;
    }

    // Degrees a crossbow's limbs sweep back from square across the stock.
    private const float LimbSweep = 16f;

    /// <summary>Each level's model stands a little larger than the one before.</summary>
    public static float ModelScale(int level) => 1.2f + level * 0.08f;

    /// <summary>
    /// The factory builds a whole new object each time it runs, with its own core material. The
    /// trigger's radius of 0.12 is a little more than the core's 0.1.
    /// </summary>
    public static Template<Bullet> BulletTemplate(HexColor color) => new("Bullet " + color, () =>
    {
        var root = new SceneObject("Bullet " + color);
        var glow = DefencePalette.Light(color);
        DefenceParts.Part(root.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.2f), DefenceParts.Bright(glow), castShadow: false);
        DefenceEffects.Trail(root, glow);
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.12f;
        return root.AddComponent<Bullet>();
    });

    /// <summary>A crossbow bolt: a bright shaft with a head and fletching, lying along its forward; its trail burns only in flight.</summary>
    public static Template<Bullet> BoltTemplate(HexColor color) => new("Bolt " + color, () =>
    {
        var root = new SceneObject("Bolt " + color);
        var glow = DefencePalette.Light(color);
        var bright = DefenceParts.Bright(glow);
        var r = root.Transform;
        // Laid along Z so that the bolt points the way it flies. The shaft is 0.44 long, which
        // puts its front end at 0.22, where the head is centred.
        DefenceParts.Part(r, "Shaft", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.44f, 0.05f), bright, new Vector3(90f, 0f, 0f),
            castShadow: false);
        // Turned 45 degrees about Y so that a corner of the box leads, like a point.
        DefenceParts.Part(r, "Head", PrimitiveType.Box, new Vector3(0f, 0f, 0.22f), new Vector3(0.08f, 0.08f, 0.08f), DefenceParts.Bright(Color.White),
            new Vector3(0f, 45f, 0f), castShadow: false);
        DefenceParts.Part(r, "Fletch", PrimitiveType.Box, new Vector3(0f, 0f, -0.18f), new Vector3(0.13f, 0.015f, 0.09f), bright, castShadow: false);
        DefenceParts.Part(r, "Fletch", PrimitiveType.Box, new Vector3(0f, 0f, -0.18f), new Vector3(0.015f, 0.13f, 0.09f), bright, castShadow: false);
        var trail = DefenceEffects.Trail(root, glow);
        // The bolt is visible while it lies loaded, so the trail must not start as soon as the
        // object is enabled. TrailInFlight is given both the trail and the bullet for this.
        trail.PlayOnEnable = false;
        var burn = root.AddComponent<TrailInFlight>();
        burn.trail = trail;
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.12f;
        var bolt = root.AddComponent<Bullet>();
        burn.bullet = bolt;
        // Added but disabled, so the bolt follows nothing until this component is switched on.
        root.AddComponent<Tandri.Runtime.FollowTarget>().Enabled = false;
        return bolt;
    });
}
