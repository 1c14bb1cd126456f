using System.Numerics;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// The boss warning over the board's far edge while a boss walks: a red band on the ground that blinks, and at
/// each end a chevron pointing at the wall and a standing "BOSS" sign.
/// </summary>
public static class DangerLook
{
    public static readonly Color Warning = Color.FromHex("#E0402A");

    // Between the board's far row and the wall, in the board's local space.
    private static readonly Vector3 BandCentre = new(0f, 0.01f, 3.7f);

    public static DangerIndicator Build(SceneObject board)
    {
        var root = new SceneObject("DangerIndicator");
        root.Transform.SetParent(board.Transform, false);
        var indicator = root.AddComponent<DangerIndicator>();

        // The band blinks; tall stacks may hide its middle, so a sign stands at each end, clear of the board.
        var band = Flat(root, "DangerBand", BandCentre, new Sprite("Band", SpriteKey.RoundedBox, 0.5f), new Vector2(7.8f, 0.4f), Warning);
        indicator.dangerIndicators.Add(band);
        indicator.dangerSpriteRenderer = band.GetComponent<SpriteRenderer>();
        for (var side = -1; side <= 1; side += 2)
        {
            var end = BandCentre + new Vector3(side * 4.3f, 0f, 0f);
            indicator.dangerIndicators.Add(Flat(root, "DangerChevron", end + new Vector3(0f, 0.005f, -0.55f),
                new Sprite("Triangle", GameShapes.Triangle), new Vector2(0.5f), Warning));
            var skull = new SceneObject("DangerLabel");
            skull.Transform.SetParent(root.Transform, false);
            skull.Transform.LocalPosition = end + new Vector3(0f, 0.45f, 0f);
            var label = skull.AddComponent<WorldLabel>();
            label.Text = "BOSS";
            label.Height = 0.3f;
            label.Color = Color.White;
            label.Background = Warning;
            indicator.dangerIndicators.Add(skull);
        }
        return indicator;
    }

    private static SceneObject Flat(SceneObject parent, string name, Vector3 position, Sprite shape, Vector2 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = shape;
        sprite.FlatOnGround = true;
        sprite.Size = size;
        sprite.Color = color;
        return o;
    }
}
