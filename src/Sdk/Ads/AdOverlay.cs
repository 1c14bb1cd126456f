using System.Numerics;
using Engine;
using Engine.UI;

namespace Sdk.Ads;

/// <summary>
/// Draws <see cref="AdSdk.Showing"/> over everything: a dimmed screen that takes every touch, a card titled
/// "Advertisement" with the network name, a countdown ring that drains (a tick once a reward is earned) and a close button. It only reads the ad's view
/// model, so all the ad's rules stay in <see cref="AdDisplay"/>.
/// </summary>
public sealed class AdOverlay : Component
{
    // Above every game canvas.
    public const int SortOrder = 30000;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.92f);
    private static readonly Color Card = Color.FromHex("#1E2A38");
    private static readonly Color CardEdge = Color.FromHex("#3A4D63");
    private static readonly Color Art = Color.FromHex("#0072B2");
    private static readonly Color Accent = Color.FromHex("#E69F00");
    private static readonly Color Soft = new(0.78f, 0.84f, 0.9f);
    private static readonly Color Earned = Color.FromHex("#3DBE5C");

    private AdSdk? _sdk;
    private SceneObject? _screen;
    private Text? _network;
    private Text? _kind;
    private Text? _countdown;
    private Image? _ringBack;
    private Image? _ring;
    private Image? _done;
    private Button? _close;
    private Text? _closeLabel;

    public Canvas? Canvas { get; private set; }
    public Text? Title { get; private set; }
    public Text? NetworkText => _network;
    public Text? CountdownText => _countdown;
    public Text? KindText => _kind;

    /// <summary>The countdown ring: full when the ad starts, empty when it may close without loss.</summary>
    public Image? Ring => _ring;

    /// <summary>The tick in the ring's place once a rewarded ad's reward is earned.</summary>
    public Image? Done => _done;
    public Button? CloseButton => _close;
    public Button? AdButton { get; private set; }

    public bool IsVisible => _screen is not null && _screen.ActiveSelf;

    internal void Bind(AdSdk sdk)
    {
        _sdk = sdk;
        Build();
        Refresh();
    }

    protected override void Update() => Refresh();

    internal void Refresh()
    {
        if (_screen is null || _sdk is null) return;
        var display = _sdk.Showing;
        if (display is null)
        {
            _screen.SetActive(false);
            return;
        }
        _screen.SetActive(true);
        _network!.Value = display.NetworkName;
        var counting = display.State == AdDisplayState.CountingDown;
        // The line under the picture says what the countdown is for, and then what it gave; the ring drains as the
        // seconds go and gives its place to a tick once a reward is earned, so nothing is written over it.
        _kind!.Value = display.Format != AdFormat.Rewarded ? "The game goes on after this ad"
            : display.IsRewardEarned ? "Reward earned" : "Watch to the end for your reward";
        _kind.Color = display.IsRewardEarned ? Earned : Soft;
        _countdown!.Value = counting ? display.CountdownText : "";
        _ring!.FillAmount = counting && display.Seconds > 0 ? (float)(display.SecondsLeft / display.Seconds) : 0f;
        SetShown(_ring, counting);
        SetShown(_ringBack!, counting);
        SetShown(_done!, !counting && display.IsRewardEarned);
        _closeLabel!.Value = display.CloseLabel;
        _close!.Interactable = display.CanClose;
    }

    private static void SetShown(Graphic graphic, bool shown)
    {
        if (graphic.SceneObject.ActiveSelf != shown) graphic.SceneObject.SetActive(shown);
    }

    private void Build()
    {
        Canvas = UiKit.Canvas("AdCanvas", SortOrder, Transform);
        var root = Canvas.SceneObject;
        _screen = root;
        // An ad that appears under a finger is not clicked or closed by a tap meant for the game.
        root.AddComponent<OpeningGuard>();

        // A full-screen ad: the dim reaches past the canvas so it also covers the side bars of a wide window.
        var dim = UiKit.Fill("Dim", root.Transform);
        dim.SizeDelta = new Vector2(8000f, 8000f);
        UiKit.Image(dim, color: Dim);

        var edge = UiKit.Image("CardEdge", root.Transform, UiKit.Middle, Vector2.Zero, new Vector2(868, 1148), Sprite.Rounded, CardEdge);
        var card = UiKit.Image("Card", edge.Transform, UiKit.Middle, Vector2.Zero, new Vector2(860, 1140), Sprite.Rounded, Card);

        Title = UiKit.Text("Title", card.Transform, UiKit.Middle, new Vector2(0, 480), new Vector2(800, 90), AdDisplay.Title, 64f, Color.White, bold: true);
        _network = UiKit.Text("Network", card.Transform, UiKit.Middle, new Vector2(0, 390), new Vector2(800, 70), "", 48f, Accent, bold: true);

        var art = UiKit.Rect("Art", card.Transform, UiKit.Middle, new Vector2(0, 90), new Vector2(740, 440));
        AdButton = UiKit.Button(art, Sprite.Rounded, Art);
        AdButton.OnClick += () => _sdk?.Showing?.Click();
        var play = UiKit.Image("Play", art, UiKit.Middle, Vector2.Zero, new Vector2(180, 180), new Sprite("Play", AdShapes.Play), new Color(1, 1, 1, 0.9f));
        play.RaycastTarget = false;
        _kind = UiKit.Text("Kind", card.Transform, UiKit.Middle, new Vector2(0, -180), new Vector2(800, 60), "", 36f, Soft);

        var ringBack = UiKit.Image("RingBack", card.Transform, UiKit.Middle, new Vector2(0, -320), new Vector2(190, 190), new Sprite("Ring", AdShapes.Ring), CardEdge);
        ringBack.RaycastTarget = false;
        _ringBack = ringBack;
        _ring = UiKit.Image("Ring", card.Transform, UiKit.Middle, new Vector2(0, -320), new Vector2(190, 190), new Sprite("Ring", AdShapes.Ring), Accent);
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.RaycastTarget = false;
        _countdown = UiKit.Text("Countdown", card.Transform, UiKit.Middle, new Vector2(0, -320), new Vector2(400, 120), "", 96f, Color.White, bold: true);
        _done = UiKit.Image("Done", card.Transform, UiKit.Middle, new Vector2(0, -320), new Vector2(150, 150), new Sprite("Check", AdShapes.Check), Earned);
        _done.RaycastTarget = false;

        var close = UiKit.Rect("Close", card.Transform, UiKit.Middle, new Vector2(0, -490), new Vector2(560, 110));
        _close = UiKit.Button(close, Sprite.Rounded, Accent);
        _close.OnClick += () => _sdk?.Showing?.Close();
        _closeLabel = UiKit.Text("Label", close, UiKit.Middle, Vector2.Zero, new Vector2(540, 100), "Close", 44f, Color.FromHex("#14202C"), bold: true);

        root.SetActive(false);
    }
}
