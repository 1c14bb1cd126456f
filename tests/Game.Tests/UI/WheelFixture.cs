/*
 * Builds a small prize wheel scene for tests: a panel with the wheel and its slots, the take popup
 * and the menu entry, wired together by hand. The constructor starts the host and creates the
 * items first, since Build reads the items when it fills the prize list. It then shows the view
 * and steps the host once, so a test receives a running screen. After a spin, SlotUnderPointer
 * works out from the layout which slot stands at the top.
 */
using System.Numerics;
using Content;
using Engine;
using View.PrizeWheel;

namespace Game.Tests.UI;

/// <summary>A wheel, its panel and its menu entry on a bare canvas, paying into the authored items.</summary>
public sealed class WheelFixture : IDisposable
{
    /// <summary>
    /// Prizes and slot images are counted separately, so a test can build a wheel where the two
    /// numbers differ.
    /// </summary>
    public WheelFixture(int seed = 1, int prizes = 8, int images = Wheel.PrizeCount)
    {
        Host = HeadlessHost.Start(new HeadlessHostOptions { Seed = seed });
        Items = new InventoryItems();
        // Built as a template, so every field is set before the components wake, as in a scene.
        EngineObject.Instantiate(new Template<Canvas>("WheelCanvas", () => Build(prizes, images)));
        // View is assigned inside Build, so this can only follow the Instantiate call.
        View.Show();
        Host.Step();
    }

    private Canvas Build(int prizes, int images)
    {
        var canvas = UiKit.Canvas();
        var panelRoot = UiKit.Fill("PrizeWheelPanel", canvas.Transform);
        Panel = panelRoot.SceneObject.AddComponent<PrizeWheelPanel>();

        var wheelRect = UiKit.Rect("Wheel", panelRoot, UiKit.Middle, Vector2.Zero, new Vector2(800f, 800f));
        Wheel = wheelRect.SceneObject.AddComponent<Wheel>();
        Wheel.wheelRect = wheelRect;
        // Slots join prizeImages in creation order, so the number in a slot's name is also the
        // index SlotUnderPointer returns.
        for (var i = 0; i < images; i++)
        {
            var slot = UiKit.Image(UiKit.Rect("Slot" + i, wheelRect, UiKit.Middle, Vector2.Zero, new Vector2(100f, 100f)));
            UiKit.Text(UiKit.Fill("Count", slot.Transform), "", 30f, Color.White);
            Wheel.prizeImages.Add(slot);
        }
        // Every slot is created at the wheel's middle and is spread out here, so this must follow
        // the loop; otherwise SlotUnderPointer would have no directions to compare.
        Wheel.ArrangeSlots(300f);
        // The wheel is 800 high, so its top edge is at 400 and the stopper's centre sits just
        // above it at 420.
        Wheel.stopperRect = UiKit.Rect("Stopper", panelRoot, UiKit.Middle, new Vector2(0f, 420f), new Vector2(60f, 90f));

        Panel.wheel = Wheel;
        Panel.fillImage = UiKit.Image(UiKit.Rect("Fill", panelRoot, UiKit.Middle, new Vector2(0f, -600f), new Vector2(600f, 40f)));
        Panel.spinCountText = UiKit.Text(UiKit.Rect("Count", panelRoot, UiKit.Middle, new Vector2(0f, -650f), new Vector2(300f, 60f)), "", 40f, Color.White);
        Panel.spinButton = UiKit.Button(UiKit.Rect("Spin", panelRoot, UiKit.Middle, new Vector2(0f, -750f), new Vector2(300f, 100f)));
        Panel.spinButton.OnClick += Panel.SpinWheel;
        Panel.closeButton = UiKit.Button(UiKit.Rect("Close", panelRoot, UiKit.Middle, new Vector2(400f, 800f), new Vector2(100f, 100f)));
        var take = UiKit.Rect("Take", panelRoot, UiKit.Middle, Vector2.Zero, new Vector2(600f, 600f));
        Panel.takePanel = take.SceneObject;
        Panel.itemImage = UiKit.Image(UiKit.Rect("Item", take, UiKit.Middle, Vector2.Zero, new Vector2(200f, 200f)));
        Panel.itemCountText = UiKit.Text(UiKit.Rect("ItemCount", take, UiKit.Middle, new Vector2(0f, -150f), new Vector2(200f, 60f)), "", 40f, Color.White);
        Panel.takeButton = UiKit.Button(UiKit.Rect("TakeButton", take, UiKit.Middle, new Vector2(0f, -250f), new Vector2(300f, 100f)));
        Panel.takeButton.OnClick += Panel.OnTakeButtonClicked;
        Panel.takeParticles = new SceneObject("TakeParticles");

        var all = new Inventory.ItemData[] { Items.Coins, Items.Hammer, Items.Switch, Items.Shuffle, Items.ClearStacks, Items.Meteor, Items.Freeze, Items.Coins };
        // The index wraps round the eight entries while the count keeps growing by 10: prize 0
        // pays 10 coins, prize 7 pays 80 coins and a ninth prize would pay 90 coins.
        for (var i = 0; i < prizes; i++)
            Panel.prizeData.prizes.Add(new PrizeItem { itemData = all[i % all.Length], rewardCount = 10 * (i + 1) });

        var viewRect = UiKit.Rect("PrizeWheelView", canvas.Transform, UiKit.Middle, new Vector2(-400f, 0f), new Vector2(150f, 150f));
        View = viewRect.SceneObject.AddComponent<PrizeWheelView>();
        View.prizeWheelPanel = Panel;
        View.spinCountText = UiKit.Text(UiKit.Fill("Count", viewRect), "", 30f, Color.White);
        return canvas;
    }

    public HeadlessHost Host { get; }
    public InventoryItems Items { get; }
    public PrizeWheelPanel Panel { get; private set; } = null!;
    public Wheel Wheel { get; private set; } = null!;
    public PrizeWheelView View { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    /// <summary>The slot whose middle is drawn nearest the top of the wheel, where the pointer is.</summary>
    public int SlotUnderPointer()
    {
        var centre = Wheel.wheelRect!.LayoutToCanvas(Wheel.wheelRect.Rect.Center);
        var best = -1;
        var bestY = float.MinValue;
        for (var i = 0; i < Wheel.prizeImages.Count; i++)
        {
            var r = Wheel.prizeImages[i].RectTransform!;
            var p = r.LayoutToCanvas(r.Rect.Center) - centre;
            // Dividing by the length leaves only the direction: 1 is straight up, 0 is sideways
            // and -1 is straight down, whatever the slot's distance from the centre.
            var up = p.Y / p.Length();
            // The strict comparison keeps the lower index on a tie, and a wheel without slots
            // gives -1.
            if (up > bestY)
            {
                bestY = up;
                best = i;
            }
        }
        return best;
    }
}
