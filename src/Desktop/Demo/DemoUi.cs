/*
 * Build lays out the demo's canvas from top to bottom: the bar, the booster row, then the panel
 * with its timer, wall bar and buttons. Box makes a coloured image at an anchor point, Icon is a
 * Box that ignores the pointer, and Label makes text that ignores it too. Children are placed
 * relative to the parent they are given, so moving a bar or panel carries its contents along.
 * Behaviour comes from components added to the finished boxes: FillSweep on the timer,
 * ClickCounter on the button.
 */
using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>The demo's canvas: a top bar with counters, a row of booster icons, and a panel with a timer, a bar and a button that counts clicks.</summary>
internal static class DemoUi
{
    /// <summary>
    /// The two digits after the colour are its alpha, EE being 238 of 255, so a little of the scene
    /// shows through.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#1E2733EE");
    private static readonly Color Ink = Color.FromHex("#F4F1E8");
    private static readonly Color Muted = Color.FromHex("#AEB8C6");

    // A short pluck: a falling sine with a fast decay.
    private static readonly AudioClip ClickSound = AudioClip.Synthesize("Click", 0.12f, 44100,
        t => MathF.Sin(2f * MathF.PI * (660f - 900f * t) * t) * MathF.Exp(-t * 38f) * 0.6f);

    public static void Build()
    {
        var root = SceneObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        var canvas = root.Transform;

        // Anchored to the middle of the canvas's top edge, hence the negative y to bring it down
        // into view; the panel hangs on the bottom edge and uses a positive one.
        var top = Box("Top bar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 140f), Panel, Sprite.Rounded);
        Icon("Coin", top.Transform, new Vector2(-420f, 0f), 84f, SpriteShape.Coin, Color.FromHex("#F2C14E"));
        Label("Coins", top.Transform, new Vector2(-250f, 0f), new Vector2(220f, 80f), "1,250", 56f, Ink, TextAlignment.MiddleLeft, bold: true);
        Icon("Heart", top.Transform, new Vector2(-20f, 0f), 80f, SpriteShape.Heart, Color.FromHex("#E8505B"));
        Label("Lives", top.Transform, new Vector2(110f, 0f), new Vector2(160f, 80f), "5", 56f, Ink, TextAlignment.MiddleLeft, bold: true);
        var gear = Box("Settings", top.Transform, new Vector2(0.5f, 0.5f), new Vector2(420f, 0f), new Vector2(104f, 104f), Color.FromHex("#3A4A5E"), Sprite.Rounded);
        gear.AddComponent<Button>();
        Icon("Gear", gear.Transform, Vector2.Zero, 70f, SpriteShape.Gear, Ink);

        SpriteShape[] boosters = [SpriteShape.Hammer, SpriteShape.Switch, SpriteShape.Shuffle, SpriteShape.Bomb, SpriteShape.Meteor, SpriteShape.Snowflake, SpriteShape.Shield, SpriteShape.Gift];
        for (var i = 0; i < boosters.Length; i++)
        {
            // The row is centred by hand: eight slots 125 apart span 875, so the first sits at
            // -437.5 and the last at 437.5. Another number of boosters needs another start value.
            // Slots are 108 wide, which leaves 17 between them.
            var slot = Box("Booster", canvas, new Vector2(0.5f, 1f), new Vector2(-437.5f + i * 125f, -250f), new Vector2(108f, 108f), Color.FromHex("#2E3B4CDD"), Sprite.Rounded);
            Icon(boosters[i].ToString(), slot.Transform, Vector2.Zero, 76f, boosters[i], Color.FromHex("#F0E442"));
        }

        // The with expression makes a changed copy, so the shared Sprite.Rounded keeps its own
        // corner for the other boxes.
        var panel = Box("Panel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(1000f, 360f), Panel, Sprite.Rounded with { Corner = 0.12f });
        Label("Title", panel.Transform, new Vector2(-150f, 110f), new Vector2(640f, 80f), "Hexfort demo", 64f, Ink, TextAlignment.MiddleLeft, bold: true);
        Label("Hint", panel.Transform, new Vector2(-150f, 40f), new Vector2(640f, 60f), "Sort the stacks, hold the wall.", 38f, Muted, TextAlignment.MiddleLeft);

        // The timer is a ring built from stacked circles: a dark back, the blue fill of the same
        // size, then a smaller disc over the middle, and the text on top. Keep this order of
        // creation, or the fill may cover the disc and the text.
        var dial = Box("Timer back", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(-370f, -70f), new Vector2(150f, 150f), Color.FromHex("#0E141C"), Sprite.Circle);
        var fill = Box("Timer", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), Color.FromHex("#56B4E9"), Sprite.Circle);
        // Box adds an Image to what it returns, so the lookup finds one.
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillOrigin = 2;
        // A hole of 104 in a circle of 150 leaves a ring 23 wide. Its colour is the panel's
        // without the alpha, so it passes for an opening.
        Box("Timer hole", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f), Color.FromHex("#1E2733"), Sprite.Circle);
        var pct = Label("Timer text", dial.Transform, Vector2.Zero, new Vector2(100f, 60f), "", 34f, Ink, TextAlignment.MiddleCenter, bold: true);
        var sweep = fill.AddComponent<FillSweep>();
        // The text starts empty and is handed to FillSweep, which sits on the same object as the
        // filled image.
        sweep.label = pct;

        var barBack = Box("Bar back", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(-40f, -70f), new Vector2(300f, 44f), Color.FromHex("#0E141C"), Sprite.Rounded with { Corner = 0.5f });
        // As large as its back, so the dark part seen is just the share that is not filled.
        var bar = Box("Bar", barBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 44f), Color.FromHex("#009E73"), Sprite.Rounded with { Corner = 0.5f });
        var barImage = bar.GetComponent<Image>()!;
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        // A fixed value, spelled out again in the label below as 68%; change both together.
        barImage.FillAmount = 0.68f;
        Label("Bar label", barBack.Transform, new Vector2(0f, 46f), new Vector2(300f, 40f), "Wall 68%", 30f, Muted, TextAlignment.MiddleLeft);

        var button = Box("Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(320f, -70f), new Vector2(300f, 120f), Color.FromHex("#E69F00"), Sprite.Rounded with { Corner = 0.3f });
        button.AddComponent<Button>();
        // The same wording ClickCounter writes when it starts, so the text does not change before
        // the first click.
        var count = Label("Count", button.Transform, Vector2.Zero, new Vector2(280f, 100f), "Clicks: 0", 46f, Color.FromHex("#1E2733"), TextAlignment.MiddleCenter, bold: true);
        // ClickCounter looks for its Button and AudioSource on its own object, so all three must
        // be added to this one. Start looks for the Button, which is already there; the
        // AudioSource is only looked up at a click.
        var counter = button.AddComponent<ClickCounter>();
        counter.label = count;
        var voice = button.AddComponent<AudioSource>();
        // The source is there for PlayOneShot alone and should make no sound when the scene opens.
        voice.PlayOnAwake = false;
        counter.clickSound = ClickSound;
        var play = Box("Play", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(400f, 90f), new Vector2(110f, 110f), Color.FromHex("#009E73"), Sprite.Circle);
        play.AddComponent<Button>();
        Icon("Play icon", play.Transform, new Vector2(6f, 0f), 56f, SpriteShape.Play, Ink);
    }

    /// <summary>
    /// Both anchors are set to the same point, so the box keeps the given size and only its
    /// position follows the parent's edges.
    /// </summary>
    private static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite sprite)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return o;
    }

    private static void Icon(string name, Transform parent, Vector2 position, float size, SpriteShape shape, Color color)
    {
        var o = Box(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size), color, new Sprite(name, shape));
        // Icons lie on top of buttons such as the gear and play ones; as a pointer target, the
        // icon could take the click meant for the button beneath.
        o.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Sets no anchors, unlike Box, so the position counts from wherever CreateUI anchors a new
    /// object.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAlignment alignment, bool bold = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        // Lets a click on the words reach the button behind them, as the click counter's label
        // needs.
        t.RaycastTarget = false;
        return t;
    }
}
