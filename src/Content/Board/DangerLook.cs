using System.Numerics;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// The boss warning over the board's far edge: a red band on the ground with a chevron at each end (shown
/// while a boss walks) and a skull standing above the band that blinks.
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

        var band = Flat(root, "DangerBand", BandCentre, new Sprite("Band", SpriteShape.RoundedBox, 0.5f), new Vector2(7.5f, 0.35f),
            Warning.WithAlpha(0.55f));
        indicator.dangerIndicators.Add(band);
        for (var side = -1; side <= 1; side += 2)
        {
            var chevron = Flat(root, "DangerChevron", BandCentre + new Vector3(side * 4.2f, 0.005f, 0f),
                new Sprite("Triangle", SpriteShape.Triangle), new Vector2(0.6f), Warning);
            indicator.dangerIndicators.Add(chevron);
        }

        var skull = new SceneObject("DangerSkull");
        skull.Transform.SetParent(root.Transform, false);
        skull.Transform.LocalPosition = BandCentre + new Vector3(0f, 0.6f, 0f);
        var sprite = skull.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("Skull", SpriteShape.Skull);
        sprite.Size = new Vector2(0.9f);
        sprite.Color = Warning;
        indicator.dangerIndicators.Add(skull);
        indicator.dangerSpriteRenderer = sprite;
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
