/*
 * Builds the hint card under the gameplay root, then adds the view that holds its parts and the
 * RuleHints component that holds that view and the gameplay view. The card starts hidden while the
 * root stays active, so the components on the root are not switched off with it.
 */
using System.Numerics;
using Engine;
using View.Gameplay;
using View.Hints;
using static Content.UiParts;

namespace Content;

/// <summary>The first-time rule hints: a dark card with a gold rim and a pointer, over the HUD and under every panel.</summary>
public static class HintLook
{
    public static readonly Vector2 CardSize = new(860f, 150f);

    public static RuleHints Build(Transform gameplayRoot, GameplayView gameplay)
    {
        var root = UiKit.Fill("RuleHints", gameplayRoot);
        var card = UiKit.Rect("Card", root, Centre, Vector2.Zero, CardSize);
        Flat(UiKit.Image("Shadow", card, Centre, new Vector2(0f, -10f), CardSize + new Vector2(8f, 8f), UiLook.Rounded, UiLook.Shadow));
        Flat(UiKit.Image("Rim", card, Centre, Vector2.Zero, CardSize + new Vector2(8f, 8f), UiLook.Rounded, UiLook.Gold));
        Flat(UiKit.Image("Face", card, Centre, Vector2.Zero, CardSize, UiLook.Rounded, UiLook.Card));
        var pointer = UiKit.Rect("Pointer", card, Centre, Vector2.Zero, new Vector2(56f, 36f));
        // The pivot is the middle of the base, so the pointer is placed and turned by its base and
        // not by its tip.
        pointer.Pivot = new Vector2(0.5f, 0f);
        Flat(UiKit.Image(UiKit.Fill("Shape", pointer), new Sprite("Pointer", GameShapes.Triangle), UiLook.Gold));
        Icon("Info", card, new Vector2(0f, 0.5f), new Vector2(62f, 0f), 64f, GameShapes.Info, UiLook.Gold);
        // The text spans -331 to 399 across the card, starting 5 units right of the info icon,
        // which ends at -336.
        var text = UiKit.Text("Text", card, Centre, new Vector2(34f, 0f), new Vector2(CardSize.X - 130f, CardSize.Y - 24f), "", 40f, UiLook.TextLight);
        text.AutoSize = true;
        text.MinFontSize = 34f;
        text.MaxFontSize = 40f;

        var view = root.SceneObject.AddComponent<RuleHintView>();
        view.card = card;
        view.text = text;
        view.pointer = pointer;
        var hints = root.SceneObject.AddComponent<RuleHints>();
        hints.view = view;
        hints.gameplayView = gameplay;
        card.SceneObject.SetActive(false);
        return hints;
    }
}
