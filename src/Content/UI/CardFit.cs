using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Makes a card (see <see cref="UiParts.Card"/>) tall while an object at its foot is shown and short while it is
/// hidden, so no empty band is left under the last control. The card keeps its centre; what hangs from its top
/// moves with the top.
/// </summary>
public sealed class CardFit : Component
{
    public RectTransform card = null!;
    public SceneObject shownWhenTall = null!;
    public float tallHeight;
    public float shortHeight;

    protected override void LateUpdate()
    {
        var height = shownWhenTall.ActiveSelf ? tallHeight : shortHeight;
        var change = height - card.SizeDelta.Y;
        if (change == 0f) return;
        var grow = new Vector2(0f, change);
        card.SizeDelta += grow;
        // The card's shadow, rim and face are sized to it, not stretched.
        foreach (var name in Layers)
            if (card.Find(name) is RectTransform layer) layer.SizeDelta += grow;
    }

    private static readonly string[] Layers = { "Shadow", "Rim", "Face" };
}
