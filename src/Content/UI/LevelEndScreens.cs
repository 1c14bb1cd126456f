/*
 * Builds the four end panels under one parent and stores them in the gameplay view, which is how
 * the rest of the game reaches them. Each builder starts from PanelRoot for the dimmed backdrop
 * and the card, adds its panel component, fills the card and hands the parts that change or can be
 * pressed to that component. The root is switched off as the last step, so every panel begins
 * hidden. Nothing here shows a panel or handles a press.
 */
using System.Numerics;
using Common;
using Engine;
using View.Gameplay;
using static Content.UiParts;

namespace Content;

/// <summary>The four panels that close an attempt: completed, failed, and the two rescues.</summary>
public static class LevelEndScreens
{
    /// <summary>
    /// The item list is needed for the out-of-space panel alone, which takes the coin's sprite from
    /// it.
    /// </summary>
    public static void Build(Transform panels, GameplayView gameplay, InventoryItems items)
    {
        gameplay.levelCompletedPanel = Completed(panels);
        gameplay.levelFailedPanel = Failed(panels);
        gameplay.outOfSpacePanel = OutOfSpace(panels, items);
        gameplay.repairWallPanel = RepairWall(panels);
    }

    /// <summary>
    /// Makes what the four panels share and gives back the root, with the card as the out value.
    /// The root is still active here; each caller fills the card and then hides the root itself.
    /// </summary>
    private static RectTransform PanelRoot(Transform panels, string name, Vector2 cardSize, out RectTransform card)
    {
        var root = UiKit.Rect(name, panels, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        Dim(root);
        card = Card("Card", root, new Vector2(0f, 20f), cardSize);
        return root;
    }

    private static LevelCompletedPanel Completed(Transform panels)
    {
        var root = PanelRoot(panels, "LevelCompletedPanel", new Vector2(880f, 1060f), out var card);
        var panel = root.SceneObject.AddComponent<LevelCompletedPanel>();
        panel.levelText = Ribbon(card, "", UiLook.Green);
        // The level's text is set later and may vary in length, so it is sized to fit, with 62 as
        // the upper limit.
        panel.levelText.AutoSize = true;
        panel.levelText.MaxFontSize = 62f;

        // The stars the win earned over the places of all three, left to right.
        var stars = UiKit.Rect("Stars", card, Centre, new Vector2(0f, 270f), new Vector2(600f, 200f));
        panel.starsView = stars.SceneObject.AddComponent<View.StarsView>();
        (string Name, Vector2 At, float Side)[] places = { ("StarL", new(-180f, -20f), 150f), ("StarM", new(0f, 20f), 200f), ("StarR", new(180f, -20f), 150f) };
        // The empty place is added first and the gold star after it at the same spot, so hiding
        // the gold one uncovers the empty one. filledStars gets only the gold stars, from left to
        // right. The middle one is larger and its edge stays 5 units clear of its neighbours (180
        // against 100 + 75).
        foreach (var (name, at, side) in places)
        {
            Icon(name + "Place", stars, Centre, at, side, GameShapes.Star, UiLook.StarEmpty);
            panel.starsView.filledStars.Add(Icon(name, stars, Centre, at, side, GameShapes.Star, UiLook.Gold).SceneObject);
        }

        var reward = UiKit.Image("Reward", card, Centre, new Vector2(0f, 50f), new Vector2(600f, 190f), UiLook.Rounded, UiLook.CardInset).RectTransform!;
        UiKit.Text("Label", reward, Top, new Vector2(0f, -34f), new Vector2(500f, 50f), "REWARD", 36f, UiLook.TextMuted, bold: true);
        Icon("Coin", reward, Centre, new Vector2(-110f, -18f), 110f, GameShapes.Coin, UiLook.Gold);
        panel.rewardText = UiKit.Text("Amount", reward, Centre, new Vector2(60f, -16f), new Vector2(260f, 110f), "0", 96f, UiLook.TextLight, bold: true);

        // The column is laid out by hand: this button spans -70 to -230 and the next -270 to -420,
        // so 40 units lie between them. A taller button needs its neighbours moved.
        panel.doubleRewardButton = PushButton("Double", card, Centre, new Vector2(0f, -150f), new Vector2(720f, 160f), UiLook.Blue, "CLAIM x2", 60f, GameShapes.Play);
        panel.nextLevelButton = PushButton("Next", card, Centre, new Vector2(0f, -345f), new Vector2(720f, 150f), UiLook.Green, "CONTINUE", 56f, GameShapes.Arrow);
        root.SceneObject.SetActive(false);
        return panel;
    }

    private static LevelFailedPanel Failed(Transform panels)
    {
        var root = PanelRoot(panels, "LevelFailedPanel", new Vector2(880f, 1080f), out var card);
        var panel = root.SceneObject.AddComponent<LevelFailedPanel>();
        Ribbon(card, "LEVEL FAILED", UiLook.Red);

        // Tall enough for the broken heart to grow in, and clipping what still reaches past it as it flies apart.
        var hearts = UiKit.Image("Hearts", card, Centre, new Vector2(0f, 285f), new Vector2(780f, 300f), UiLook.Rounded, UiLook.CardInset).RectTransform!;
        // The mask is on the inset itself, so it clips the whole hearts and the two halves alike,
        // since all are its children.
        hearts.SceneObject.AddComponent<RectMask>();
        for (var i = 0; i < LifeSystem.MaxLives; i++)
        {
            // The 2 is the middle index of five hearts, which puts them at -280 to 280 with the
            // outer edges at 340, inside the box's 390. Another number of lives needs another
            // middle and perhaps a smaller step.
            var x = (i - 2) * 140f;
            Icon("Empty" + i, hearts, Centre, new Vector2(x, 0f), 120f, GameShapes.Heart, new Color(0.3f, 0.36f, 0.45f));
            // The full heart lies over the grey one, so shrinking or hiding it leaves the empty
            // place in view. Its index in the list is its place in the row, counted from the left.
            panel.heartFillTransforms.Add(Icon("Heart" + i, hearts, Centre, new Vector2(x, 0f), 120f, GameShapes.Heart, UiLook.Heart).RectTransform!);
        }
        // Added after the loop, so the halves are drawn over the row. They start at the row's
        // middle, which is the third heart's place when there are five.
        panel.brokenHeartLeft = HeartHalf(hearts, "BrokenLeft", left: true);
        panel.brokenHeartRight = HeartHalf(hearts, "BrokenRight", left: false);

        UiKit.Text("Lost", card, Centre, new Vector2(0f, 80f), new Vector2(760f, 70f), "You lost a life", 48f, UiLook.TextLight, bold: true);
        var next = UiKit.Rect("NextLife", card, Centre, new Vector2(0f, 10f), new Vector2(700f, 70f));
        UiKit.Text("Label", next, Centre, new Vector2(-120f, 0f), new Vector2(360f, 60f), "Next life in", 40f, UiLook.TextMuted);
        panel.nextLifeCountdown = MenuScreens.Countdown(next, new Vector2(150f, 0f), new Vector2(300f, 60f), 44f, UiLook.TextLight);
        // Label and countdown share this parent, so the panel can hide the whole line by switching
        // one object.
        panel.nextLifeText = next.SceneObject;

        panel.restartButton = PushButton("Retry", card, Centre, new Vector2(0f, -170f), new Vector2(720f, 170f), UiLook.Green, "RETRY", 66f, GameShapes.Play);
        panel.closeButton = PushButton("Home", card, Centre, new Vector2(0f, -365f), new Vector2(520f, 130f), UiLook.Grey, "MENU", 50f);
        root.SceneObject.SetActive(false);
        return panel;
    }

    // Half a heart, drawn as its own shape the size of the whole heart, so it turns about the heart's middle as it
    // flies off (a mask would clip it square as it turns).
    private static RectTransform HeartHalf(RectTransform parent, string name, bool left)
    {
        // The size must match the 120 of the whole hearts: laid on the same spot, the two halves
        // then look like one unbroken heart.
        var half = Icon(name, parent, Centre, Vector2.Zero, 120f, left ? GameShapes.HeartLeft : GameShapes.HeartRight, UiLook.Heart).RectTransform!;
        half.SceneObject.SetActive(false);
        return half;
    }

    private static OutOfSpacePanel OutOfSpace(Transform panels, InventoryItems items)
    {
        var root = PanelRoot(panels, "OutOfSpacePanel", new Vector2(880f, 1040f), out var card);
        var panel = root.SceneObject.AddComponent<OutOfSpacePanel>();
        Ribbon(card, "OUT OF SPACE", UiLook.Orange);
        var back = Flat(UiKit.Image("IconBack", card, Centre, new Vector2(0f, 240f), new Vector2(260f, 260f), UiLook.Round, UiLook.CardInset));
        Icon("Bomb", back.Transform, Centre, Vector2.Zero, 190f, GameShapes.Bomb, UiLook.Orange);
        UiKit.Text("Text", card, Centre, new Vector2(0f, 50f), new Vector2(780f, 120f), "Blow three stacks off\nthe board and play on!", 46f, UiLook.TextLight, bold: true);

        // The label and the price are placed on the face by hand, so the button gets no caption.
        // The label ends at 60 and the pill begins at 90 (360 - 150 - 120), which leaves 30 units
        // for longer words.
        var play = PushButton("PlayOn", card, Centre, new Vector2(0f, -140f), new Vector2(720f, 170f), UiLook.Green, "", 0f);
        var face = play.TargetGraphic!.Transform;
        UiKit.Text("Label", face, Centre, new Vector2(-120f, 2f), new Vector2(360f, 100f), "PLAY ON", 64f, UiLook.TextLight, bold: true);
        var price = Pill("Price", face, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 100f));
        panel.currencyIcon = Flat(UiKit.Image("Icon", price, Centre, new Vector2(-70f, 0f), new Vector2(74f, 74f), UiLook.Icon(GameShapes.Coin), UiLook.Gold));
        panel.costText = UiKit.Text("Cost", price, Centre, new Vector2(28f, 2f), new Vector2(140f, 80f), "", 52f, UiLook.TextLight, bold: true);
        // The sprite is read once, now, so the coin item must already have its picture when the
        // screens are built.
        panel.coinSprite = items.Coins.itemSprite;
        panel.playOnButton = play;
        panel.closeButton = PushButton("GiveUp", card, Centre, new Vector2(0f, -340f), new Vector2(520f, 130f), UiLook.Grey, "NO THANKS", 48f);
        root.SceneObject.SetActive(false);
        return panel;
    }

    private static RepairWallPanel RepairWall(Transform panels)
    {
        // Laid out like the out-of-space panel, with the same card size and button positions, but
        // there is no price to show: the way on is an ad, so the button has a plain caption.
        var root = PanelRoot(panels, "RepairWallPanel", new Vector2(880f, 1040f), out var card);
        var panel = root.SceneObject.AddComponent<RepairWallPanel>();
        Ribbon(card, "THE WALL FELL", UiLook.Red);
        var back = Flat(UiKit.Image("IconBack", card, Centre, new Vector2(0f, 240f), new Vector2(260f, 260f), UiLook.Round, UiLook.CardInset));
        Icon("Shield", back.Transform, Centre, Vector2.Zero, 190f, GameShapes.Shield, Color.FromHex("#B9C6D4"));
        UiKit.Text("Text", card, Centre, new Vector2(0f, 50f), new Vector2(780f, 120f), "Watch an ad to rebuild\nthe wall and fight on!", 46f, UiLook.TextLight, bold: true);
        panel.repairWallButton = PushButton("Repair", card, Centre, new Vector2(0f, -140f), new Vector2(720f, 170f), UiLook.Blue, "REPAIR", 66f, GameShapes.Play);
        panel.closeButton = PushButton("GiveUp", card, Centre, new Vector2(0f, -340f), new Vector2(520f, 130f), UiLook.Grey, "NO THANKS", 48f);
        root.SceneObject.SetActive(false);
        return panel;
    }
}
