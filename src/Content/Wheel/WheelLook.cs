/*
 * Creates the wheel's scene objects in code and wires them to the components that run them;
 * nothing here runs per frame. Build makes the panel first, because the menu button's view and the
 * close handler both need it. Panel in turn calls Wheel for the disc and TakeCard for the win
 * card, then gives their results to PrizeWheelLook. Wheel fills the tile list and
 * wheel.prizeImages in step, so one index means the same slot in both.
 */
using System.Numerics;
using Engine;
using View;
using View.PrizeWheel;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The prize wheel: a round menu button with the n/10 counter, and the full-screen panel with the wheel, its
/// pointer flap, the progress bar, the spin and close buttons and the take card.
/// </summary>
public static class WheelLook
{
    /// <summary>
    /// Lower than PanelOrder, so the open panel covers the menu button.
    /// </summary>
    public const int EntryOrder = 12;
    // Under the top bar, so the coin counter stays in sight and counts up when a prize is taken.
    public const int PanelOrder = 55;
    /// <summary>
    /// Diameter of the disc. Rim, shadow, dividers and pegs are sized from it, but SlotRadius is
    /// not and must be adjusted with it.
    /// </summary>
    private const float WheelSide = 780f;
    /// <summary>
    /// At this distance from the centre a 160-unit tile reaches from 188 to 348: clear of the hub,
    /// which ends at 60, and of the pegs, whose inner edge is at 368 - 13 = 355.
    /// </summary>
    private const float SlotRadius = 268f;

    /// <summary>
    /// Each call adds two new canvases and points ui.prizeWheelView at the newest view.
    /// </summary>
    public static PrizeWheelView Build(InventoryItems items, UIManager ui)
    {
        var panel = Panel(items);
        var canvas = UiKit.Canvas("Wheel Entry Canvas", EntryOrder);
        // Beside the level path, whatever the window's width: it belongs to the menu, not to a corner of the window.
        var column = UiKit.Rect("Column", canvas.Transform, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        var root = UiKit.Rect("PrizeWheelView", column, new Vector2(0f, 0.5f), new Vector2(150f, -250f), new Vector2(200f, 260f));
        // Made before the button so it lies behind it, showing 40 units all round (250 against
        // 170). WheelEntryLook pulses its scale between 0.9 and 1.1 while a spin is due.
        var glow = Flat(UiKit.Image("Glow", root, Top, new Vector2(0f, -90f), new Vector2(250f, 250f), UiLook.Round, UiLook.Gold.WithAlpha(0.3f)));
        var button = RoundButton("WheelButton", root, Top, new Vector2(0f, -90f), 170f, UiLook.Orange, GameShapes.Wheel);
        var counter = Pill("Counter", root, Bottom, new Vector2(0f, 40f), new Vector2(170f, 70f));
        var text = UiKit.Text("Count", counter, Centre, new Vector2(0f, 2f), new Vector2(160f, 60f), "0/10", 40f, UiLook.TextLight, bold: true);
        // Shares the counter's place; WheelEntryLook keeps just one of the two active.
        var ready = UiKit.Image("Ready", root, Bottom, new Vector2(0f, 40f), new Vector2(190f, 72f), UiLook.Pillbox, UiLook.Gold);
        UiKit.Text("Text", ready.Transform, Centre, new Vector2(0f, 2f), new Vector2(180f, 60f), "READY", 42f, UiLook.TextDark, bold: true);
        ready.RaycastTarget = false;
        var entry = root.SceneObject.AddComponent<WheelEntryLook>();
        // Only the button's own rect is rocked and scaled. The counter and badge are its siblings,
        // so they stay still and readable.
        entry.button = button.SceneObject.RectTransform!;
        entry.glow = glow;
        entry.counter = counter.SceneObject;
        entry.ready = ready.SceneObject;

        var view = root.SceneObject.AddComponent<PrizeWheelView>();
        view.prizeWheelPanel = panel;
        view.spinCountText = text;
        button.OnClick += view.ShowPrizeWheelPanel;
        // Panel has already set closeButton, which the null-forgiving mark relies on.
        panel.closeButton!.OnClick += view.HidePrizeWheelPanel;
        ui.prizeWheelView = view;
        return view;
    }

    private static PrizeWheelPanel Panel(InventoryItems items)
    {
        var canvas = UiKit.Canvas("Wheel Panel Canvas", PanelOrder);
        var root = UiKit.Fill("PrizeWheelPanel", canvas.Transform);
        Dim(root);
        var card = Card("Card", root, new Vector2(0f, -40f), new Vector2(960f, 1480f));
        Ribbon(card, "PRIZE WHEEL", UiLook.Orange);
        var panel = root.SceneObject.AddComponent<PrizeWheelPanel>();
        panel.prizeData = PrizeList.For(items);

        // Filled by Wheel in slot order; PrizeWheelLook colours tiles[i] from wheel.Prizes[i].
        var tiles = new List<Image>();
        panel.wheel = Wheel(card, new Vector2(0f, 150f), tiles);

        var bar = UiKit.Image("Bar", card, Centre, new Vector2(0f, -330f), new Vector2(640f, 64f), UiLook.Pillbox, UiLook.CardInset);
        // Four units smaller than the bar on each side, so the track shows as a border.
        var fill = Flat(UiKit.Image("Fill", bar.Transform, Centre, Vector2.Zero, new Vector2(632f, 56f), UiLook.Pillbox, UiLook.Gold));
        // FillAmount only crops an image of the Filled type. PrizeWheelLook also reads it,
        // switching the count's colour at 0.5, where the fill reaches the centred text.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        panel.fillImage = fill;
        panel.spinCountText = UiKit.Text("Count", bar.Transform, Centre, new Vector2(0f, 2f), new Vector2(300f, 56f), "0/10", 40f, UiLook.TextDark, bold: true);
        UiKit.Text("Note", card, Centre, new Vector2(0f, -400f), new Vector2(800f, 50f), "A free spin every ten levels", 36f, UiLook.TextMuted);

        // Same position as NextSpin below; PrizeWheelLook shows that note only while this button
        // is inactive, so move both together.
        var spin = PushButton("Spin", card, Centre, new Vector2(0f, -550f), new Vector2(560f, 170f), UiLook.Green, "SPIN", 76f);
        spin.OnClick += panel.SpinWheel;
        panel.spinButton = spin;
        panel.closeButton = RoundButton("Close", card, TopRight, new Vector2(-20f, -20f), 120f, UiLook.Red, GameShapes.Cross);

        // In the spin button's place while no spin is due.
        var next = UiKit.Image("NextSpin", card, Centre, new Vector2(0f, -550f), new Vector2(700f, 150f), UiLook.Rounded, UiLook.CardInset);
        Icon("Wheel", next.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 90f, GameShapes.Wheel, Color.White);
        // Shifted right to clear the icon: the text starts at 50 - 270 = -220 from the note's
        // centre, and the icon ends at -350 + 80 + 45 = -225.
        var nextText = UiKit.Text("Text", next.Transform, Centre, new Vector2(50f, 2f), new Vector2(540f, 90f), "", 44f, UiLook.TextLight, bold: true);
        nextText.AutoSize = true;
        nextText.MinFontSize = 36f;
        nextText.MaxFontSize = 44f;
        // PrizeWheelLook decides each frame whether the note shows.
        next.SceneObject.SetActive(false);

        // Added to the root after the main card, so it covers that card when open.
        var prizeName = TakeCard(root, panel);
        var look = root.SceneObject.AddComponent<PrizeWheelLook>();
        look.panel = panel;
        look.tiles.AddRange(tiles);
        look.nextSpin = next.SceneObject;
        look.nextSpinText = nextText;
        look.prizeName = prizeName;
        // Hidden only after everything is wired; the menu button's click handler opens it.
        root.SceneObject.SetActive(false);
        return panel;
    }


    /// <summary>
    /// Parts that must turn are children of the disc; the shadow, rim and stopper hang on the still
    /// holder.
    /// </summary>
    private static Wheel Wheel(RectTransform card, Vector2 position, List<Image> tiles)
    {
        var holder = UiKit.Rect("WheelHolder", card, Centre, position, new Vector2(WheelSide, WheelSide));
        Flat(UiKit.Image("Shadow", holder, Centre, new Vector2(0f, -16f), new Vector2(WheelSide + 20f, WheelSide + 20f), UiLook.Round, UiLook.Shadow));
        Flat(UiKit.Image("Rim", holder, Centre, Vector2.Zero, new Vector2(WheelSide + 20f, WheelSide + 20f), UiLook.Round, UiLook.Gold));

        var disc = UiKit.Rect("Disc", holder, Centre, Vector2.Zero, new Vector2(WheelSide, WheelSide));
        Flat(UiKit.Image("Face", disc, Centre, Vector2.Zero, new Vector2(WheelSide, WheelSide), UiLook.Round, UiLook.CardInset));
        var wheel = disc.SceneObject.AddComponent<Wheel>();
        wheel.wheelRect = disc;

        // The full type name is needed because this method is itself called Wheel and would hide
        // the type in a member access.
        for (var i = 0; i < View.PrizeWheel.Wheel.PrizeCount; i++)
        {
            // Dividers and pegs on the sector edges (every 45 degrees from the top).
            var edge = i * View.PrizeWheel.Wheel.SectorDegrees;
            var divider = Flat(UiKit.Image("Divider" + i, disc, Centre, Vector2.Zero, new Vector2(8f, WheelSide / 2f - 6f), Sprite.Square, UiLook.CardEdge));
            // With the pivot at its foot, the divider starts at the disc's centre and turns about
            // it, reaching 390 - 6 = 384 units out.
            divider.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            divider.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, edge);
            var r = edge * MathF.PI / 180f;
            // Minus sine and cosine give the direction a positive turn takes from the top,
            // matching the divider's angle: an edge of 90 degrees points left, and 45 degrees puts
            // the peg at about (-260, 260).
            Flat(UiKit.Image("Peg" + i, disc, Centre, new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (WheelSide / 2f - 22f), new Vector2(26f, 26f), UiLook.Round, UiLook.Gold));

            var slot = UiKit.Rect("Slot" + i, disc, Centre, Vector2.Zero, new Vector2(170f, 210f));
            // Grey only until PrizeWheelLook colours it, once the wheel is initialized.
            var tile = Flat(UiKit.Image("Tile", slot, Centre, Vector2.Zero, new Vector2(160f, 160f), UiLook.Round, UiLook.Grey));
            tiles.Add(tile);
            var icon = Flat(UiKit.Image("Icon", tile.Transform, Centre, new Vector2(0f, 12f), new Vector2(96f, 96f), UiLook.Icon(GameShapes.Gift), Color.White));
            UiKit.Text("Count", icon.Transform, Centre, new Vector2(0f, -64f), new Vector2(150f, 50f), "", 40f, UiLook.TextLight, bold: true);
            wheel.prizeImages.Add(icon);
        }
        // The loop leaves every slot at the disc's centre, so this must follow it, when
        // prizeImages is complete.
        wheel.ArrangeSlots(SlotRadius);

        // Made after the dividers to cover the point where they meet.
        Flat(UiKit.Image("Hub", disc, Centre, Vector2.Zero, new Vector2(120f, 120f), UiLook.Round, UiLook.Gold));
        Flat(UiKit.Image("HubFace", disc, Centre, Vector2.Zero, new Vector2(80f, 80f), UiLook.Round, UiLook.Orange));

        // The flap hangs from its hinge above the rim and dips into the pegs' path.
        var stopper = UiKit.Rect("Stopper", holder, Top, new Vector2(0f, 40f), new Vector2(84f, 120f));
        // The pivot is 102 units above the flap's foot, close to the hinge drawn at 100, so the
        // flap swings about its hinge. Hung 40 above the holder's top edge, at 430, its foot
        // reaches down to 328, past the pegs centred at 368.
        stopper.Pivot = new Vector2(0.5f, 0.85f);
        var flap = Flat(UiKit.Image("Flap", stopper, Centre, Vector2.Zero, new Vector2(84f, 120f), new Sprite("Pointer", GameShapes.Triangle), UiLook.Red));
        flap.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        Flat(UiKit.Image("Hinge", stopper, Centre, new Vector2(0f, 40f), new Vector2(36f, 36f), UiLook.Round, UiLook.TextLight));
        wheel.stopperRect = stopper;
        return wheel;
    }

    /// <summary>
    /// Fills in the panel's take fields and returns the name text, which PrizeWheelLook sets from
    /// the current prize.
    /// </summary>
    private static Text TakeCard(RectTransform root, PrizeWheelPanel panel)
    {
        var take = UiKit.Fill("TakePanel", root);
        Dim(take);
        var card = Card("Card", take, new Vector2(0f, 40f), new Vector2(760f, 820f));
        Ribbon(card, "YOU WON", UiLook.Green);
        Flat(UiKit.Image("Glow", card, Centre, new Vector2(0f, 135f), new Vector2(290f, 290f), UiLook.Round, new Color(1f, 0.85f, 0.3f, 0.25f)));
        panel.itemImage = Flat(UiKit.Image("Item", card, Centre, new Vector2(0f, 135f), new Vector2(200f, 200f), UiLook.Icon(GameShapes.Gift), Color.White));
        var name = UiKit.Text("Name", card, Centre, new Vector2(0f, -52f), new Vector2(600f, 64f), "", 52f, UiLook.TextLight, bold: true);
        panel.itemCountText = UiKit.Text("Count", card, Centre, new Vector2(0f, -138f), new Vector2(400f, 90f), "", 76f, UiLook.Gold, bold: true);
        var button = PushButton("Take", card, Centre, new Vector2(0f, -290f), new Vector2(480f, 150f), UiLook.Green, "TAKE", 70f);
        button.OnClick += panel.OnTakeButtonClicked;
        panel.takeButton = button;
        // PrizeWheelLook reads this object's active state to keep the next-spin note hidden while
        // a prize is up.
        panel.takePanel = take.SceneObject;

        // Stars round the card while it is open.
        var stars = UiKit.Fill("TakeParticles", root);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            // An ellipse centred on the card, at height 40, with half-axes 470 and 500 against the
            // card's 380 and 410. Star 0 lands at (470, 40), and the others follow 36 degrees
            // apart.
            var at = new Vector2(MathF.Cos(a) * 470f, 40f + MathF.Sin(a) * 500f);
            var star = Flat(UiKit.Image("Star" + i, stars, Centre, at, new Vector2(70f, 70f), UiLook.Icon(GameShapes.Star), UiLook.Gold));
            star.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, i * 17f);
        }
        // A sibling of the take panel, not its child, so hiding one leaves the other as it was;
        // both start hidden.
        panel.takeParticles = stars.SceneObject;
        take.SceneObject.SetActive(false);
        stars.SceneObject.SetActive(false);
        return name;
    }
}
