/*
 * Builds the debug panel in code and wires it to a DebugView. Build creates the canvas, view and
 * card, hands the view what it works on (panel, global slider, list and row template) and
 * subscribes its methods to the button clicks. Row makes one label-and-slider strip, used for the
 * global volume and inside the template for the sound rows.
 */
using System.Numerics;
using Engine;
using View;
using static Content.UiParts;

namespace Content;

/// <summary>The debug panel over everything (F1): wipe and reload, reload, a spinnable wheel, the volume sliders.</summary>
public static class DebugLook
{
    public const int CanvasOrder = 90;
    private static readonly Vector2 RowSize = new(820f, 96f);

    public static DebugView Build()
    {
        var canvas = UiKit.Canvas("Debug Canvas", CanvasOrder);
        // Not a child of the canvas, so switching the panel off leaves the view and its key
        // component active to open it again.
        var root = new SceneObject("DebugView");
        var view = root.AddComponent<DebugView>();
        root.AddComponent<DebugViewKey>().debugView = view;

        var panel = UiKit.Fill("DebugPanel", canvas.Transform);
        Dim(panel);
        var card = Card("Card", panel, new Vector2(0f, 0f), new Vector2(920f, 1500f));
        Ribbon(card, "DEBUG", UiLook.Grey);
        view.debugPanel = panel.SceneObject;

        var wipe = PushButton("Wipe", card, Top, new Vector2(0f, -240f), new Vector2(820f, 130f), UiLook.Red, "WIPE PROGRESS + RELOAD", 46f);
        wipe.OnClick += view.ClearDataAndReload;
        // Two 400-wide buttons centred at -210 and 210 leave a gap of 20 and together span 820,
        // the width of the wipe button.
        var reload = PushButton("Reload", card, Top, new Vector2(-210f, -400f), new Vector2(400f, 120f), UiLook.Blue, "RELOAD", 46f);
        reload.OnClick += view.Reload;
        var wheel = PushButton("Wheel", card, Top, new Vector2(210f, -400f), new Vector2(400f, 120f), UiLook.Orange, "WHEEL READY", 42f);
        wheel.OnClick += view.ResetWheel;

        var master = UiKit.Rect("Master", card, Top, new Vector2(0f, -540f), RowSize);
        view.soundSlider = Row(master, "Global Volume - 1.00");

        var list = UiKit.Rect("Sounds", card, Top, new Vector2(0f, -620f), new Vector2(RowSize.X, 700f));
        // With the pivot on the top edge, -620 is where the list starts, not its middle; it
        // reaches down to -1320 within the 1500-high card.
        list.Pivot = new Vector2(0.5f, 1f);
        view.soundsParent = list;
        view.rowTemplate = new Template<SceneObject>("SoundRow", () =>
        {
            var row = SceneObject.CreateUI("SoundRow").RectTransform!;
            // Hung from the list's top edge; the view stacks the rows downwards.
            row.AnchorMin = new Vector2(0.5f, 1f);
            row.AnchorMax = new Vector2(0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = RowSize;
            // The returned slider is dropped here, so code using a row must find it among the
            // row's children.
            Row(row, "");
            return row.SceneObject;
        });

        var close = RoundButton("Close", card, TopRight, new Vector2(-20f, -20f), 120f, UiLook.Red, GameShapes.Cross);
        close.OnClick += () => view.SetPanelActive(false);
        UiKit.Text("Hint", card, Bottom, new Vector2(0f, 60f), new Vector2(820f, 50f), "F1 opens and closes this panel", 34f, UiLook.TextMuted);
        return view;
    }

    /// <summary>A label over a 0..1 slider; the label is the slider's sibling, as the debug view expects.</summary>
    public static Slider Row(RectTransform row, string label)
    {
        var text = UiKit.Text("Label", row, new Vector2(0f, 1f), new Vector2(260f, -22f), new Vector2(520f, 44f), label, 34f, UiLook.TextLight);
        text.Alignment = TextAlignment.MiddleLeft;
        var track = UiKit.Image("Slider", row, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(RowSize.X, 30f), UiLook.Pillbox, UiLook.CardInset);
        var fill = Flat(UiKit.Image("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 30f), UiLook.Pillbox, UiLook.Blue));
        fill.RectTransform!.AnchorMin = new Vector2(0f, 0f);
        fill.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // Zero offsets pin the fill's edges to its anchors, here the whole track, and override the
        // size given at creation.
        fill.RectTransform.OffsetMin = Vector2.Zero;
        fill.RectTransform.OffsetMax = Vector2.Zero;
        var handle = Flat(UiKit.Image("Handle", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), UiLook.Round, Color.White));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Set once both rects are assigned; 1 matches the full-width fill and the handle at the
        // right end.
        slider.Value = 1f;
        return slider;
    }
}
