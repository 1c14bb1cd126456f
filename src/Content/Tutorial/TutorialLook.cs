using System.Numerics;
using Engine;
using View.Tutorial;

namespace Content;

/// <summary>The first level's guide on a canvas of its own over the HUD: a dotted-white curve, an arrow, a hand.
/// None of it takes the pointer, so the drag it shows reaches the tray underneath.</summary>
public static class TutorialLook
{
    public const int CanvasOrder = 20;
    public static readonly Color Guide = new(1f, 1f, 1f, 0.85f);
    public static readonly Color Arrow = Color.FromHex("#FFD23F");
    public static readonly Color Hand = Color.FromHex("#FFE7D1");

    public static TutorialView Build()
    {
        var canvas = UiKit.Canvas("TutorialCanvas", CanvasOrder);
        var root = UiKit.Fill("TutorialView", canvas.Transform).SceneObject;
        root.AddComponent<DrelScripts.Managers.TutorialManager>();
        var view = root.AddComponent<TutorialView>();
        view.parentCanvas = canvas;

        var line = UiKit.Fill("GuideLine", root.Transform).SceneObject.AddComponent<LineDrawer>();
        line.Color = Guide;
        line.Thickness = 14f;
        view.lineRenderer = line;

        // The view turns the arrow's up direction into the cell; the drawn arrow points right, so it sits in a holder
        // turned a quarter round, and the holder's pivot is the tip, which lands on the cell.
        var arrow = UiKit.Rect("Arrow", root.Transform, UiKit.Middle, Vector2.Zero, new Vector2(90f, 90f));
        arrow.Pivot = new Vector2(0.5f, 1f);
        var picture = UiKit.Image(UiKit.Fill("Picture", arrow), new Sprite("Arrow", GameShapes.Arrow), Arrow);
        picture.RaycastTarget = false;
        picture.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        view.arrow = arrow;

        var hand = UiKit.Image("Hand", root.Transform, UiKit.Middle, Vector2.Zero, new Vector2(150f, 150f),
            new Sprite("Hand", GameShapes.Hand), Hand);
        hand.RaycastTarget = false;
        // The fingertip, near the top middle of the picture, is the point that travels the curve.
        hand.RectTransform!.Pivot = new Vector2(0.5f, 0.95f);
        view.hand = hand.RectTransform;

        line.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        hand.SceneObject.SetActive(false);
        root.SetActive(false);
        return view;
    }
}
