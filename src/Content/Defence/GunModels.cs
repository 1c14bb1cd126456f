using System.Numerics;
using Defence.Guns;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// The five gun slots on the wall, each tinted its colour, with one model per upgrade level: a squat single barrel
/// first, then longer, doubled, shielded and finally a triple barrel with a gold crown. Small gold pips on the
/// base count the level, so it reads at a glance.
/// </summary>
public static class GunModels
{
    public static Gun Slot(Transform parent, int index, HexColor color, AnimatorController controller, Transform bulletParent)
    {
        var slot = DefenceParts.Node(parent, "GunSlot " + color, WorldLayout.GunSlotPosition(index) - parent.Position);
        var tint = DefencePalette.Of(color);
        var body = new Material(tint);
        var bodyDark = new Material(tint.Scaled(0.62f));

        var pad = DefenceParts.Part(slot.Transform, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.0f, 0.1f, 1.0f),
            DefencePalette.StoneLight);
        var ring = DefenceParts.Part(slot.Transform, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(1.04f, 0.03f, 1.04f),
            body, castShadow: false);
        var padlock = Padlock(slot.Transform);

        var bullet = BulletTemplate(color);
        var upgrade = slot.AddComponent<GunUpgradeController>();
        for (var level = 0; level < Defence.DefenceConstants.GunUpgradeCount; level++)
            upgrade.gunObjects.Add(Model(slot.Transform, level, color, body, bodyDark, bullet));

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
        levelText.Height = 0.24f;
        levelText.Color = Color.FromHex("#FFE27A");
        levelText.Background = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        var levelLabel = slot.AddComponent<GunLevelLabel>();
        levelLabel.upgradeController = upgrade;
        levelLabel.label = levelText;

        var gun = slot.AddComponent<Gun>();
        gun.gunUpgradeController = upgrade;
        gun.bulletParent = bulletParent;
        gun.Enabled = false;
        var animator = slot.AddComponent<Animator>();
        animator.Controller = controller;
        gun.animator = animator;

        AddFlash(slot, tint);
        AddLevelUpShow(slot, upgrade, -Math.Clamp(WorldLayout.GunSlotPosition(index).X * 0.25f, -0.9f, 0.9f));

        var look = slot.AddComponent<GunSlotLook>();
        look.upgradeController = upgrade;
        look.ring = ring;
        look.pad = pad;
        look.padlock = padlock;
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
        fx.Burst = 0;
        return fx;
    }

    private static SpriteRenderer FlatSprite(Transform parent, string name, Sprite sprite, float height)
    {
        var renderer = DefenceParts.Node(parent, name, new Vector3(0f, height, 0f)).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlatOnGround = true;
        renderer.Enabled = false;
        return renderer;
    }

    private static GunObject Model(Transform slot, int level, HexColor color, Material body, Material bodyDark, Template<Bullet> bullet)
    {
        var model = DefenceParts.Node(slot, "Level " + level, new Vector3(0f, 0.12f, 0f));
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
        var count = level switch { 0 or 1 => 1, 2 or 3 => 2, _ => 3 };
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) * 0.5f) * 0.13f;
            DefenceParts.Part(barrels.Transform, "Barrel", PrimitiveType.Cylinder, new Vector3(x, 0f, length * 0.5f),
                new Vector3(0.13f, length, 0.13f), DefencePalette.Iron, new Vector3(90f, 0f, 0f));
            DefenceParts.Part(barrels.Transform, "Muzzle", PrimitiveType.Cylinder, new Vector3(x, 0f, length),
                new Vector3(0.17f, 0.08f, 0.17f), bodyDark, new Vector3(90f, 0f, 0f));
        }
        if (level >= 1)
        {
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
            var a = (p - level * 0.5f) * 22f * MathF.PI / 180f;
            DefenceParts.Part(t, "Pip", PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * 0.32f, 0.16f, MathF.Cos(a) * 0.32f), new Vector3(0.07f),
                DefencePalette.Gold, castShadow: false);
        }

        // The colour's symbol lies on top of the dome (above the crown), on the model so it does not turn with the aim.
        var mark = DefenceParts.Node(model.Transform, "Symbol", new Vector3(0f, 0.47f, 0f)).AddComponent<SpriteRenderer>();
        mark.Sprite = BoardLook.SymbolOf(color);
        mark.Color = BoardLook.SymbolColorOf(color);
        mark.FlatOnGround = true;
        mark.Size = new Vector2(0.34f);

        var muzzle = DefenceParts.Node(aim.Transform, "ProjectileSpawn", new Vector3(0f, 0f, length + 0.05f));
        var recoil = model.AddComponent<GunRecoil>();
        recoil.barrels = barrels.Transform;
        model.SetActive(false);
        return new GunObject
        {
            gunGameObject = model,
            bulletPrefab = bullet,
            projectileSpawnPoint = muzzle.Transform,
            firingDirection = aim.Transform,
            rotationParent = t,
        };
    }

    /// <summary>Each level's model stands a little larger than the one before.</summary>
    public static float ModelScale(int level) => 1.2f + level * 0.08f;

    private static SceneObject Padlock(Transform slot)
    {
        var node = DefenceParts.Node(slot, "Padlock", new Vector3(0f, 0.32f, 0f));
        var metal = DefencePalette.Iron;
        DefenceParts.Part(node.Transform, "Body", PrimitiveType.Box, Vector3.Zero, new Vector3(0.34f, 0.26f, 0.14f), metal);
        DefenceParts.Part(node.Transform, "ShackleL", PrimitiveType.Box, new Vector3(-0.11f, 0.2f, 0f), new Vector3(0.05f, 0.16f, 0.05f), DefencePalette.Steel);
        DefenceParts.Part(node.Transform, "ShackleR", PrimitiveType.Box, new Vector3(0.11f, 0.2f, 0f), new Vector3(0.05f, 0.16f, 0.05f), DefencePalette.Steel);
        DefenceParts.Part(node.Transform, "ShackleTop", PrimitiveType.Box, new Vector3(0f, 0.28f, 0f), new Vector3(0.27f, 0.05f, 0.05f), DefencePalette.Steel);
        DefenceParts.Part(node.Transform, "Keyhole", PrimitiveType.Box, new Vector3(0f, -0.01f, -0.075f), new Vector3(0.05f, 0.1f, 0.01f), DefencePalette.Crack);
        return node;
    }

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
}
