/*
 * Builds the in-level screen as a tree of objects and wires them to the components that run it.
 * Gameplay is the way in: it makes the root and its view, calls a builder for each part and keeps
 * the panel that comes back in the view. The booster offer hangs under the panels parent, not the
 * HUD, and is made before the strip, whose panel needs a reference to it. Parts shown only at
 * times are switched off once they are filled. Siblings are added back to front, so the order of
 * the calls decides what covers what.
 */
using System.Numerics;
using Engine;
using Inventory;
using View.Gameplay;
using static Content.UiParts;

namespace Content;

/// <summary>The in-level screen: level badge, wall and enemy gauges, boss banner, booster strip with its hints, buy-booster offer.</summary>
public static class HudScreens
{
    public const float StripHeight = 240f;
    public const float SkillButtonSide = 150f;

    public static GameplayView Gameplay(Transform hud, Transform panels, InventoryItems items)
    {
        var root = UiKit.Rect("Gameplay", hud, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        var view = root.SceneObject.AddComponent<GameplayView>();

        // The badge spans 40 to 340 from the left edge. The wall gauge below also starts at 40
        // (290 less half of 500) and the enemy gauge ends 40 short of the right edge, so a change
        // of width needs a matching change of x.
        var level = Pill("Level", root, TopLeft, new Vector2(190f, -86f), new Vector2(300f, 96f));
        Icon("Hex", level, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 84f, GameShapes.Hexagon, UiLook.Gold);
        view.levelText = UiKit.Text("Text", level, Centre, new Vector2(36f, 2f), new Vector2(220f, 80f), "", 46f, UiLook.TextLight, bold: true);
        view.levelBadge = level.SceneObject;

        view.wallHealthPanel = WallHealth(root);
        view.enemyCountPanel = EnemyCount(root);
        view.bossPanel = Boss(root);
        var buy = BuySkill(panels);
        view.skillsPanel = Skills(root, view, buy, items);
        return view;
    }

    private static WallHealthPanel WallHealth(RectTransform root)
    {
        var panel = UiKit.Rect("WallHealth", root, TopLeft, new Vector2(290f, -205f), new Vector2(500f, 84f));
        // Added before the bar and 40 units larger each way, so it shows as a red border 20 units
        // wide around it. It is a separate object, so the warning can be switched without touching
        // the bar.
        var alert = Flat(UiKit.Image("Alert", panel, Centre, Vector2.Zero, new Vector2(540f, 124f), UiLook.Pillbox, UiLook.Red.WithAlpha(0.75f)));
        var pill = Pill("Bar", panel, Centre, Vector2.Zero, new Vector2(500f, 84f));
        var track = Flat(UiKit.Image("Track", pill, Centre, new Vector2(40f, 0f), new Vector2(380f, 40f), UiLook.Pillbox, new Color(0.05f, 0.08f, 0.12f)));
        var fill = Flat(UiKit.Image("Fill", track.Transform, Centre, Vector2.Zero, new Vector2(380f, 40f), UiLook.Pillbox, UiLook.Green));
        // The fill has the full size of its track and is cut off horizontally by its fill amount,
        // so the gauge changes without any resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Icon("Shield", pill, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 78f, GameShapes.Shield, Color.FromHex("#B9C6D4"));
        var view = panel.SceneObject.AddComponent<WallHealthPanel>();
        view.healthFillImage = fill;
        view.alertPanel = alert.SceneObject;
        alert.SceneObject.SetActive(false);
        return view;
    }

    private static EnemyCountPanel EnemyCount(RectTransform root)
    {
        var panel = UiKit.Rect("EnemyCount", root, TopRight, new Vector2(-230f, -205f), new Vector2(380f, 84f));
        var content = Pill("Gauge", panel, Centre, Vector2.Zero, new Vector2(380f, 84f));
        // The track runs from -120 to 80 in the pill and the number's box from 84 to 184, which
        // leaves 4 units between them. A wider track would run under the number.
        var track = Flat(UiKit.Image("Track", content, Centre, new Vector2(-20f, 0f), new Vector2(200f, 36f), UiLook.Pillbox, new Color(0.05f, 0.08f, 0.12f)));
        var fill = Flat(UiKit.Image("Fill", track.Transform, Centre, Vector2.Zero, new Vector2(200f, 36f), UiLook.Pillbox, UiLook.Red));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Icon("Skull", content, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 74f, GameShapes.Skull, Color.FromHex("#E8E2D6"));
        var count = UiKit.Text("Count", content, new Vector2(1f, 0.5f), new Vector2(-56f, 2f), new Vector2(100f, 70f), "", 52f, UiLook.TextLight, bold: true);
        var view = panel.SceneObject.AddComponent<EnemyCountPanel>();
        view.enemyCountText = count;
        view.fillImage = fill;
        // The pill is handed over apart from the panel's own object, so the gauge can be hidden
        // while the component on the panel stays active.
        view.content = content.SceneObject;
        return view;
    }

    private static BossPanel Boss(RectTransform root)
    {
        // Over the field, clear of the guns' counters on the wall.
        var panel = UiKit.Rect("Boss", root, Centre, new Vector2(0f, 560f), new Vector2(900f, 200f));
        var banner = UiKit.Rect("Banner", panel, Centre, Vector2.Zero, new Vector2(900f, 180f));
        Flat(UiKit.Image("Depth", banner, Centre, new Vector2(0f, -12f), new Vector2(860f, 170f), UiLook.Rounded, UiLook.Depth(UiLook.Red)));
        Flat(UiKit.Image("Face", banner, Centre, Vector2.Zero, new Vector2(860f, 170f), UiLook.Rounded, UiLook.Red));
        // The skulls stand clear of the words: the text's box ends a skull's margin before each of them.
        Icon("SkullL", banner, Centre, new Vector2(-355f, 0f), 110f, GameShapes.Skull, Color.White);
        Icon("SkullR", banner, Centre, new Vector2(355f, 0f), 110f, GameShapes.Skull, Color.White);
        // The box reaches 280 to each side and the skulls begin at 300 (355 less half of 110), so
        // 20 units stay free. Longer words shrink down to size 40 before they outgrow the box.
        var title = UiKit.Text("Text", banner, Centre, new Vector2(0f, 4f), new Vector2(560f, 120f), "BOSS INCOMING!", 60f, UiLook.TextLight, bold: true);
        title.AutoSize = true;
        title.MinFontSize = 40f;
        title.MaxFontSize = 60f;
        var view = panel.SceneObject.AddComponent<BossPanel>();
        view.bossTextPanel = banner.SceneObject;
        view.bossTextTransform = banner;
        // Banner and panel are both switched off, so both have to be active before the banner is
        // seen.
        banner.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        return view;
    }

    private static SkillsPanel Skills(RectTransform root, GameplayView gameplay, BuySkillPanel buy, InventoryItems items)
    {
        // The strip is taller than its buttons so the count badges above them also go out of sight when it slides down.
        var area = UiKit.Rect("Skills", root, Bottom, new Vector2(0f, StripHeight * 0.5f), new Vector2(1080f, StripHeight));
        var strip = UiKit.Rect("Strip", area, Bottom, Vector2.Zero, new Vector2(1080f, StripHeight));
        // With its pivot on the bottom edge and no offset, the strip covers the area exactly. It
        // is a child of its own, so it can slide away while the area and the hints in it stay put.
        strip.Pivot = new Vector2(0.5f, 0f);
        var panel = area.SceneObject.AddComponent<SkillsPanel>();
        panel.skillButtonsPanel = strip;
        panel.buySkillPanel = buy;

        // This order is the order of the buttons from left to right, and also the order of
        // skillButtonViews.
        SkillItem[] order = { items.Hammer, items.Switch, items.Shuffle, items.Meteor, items.Freeze };
        var spacing = 1000f / order.Length;
        for (var i = 0; i < order.Length; i++)
        {
            // Spreads the buttons evenly about the middle. Five items give a spacing of 200 and x
            // from -400 to 400; buttons 150 wide then stand 50 apart, and the outer ones end at
            // 475, inside the strip's half width of 540.
            var x = (i - (order.Length - 1) * 0.5f) * spacing;
            panel.skillButtonViews.Add(SkillButton(strip, new Vector2(x, 100f), order[i], gameplay));
        }

        // The hints are children of the area, not of the strip, so moving or hiding the strip
        // leaves them in place. Each one's cancel button calls the panel's own method for ending
        // that booster.
        panel.hammerPanel = Hint(area, "Hammer", GameShapes.Hammer, "Tap a stack to smash it", panel.DeactivateHammer);
        panel.switchPanel = Hint(area, "Switch", GameShapes.Switch, "Tap two stacks to swap them", panel.DeactivateSwitch);

        // Built inactive, so it wakes with every rectangle in place.
        var layout = new SceneObject("WideHud");
        layout.SetActive(false);
        layout.Transform.SetParent(root, false);
        var wide = layout.AddComponent<WideHud>();
        wide.area = area;
        wide.strip = strip;
        // Reads the finished list, so this has to come after the loop that makes the buttons, just
        // as the lines below need both hints made.
        foreach (var button in panel.skillButtonViews) wide.buttons.Add(button.SceneObject.RectTransform!);
        wide.hints.Add(panel.hammerPanel.RectTransform!);
        wide.hints.Add(panel.switchPanel.RectTransform!);
        layout.SetActive(true);
        return panel;
    }

    private static SkillButtonView SkillButton(RectTransform strip, Vector2 at, SkillItem item, GameplayView gameplay)
    {
        var side = SkillButtonSide;
        // The root is the item's slot in the strip and carries the view; the button and the locked
        // cover are both its children, so either can be switched without disabling the view.
        var root = UiKit.Rect(item.skillType + "Skill", strip, Bottom, at, new Vector2(side, side + 20f));
        var view = root.SceneObject.AddComponent<SkillButtonView>();
        view.skillItemData = item;
        view.gameplayView = gameplay;

        // The caption is empty and its text is discarded, since the icon, the badge and the price
        // say all there is to say.
        var button = PushButton("Button", root, Centre, new Vector2(0f, 6f), new Vector2(side, side), ItemLooks.Face(item.skillType), "", 0f, out _, IconOf(item.skillType));
        view.skillButton = button;
        var face = button.TargetGraphic!.Transform;
        // The count and its round badge are one object, so hiding the count hides the badge too.
        var badge = Flat(UiKit.Image("Count", face, TopRight, new Vector2(-4f, -4f), new Vector2(64f, 64f), UiLook.Round, UiLook.Red));
        var count = badge.SceneObject.AddComponent<Text>();
        count.FontSize = 40f;
        count.Bold = true;
        count.Color = UiLook.TextLight;
        count.RaycastTarget = false;
        view.skillAmountText = count;

        // Hung from the button's graphic like the badge, so both move with it. The pill holds coin
        // and number together, and coinIcon is the whole pill: hiding that hides the price as
        // well.
        var coin = Pill("Price", face, Bottom, new Vector2(0f, 0f), new Vector2(side - 10f, 52f));
        Icon("Coin", coin, new Vector2(0f, 0.5f), new Vector2(26f, 0f), 42f, GameShapes.Coin, UiLook.Gold);
        view.coinCostText = UiKit.Text("Cost", coin, Centre, new Vector2(16f, 1f), new Vector2(90f, 44f), "", 34f, UiLook.TextLight, bold: true);
        view.coinIcon = coin.SceneObject;

        // The same size and offset as the button and added after it, so it covers the button,
        // badge and price included, apart from what sticks out past the edge.
        var locked = UiKit.Image("Locked", root, Centre, new Vector2(0f, 6f), new Vector2(side, side), UiLook.Rounded, new Color(0.16f, 0.22f, 0.3f, 0.95f));
        Icon("Lock", locked.Transform, Centre, new Vector2(0f, 18f), 70f, GameShapes.Lock, UiLook.TextMuted);
        view.lockedText = UiKit.Text("Level", locked.Transform, Bottom, new Vector2(0f, 28f), new Vector2(side, 44f), "", 36f, UiLook.TextLight, bold: true);
        view.lockedPanel = locked.SceneObject;
        locked.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds one hint card, hidden, and returns its object for the panel to show. It is 170 high
    /// and its centre lies 10 above the area's, so it spans 45 to 215 of the 240 high area.
    /// </summary>
    private static SceneObject Hint(RectTransform area, string name, SpriteKey icon, string text, Action cancel)
    {
        var card = UiKit.Rect(name + "Hint", area, Centre, new Vector2(0f, 10f), new Vector2(1000f, 170f));
        Flat(UiKit.Image("Shadow", card, Centre, new Vector2(0f, -10f), new Vector2(1000f, 170f), UiLook.Rounded, UiLook.Shadow));
        UiKit.Image("Face", card, Centre, Vector2.Zero, new Vector2(1000f, 170f), UiLook.Rounded, UiLook.Card);
        Icon("Icon", card, new Vector2(0f, 0.5f), new Vector2(100f, 0f), 110f, icon, UiLook.Gold);
        var label = UiKit.Text("Text", card, Centre, new Vector2(-20f, 0f), new Vector2(600f, 80f), text, 48f, UiLook.TextLight, bold: true);
        label.AutoSize = true;
        label.MaxFontSize = 48f;
        var close = RoundButton("Cancel", card, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), 120f, UiLook.Red, GameShapes.Cross);
        // The handler is attached once, here at build time, so showing the card again does not add
        // a second call.
        close.OnClick += cancel;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    private static BuySkillPanel BuySkill(Transform panels)
    {
        var root = UiKit.Rect("BuySkillPanel", panels, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        Dim(root);
        var card = Card("Card", root, new Vector2(0f, 40f), new Vector2(860f, 940f));
        var panel = root.SceneObject.AddComponent<BuySkillPanel>();
        panel.title = Ribbon(card, "", UiLook.Orange);
        var iconBack = Flat(UiKit.Image("IconBack", card, Centre, new Vector2(0f, 200f), new Vector2(260f, 260f), UiLook.Round, UiLook.CardInset));
        // The hammer is just the picture it starts with; title, description and cost start empty.
        // All four are handed to the panel so that one offer can serve every booster.
        panel.icon = Flat(UiKit.Image("Icon", iconBack.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f), UiLook.Icon(GameShapes.Hammer), UiLook.Gold));
        panel.description = UiKit.Text("Description", card, Centre, new Vector2(0f, 10f), new Vector2(760f, 80f), "", 42f, UiLook.TextMuted);
        panel.description.AutoSize = true;
        panel.description.MaxFontSize = 42f;

        // Built without a caption because words and price share the face: the label spans -280 to
        // 20 and the price pill 80 to 320 on a button 700 wide.
        var buy = PushButton("Buy", card, Centre, new Vector2(0f, -140f), new Vector2(700f, 150f), UiLook.Green, "", 0f);
        var face = buy.TargetGraphic!.Transform;
        UiKit.Text("Label", face, Centre, new Vector2(-130f, 2f), new Vector2(300f, 90f), "BUY 1", 58f, UiLook.TextLight, bold: true);
        var price = Pill("Price", face, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 96f));
        Icon("Coin", price, Centre, new Vector2(-70f, 0f), 70f, GameShapes.Coin, UiLook.Gold);
        panel.costText = UiKit.Text("Cost", price, Centre, new Vector2(28f, 2f), new Vector2(140f, 76f), "", 52f, UiLook.TextLight, bold: true);
        panel.buyButton = buy;
        panel.watchAdButton = PushButton("WatchAd", card, Centre, new Vector2(0f, -320f), new Vector2(700f, 130f), UiLook.Blue, "FREE WITH AN AD", 46f, GameShapes.Play);
        panel.closeButton = RoundButton("Close", card, TopRight, new Vector2(-20f, -20f), 120f, UiLook.Red, GameShapes.Cross);
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The last arm takes Freeze and also any value not listed, so a new skill type shows a
    /// snowflake until it gets an arm of its own.
    /// </summary>
    public static SpriteKey IconOf(SkillType type) => type switch
    {
        SkillType.Hammer => GameShapes.Hammer,
        SkillType.Switch => GameShapes.Switch,
        SkillType.Shuffle => GameShapes.Shuffle,
        SkillType.ClearStacks => GameShapes.Bomb,
        SkillType.Meteor => GameShapes.Meteor,
        _ => GameShapes.Snowflake,
    };
}
