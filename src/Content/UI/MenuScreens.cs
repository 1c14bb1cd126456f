/*
 * Builds the menu side of the UI in code: each public builder creates a tree of UI objects, adds
 * the view or panel component, fills that component's fields and returns it to the caller.
 * Screens.Build calls the panel builders first, because the lives and settings buttons take their
 * panel as an argument, and the main menu takes the lives view. The two panels and the main menu
 * are returned inactive, while the top bar pieces stay active. Level badges and connectors are
 * handed to the level path as templates with a builder lambda, not as finished objects. Nothing is
 * kept here between calls, so calling a builder twice makes a second, separate copy.
 */
using System.Numerics;
using Engine;
using Tandri.View;
using View;
using View.Currency;
using static Content.UiParts;

namespace Content;

/// <summary>The menu side: top bar (lives, coins, settings), the main menu with its level path, and the settings and lives panels.</summary>
public static class MenuScreens
{
    // The settings card is as tall as what it shows: the way out of a level and its note only during a level.
    private const float SettingsWidth = 860f;
    /// <summary>
    /// The tall height has to hold the exit button and its note: the note's centre lies 120 below
    /// the button's, which puts it beyond the 950 of the short card. A row added or moved below
    /// means checking both heights.
    /// </summary>
    private const float SettingsLevelHeight = 1230f;
    private const float SettingsMenuHeight = 950f;

    public static SettingsPanel SettingsPanel(Transform popups)
    {
        // The root fills the whole canvas and carries both the dim and the card, so switching this
        // one object on or off shows or hides the panel with its background.
        var root = UiKit.Rect("SettingsPanel", popups, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        Dim(root);
        var card = Card("Card", root, new Vector2(0f, 40f), new Vector2(SettingsWidth, SettingsLevelHeight));
        Ribbon(card, "SETTINGS", UiLook.Blue);
        // The component goes on before the controls, because the click handlers below bind to its
        // methods and its fields are filled as each control is made. The rows that follow are 130
        // high and 160 apart, which leaves a gap of 30 between them.
        var panel = root.SceneObject.AddComponent<SettingsPanel>();

        // Everything hangs from the card's top, so the card can end below the last thing shown.
        panel.soundToggle = Switch(card, "Sound", GameShapes.Sound, GameShapes.SoundOff, -230f);
        panel.musicToggle = Switch(card, "Music", GameShapes.Music, GameShapes.MusicOff, -390f);
        panel.vibrationToggle = Switch(card, "Vibration", GameShapes.Vibration, GameShapes.VibrationOff, -550f);

        // The two link buttons share a row: 340 wide and centred 190 to either side, they run from
        // 20 to 360 off the middle, with 40 between them.
        var privacy = PushButton("Privacy", card, Top, new Vector2(-190f, -740f), new Vector2(340f, 110f), UiLook.Grey, "PRIVACY", 40f);
        privacy.OnClick += panel.OnPrivacyPolicyClicked;
        var support = PushButton("Support", card, Top, new Vector2(190f, -740f), new Vector2(340f, 110f), UiLook.Grey, "SUPPORT", 40f);
        support.OnClick += panel.OnSupportClicked;

        // The address a link button opened, under them: without a browser the press shows where to go.
        var link = UiKit.Text("Link", card, Top, new Vector2(0f, -842f), new Vector2(760f, 50f), "", 34f, UiLook.TextMuted);
        // The font may only move between 32 and 34, so a long address shrinks slightly and stays
        // readable. The text is empty until the panel writes to it.
        link.AutoSize = true;
        link.MinFontSize = 32f;
        link.MaxFontSize = 34f;
        panel.linkText = link;

        var exit = PushButton("Exit", card, Top, new Vector2(0f, -980f), new Vector2(720f, 140f), UiLook.Red, "LEAVE LEVEL", 54f, GameShapes.Arrow);
        exit.OnClick += panel.OnExitClicked;
        panel.exitButton = exit;
        // The note belongs to the button and goes with it; a touch on it is not a press of the button.
        Flat(UiKit.Text("Note", exit.Transform, Centre, new Vector2(0f, -120f), new Vector2(760f, 60f), "Leaving costs no life", 34f, UiLook.TextMuted));

        // The card was made at the tall height. CardFit gets the exit button's object as its sign
        // for which of the two heights applies, so hiding that button also takes away the room
        // kept for it.
        var fit = card.SceneObject.AddComponent<CardFit>();
        fit.card = card;
        fit.shownWhenTall = exit.SceneObject;
        fit.tallHeight = SettingsLevelHeight;
        fit.shortHeight = SettingsMenuHeight;

        var close = RoundButton("Close", card, TopRight, new Vector2(-20f, -20f), 120f, UiLook.Red, GameShapes.Cross);
        close.OnClick += panel.Hide;
        // Switched off only after all the wiring is done. Opening the panel activates the card
        // again, and that is what starts its PopIn.
        root.SceneObject.SetActive(false);
        return panel;
    }

    // A row with its icon, label and a sliding switch: the knob sits on one of two marks, the track green while on.
    private static Toggle Switch(RectTransform card, string label, SpriteKey icon, SpriteKey offIcon, float y)
    {
        // Icon, label and switch are all children of this row, so a single y moves the whole
        // setting. The row's 740 leaves 60 free on each side of the 860 wide card.
        var row = UiKit.Image(label + "Row", card, Top, new Vector2(0f, y), new Vector2(740f, 130f), UiLook.Rounded, UiLook.CardInset);
        var picture = Icon("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 84f, icon, UiLook.TextLight);
        var text = UiKit.Text("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 80f), label, 50f, UiLook.TextLight, bold: true);
        text.Alignment = TextAlignment.MiddleLeft;

        var holder = UiKit.Rect("Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(170f, 90f));
        var track = UiKit.Image("Track", holder, Centre, Vector2.Zero, new Vector2(170f, 90f), UiLook.Pillbox, UiLook.Green);
        // The knob starts on the on mark. At 40 off centre and 76 wide it reaches 78 of the
        // track's half width of 85, leaving the same 7 at the end as above and below it in the 90
        // high track. Changing any of these sizes means moving the marks too.
        var knob = Flat(UiKit.Image("Knob", holder, Centre, new Vector2(40f, 0f), new Vector2(76f, 76f), UiLook.Round, Color.White));
        // The toggle sits on the switch holder and not on the row, so the row's icon and label are
        // outside it. The knob is Flat, so a touch on it goes through to the track.
        var toggle = holder.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var look = holder.SceneObject.AddComponent<SliderToggle>();
        look.background = track;
        look.handle = knob;
        // The marks are empty rectangles of zero size that only give positions. They share the
        // knob's parent and anchor, so their positions can be used for the knob as they are.
        look.handleDisabledPosition = UiKit.Rect("OffMark", holder, Centre, new Vector2(-40f, 0f), Vector2.Zero);
        look.handleEnabledPosition = UiKit.Rect("OnMark", holder, Centre, new Vector2(40f, 0f), Vector2.Zero);
        look.enabledColor = UiLook.Green;
        look.disabledColor = UiLook.Grey;
        var state = row.SceneObject.AddComponent<SwitchIcon>();
        state.toggle = toggle;
        state.icon = picture;
        // Both sprites are made once and kept, because SwitchIcon compares by reference before it
        // assigns. Making them anew each frame would defeat that check.
        state.on = UiLook.Icon(icon);
        state.off = UiLook.Icon(offIcon);
        return toggle;
    }

    public static LivesPanel LivesPanel(Transform popups)
    {
        var root = UiKit.Rect("LivesPanel", popups, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        Dim(root);
        var card = Card("Card", root, new Vector2(0f, 40f), new Vector2(880f, 960f));
        Ribbon(card, "MORE LIVES", UiLook.Heart);
        // Unlike the settings panel, this one gets its buttons through fields, and no click
        // handler is attached to them here.
        var panel = root.SceneObject.AddComponent<LivesPanel>();

        var hearts = UiKit.Image("Hearts", card, Centre, new Vector2(0f, 250f), new Vector2(760f, 170f), UiLook.Rounded, UiLook.CardInset).RectTransform!;
        for (var i = 0; i < Common.LifeSystem.MaxLives; i++)
        {
            // The 2 is the middle index of a row of five: x runs -280, -140, 0, 140, 280, so the
            // outer 120 wide hearts end at 340 inside the 760 wide inset. With another MaxLives
            // the row is no longer centred unless this offset changes too.
            var x = (i - 2) * 140f;
            Icon("Empty" + i, hearts, Centre, new Vector2(x, 0f), 120f, GameShapes.Heart, new Color(0.3f, 0.36f, 0.45f));
            // The red heart is made after the grey one at the same spot, so it covers it, and the
            // grey shows wherever the red one is hidden or shrunk. Only the red hearts enter the
            // list, in order from left to right.
            panel.heartTransforms.Add(Icon("Heart" + i, hearts, Centre, new Vector2(x, 0f), 120f, GameShapes.Heart, UiLook.Heart).RectTransform!);
        }

        var next = UiKit.Rect("NextLife", card, Centre, new Vector2(0f, 110f), new Vector2(700f, 80f));
        UiKit.Text("Label", next, Centre, new Vector2(-130f, 0f), new Vector2(360f, 70f), "Next life in", 42f, UiLook.TextMuted);
        panel.remainingDuration = Countdown(next, new Vector2(150f, 0f), new Vector2(300f, 70f), 46f, UiLook.TextLight);

        // The label is empty because the face gets its own layout below: a heart with the missing
        // count over it, two lines of text and a price pill.
        var buy = PushButton("Refill", card, Centre, new Vector2(0f, -70f), new Vector2(720f, 170f), UiLook.Orange, "", 0f);
        // PushButton sets the face as its target graphic, so this is never null here. Hanging the
        // contents on the face and not on the root keeps them together with the part that reacts
        // to the press.
        var face = buy.TargetGraphic!.Transform;
        Icon("Heart", face, new Vector2(0f, 0.5f), new Vector2(90f, 4f), 110f, GameShapes.Heart, UiLook.Heart);
        panel.missingLivesButtonText = UiKit.Text("Missing", face, new Vector2(0f, 0.5f), new Vector2(90f, 8f), new Vector2(100f, 70f), "", 52f, UiLook.TextLight, bold: true);
        panel.missingLiveCountText = UiKit.Text("For", face, Centre, new Vector2(-40f, 30f), new Vector2(360f, 60f), "", 42f, UiLook.TextLight, bold: true);
        UiKit.Text("Refill", face, Centre, new Vector2(-40f, -30f), new Vector2(360f, 50f), "REFILL ALL", 34f, new Color(1f, 1f, 1f, 0.8f), bold: true);
        var price = Pill("Price", face, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(200f, 90f));
        Icon("Coin", price, Centre, new Vector2(-60f, 0f), 64f, GameShapes.Coin, UiLook.Gold);
        panel.recoverCostText = UiKit.Text("Cost", price, Centre, new Vector2(25f, 2f), new Vector2(110f, 70f), "", 48f, UiLook.TextLight, bold: true);
        panel.addLivesButton = buy;

        var ad = PushButton("WatchAd", card, Centre, new Vector2(0f, -280f), new Vector2(720f, 150f), UiLook.Blue, "+1 LIFE FOR AN AD", 46f, GameShapes.Play);
        panel.rewardedAdButton = ad;

        panel.closeButton = RoundButton("Close", card, TopRight, new Vector2(-20f, -20f), 120f, UiLook.Red, GameShapes.Cross);
        root.SceneObject.SetActive(false);
        return panel;
    }

    public static RemainingDuration Countdown(Transform parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        // The text starts empty, and the duration component sits on the text's own object, so a
        // caller can hide or move the countdown as one piece.
        var text = UiKit.Text("Countdown", parent, Centre, position, size, "", fontSize, color, bold: true);
        var countdown = text.SceneObject.AddComponent<RemainingDuration>();
        countdown.durationText = text;
        return countdown;
    }

    public static CurrencyView Coins(Transform topBar)
    {
        var pill = Pill("Coins", topBar, TopRight, new Vector2(-330f, -86f), new Vector2(300f, 96f));
        Icon("Coin", pill, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 100f, GameShapes.Coin, UiLook.Gold);
        var text = UiKit.Text("Amount", pill, Centre, new Vector2(30f, 2f), new Vector2(200f, 80f), "0", 56f, UiLook.TextLight, bold: true);
        // The view sits on the pill itself, so the coin and the amount belong to the object it is
        // on.
        var view = pill.SceneObject.AddComponent<CurrencyView>();
        view.currencyText = text;
        return view;
    }

    public static LivesView Lives(Transform topBar, LivesPanel panel)
    {
        var pill = Pill("Lives", topBar, TopLeft, new Vector2(190f, -86f), new Vector2(300f, 96f));
        var button = pill.SceneObject.AddComponent<Button>();
        // This relies on Pill adding its rim first and its face second, so index 1 is the face.
        // Reordering or inserting pieces in Pill would make the button tint the wrong graphic.
        button.TargetGraphic = pill.SceneObject.Transform.Children[1].SceneObject.GetComponent<Graphic>();
        // White is the tint that changes nothing, so the counter keeps its normal look while its
        // button is disabled.
        button.DisabledColor = Color.White;
        var heart = Icon("Heart", pill, new Vector2(0f, 0.5f), new Vector2(46f, 2f), 108f, GameShapes.Heart, UiLook.Heart);
        var livesButton = pill.SceneObject.AddComponent<LivesButton>();
        livesButton.button = button;
        livesButton.heartText = UiKit.Text("Plus", heart.Transform, new Vector2(1f, 0f), new Vector2(-4f, 14f), new Vector2(50f, 50f), "", 50f, UiLook.Green, bold: true);
        livesButton.lifeText = UiKit.Text("Count", pill, Centre, new Vector2(36f, 2f), new Vector2(200f, 80f), "", 54f, UiLook.TextLight, bold: true);
        // The countdown takes exactly the same place and size as the life count above, so only one
        // of the two can hold text at a time without overprinting.
        livesButton.remainingDuration = Countdown(pill, new Vector2(36f, 2f), new Vector2(200f, 80f), 40f, UiLook.TextLight);

        var view = pill.SceneObject.AddComponent<LivesView>();
        view.livesButton = livesButton;
        view.livesPanel = panel;
        // The view needs its panel before the first press, so the panel is assigned before the
        // handler is attached.
        button.OnClick += view.ShowPanel;
        return view;
    }

    public static SettingsView Settings(Transform topBar, SettingsPanel panel)
    {
        var button = RoundButton("Settings", topBar, TopRight, new Vector2(-92f, -86f), 120f, UiLook.Grey, GameShapes.Gear);
        var view = button.SceneObject.AddComponent<SettingsView>();
        view.settingsPanel = panel;
        button.OnClick += view.ShowPanel;
        return view;
    }

    public static MainMenuView MainMenu(Transform menuRoot, LivesView lives)
    {
        var root = UiKit.Rect("MainMenu", menuRoot, Centre, Vector2.Zero, Canvas.ReferenceResolution);
        root.Stretch();
        var back = UiKit.FullScreen("Backdrop", root, UiLook.Backdrop);
        // Far larger than the reference resolution, like the dim behind panels, so a window of
        // another shape shows no edge of the backdrop.
        back.RectTransform!.SizeDelta = new Vector2(8000f, 8000f);
        // A soft glow behind the path: many stacked discs, each very faint, so no ring edge shows.
        for (var i = 0; i < 10; i++)
        {
            // The sides shrink from 1500 to 465 in steps of 115. Each disc adds only 3% opacity,
            // but all ten overlap in the middle, where they come to about 26% (1 - 0.97^10), so
            // the glow fades outwards in small steps.
            var side = 1500f - i * 115f;
            Flat(UiKit.Image("Glow" + i, root, Centre, new Vector2(0f, 20f), new Vector2(side, side), UiLook.Round, new Color(0.22f, 0.36f, 0.55f, 0.03f)));
        }

        Logo(root);

        // The path runs on past both ends of its window, like a trail seen through it.
        var window = UiKit.Rect("PathWindow", root, Centre, new Vector2(0f, -20f), new Vector2(1080f, 1000f));
        // The mask cuts off whatever leaves the window, so the path needs no limit of its own.
        window.SceneObject.AddComponent<RectMask>();
        var path = UiKit.Rect("LevelPath", window, Centre, new Vector2(0f, -20f), new Vector2(400f, 400f));
        // The scale applies to everything on the path: the current badge of 112 shows at about
        // 146, and a connector of 128 at about 166. Sizes in the templates are the ones before
        // scaling.
        path.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        // Lines and badges have separate parents, with the lines' made first, so connectors stay
        // beneath the badges whatever order they are added in.
        var lines = UiKit.Rect("Lines", path, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var hexes = UiKit.Rect("Hexes", path, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var level = path.SceneObject.AddComponent<LevelView>();
        level.lineParent = lines;
        level.hexParent = hexes;
        level.solidLineTemplate = Connector("SolidLine", dotted: false);
        level.dottedLineTemplate = Connector("DottedLine", dotted: true);
        level.currentHexTemplate = Badge("CurrentHex", UiLook.Gold, UiLook.TextDark, 112f, current: true);
        level.passedHexTemplate = Badge("PassedHex", UiLook.Green, UiLook.TextLight, 88f, current: false, stars: true);
        level.comingHexTemplate = Badge("ComingHex", new Color(0.3f, 0.38f, 0.5f), UiLook.TextMuted, 88f, current: false);

        // The overload with the out parameter is used because the view needs the label itself; the
        // text given here is only its starting value.
        var start = PushButton("Start", root, Bottom, new Vector2(0f, 290f), new Vector2(640f, 200f), UiLook.Green, "LEVEL 1", 82f, out var label, GameShapes.Play);
        var view = root.SceneObject.AddComponent<MainMenuView>();
        view.startButton = start;
        view.startButtonText = label;
        view.levelView = level;
        view.livesView = lives;
        UiKit.Text("Hint", root, Bottom, new Vector2(0f, 120f), new Vector2(900f, 60f), "Sort the stacks. Hold the wall.", 40f, UiLook.TextMuted);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static void Logo(RectTransform root)
    {
        var logo = UiKit.Rect("Logo", root, Top, new Vector2(0f, -310f), new Vector2(900f, 260f));
        string[] colours = { "#D55E00", "#009E73", "#0072B2", "#F0E442", "#CC79A7", "#E69F00" };
        for (var i = 0; i < colours.Length; i++)
        {
            // 2.5 is the middle of indices 0 to 5, so x runs from -180 to 180; adding a colour
            // means changing it. Steps of 72 across and 36 up or down put neighbours about 80.5
            // apart, so pieces of 80 sit edge to edge in a zigzag.
            var x = (i - 2.5f) * 72f;
            var y = i % 2 == 0 ? 86f : 50f;
            Flat(UiKit.Image("Piece" + i, logo, Centre, new Vector2(x, y), new Vector2(80f, 80f), UiLook.Hexagon, Color.FromHex(colours[i])));
        }
        // The shadow is the same text made first, 4 to the right and 8 below the title, so it
        // shows only along the title's lower right edges. A change of the words or font size must
        // be made in both lines.
        UiKit.Text("Shadow", logo, Centre, new Vector2(4f, -60f), new Vector2(900f, 160f), "HEXFORT", 150f, new Color(0f, 0f, 0f, 0.4f), bold: true);
        UiKit.Text("Title", logo, Centre, new Vector2(0f, -52f), new Vector2(900f, 160f), "HEXFORT", 150f, UiLook.TextLight, bold: true);
    }

    /// <summary>
    /// Layers are added from back to front: halo, darker depth 8 lower, face, number. Everything
    /// scales with the side, except the fixed star offset: for a side of 88 the row's centre is at
    /// 118 and the row is 128 wide, so it begins 10 beyond the badge's edge at 44. The number is
    /// left empty, and each run of the lambda makes a new badge.
    /// </summary>
    private static Template<SceneObject> Badge(string name, Color face, Color textColor, float side, bool current, bool stars = false) => new(name, () =>
    {
        var root = SceneObject.CreateUI(name).RectTransform!;
        root.SizeDelta = new Vector2(side, side);
        if (current)
            Flat(UiKit.Image("Halo", root, Centre, Vector2.Zero, new Vector2(side * 1.45f, side * 1.45f), UiLook.Hexagon, UiLook.Gold.WithAlpha(0.28f)));
        Flat(UiKit.Image("Depth", root, Centre, new Vector2(0f, -8f), new Vector2(side, side), UiLook.Hexagon, UiLook.Depth(face)));
        Flat(UiKit.Image("Face", root, Centre, Vector2.Zero, new Vector2(side, side), UiLook.Hexagon, face));
        UiKit.Text("Number", root, Centre, new Vector2(0f, 2f), new Vector2(side, side * 0.6f), "", side * 0.42f, textColor, bold: true);
        // The stars the level earned, in a row beside it on the side away from the path (the path turns it).
        if (stars) Stars(root, new Vector2(side * 0.5f + 74f, 0f), 44f, 42f);
        return root.SceneObject;
    });

    /// <summary>Three star places, empty under filled; the row's view fills the earned ones.</summary>
    public static StarsView Stars(RectTransform parent, Vector2 at, float side, float spacing)
    {
        // The width spans from the left edge of the first star to the right edge of the third: two
        // spacings between centres plus half a star at either end. For a side of 44 and a spacing
        // of 42 that is 128.
        var row = UiKit.Rect("Stars", parent, Centre, at, new Vector2(spacing * 2f + side, side));
        var view = row.SceneObject.AddComponent<StarsView>();
        for (var i = 0; i < Tandri.Core.LevelStars.Max; i++)
        {
            // Subtracting 1 centres three stars at -spacing, 0 and +spacing, so this depends on
            // LevelStars.Max being 3.
            var x = (i - 1) * spacing;
            Icon("Empty" + i, row, Centre, new Vector2(x, 0f), side, GameShapes.Star, UiLook.StarEmpty);
            // Only the gold stars go into the view's list, from left to right; the empty ones stay
            // beneath as the background.
            view.filledStars.Add(Icon("Star" + i, row, Centre, new Vector2(x, 0f), side, GameShapes.Star, UiLook.Gold).SceneObject);
        }
        return view;
    }

    // A line from a badge towards the next one, pivoted at its start so its rotation points it there.
    private static Template<SceneObject> Connector(string name, bool dotted) => new(name, () =>
    {
        var root = SceneObject.CreateUI(name).RectTransform!;
        root.Pivot = new Vector2(0f, 0.5f);
        root.SizeDelta = new Vector2(128f, 14f);
        var colour = dotted ? new Color(0.45f, 0.55f, 0.68f, 0.9f) : UiLook.Green;
        if (!dotted)
        {
            var line = Flat(UiKit.Image("Line", root, new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(128f, 14f), UiLook.Pillbox, colour));
            // With its pivot in the middle and its position at 64, the 128 long bar covers the
            // root exactly from 0 to 128, starting at the point the root turns around.
            line.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
            return root.SceneObject;
        }
        // The dots sit at 20, 42, 64, 86 and 108, evenly around the root's middle at 64. A
        // different connector length needs a new start and step here.
        for (var i = 0; i < 5; i++)
            Flat(UiKit.Image("Dot" + i, root, new Vector2(0f, 0.5f), new Vector2(20f + i * 22f, 0f), new Vector2(12f, 12f), UiLook.Round, colour));
        return root.SceneObject;
    });
}
