/*
 * Maps each sprite key to the look it is painted with, in a table filled once when the type
 * initialises. Painters come in through Of, which turns a sprite, or none, into a look and falls
 * back on one of two shared looks, so the result is never null. The small factories at the end
 * build most entries, and a look given no world outline keeps SpriteLook's default, the circle.
 */
using System.Numerics;
using Content;
using Desktop.Ui;
using Engine;
using Sdk.Ads;

namespace Desktop.Rendering;

/// <summary>Every sprite key's look: the one place where a key meets its painter.</summary>
internal static class SpriteLooks
{
    /// <summary>
    /// Names the square because the default world outline is a circle.
    /// </summary>
    private static readonly SpriteLook Box = new() { Outline = UiShapes.Box, WorldOutline = static _ => SpriteOutlines.Square };
    /// <summary>
    /// As the fallback for unknown keys it makes those fade out on the ground too. This field and
    /// Box must stay above Looks: static initialisers run in textual order, and the table would
    /// otherwise store null for them.
    /// </summary>
    private static readonly SpriteLook Round = new() { Outline = UiShapes.Ellipse, SoftOnGround = true };

    /// <summary>
    /// Entries are set through the indexer, so a key equal to an earlier one replaces that entry
    /// without an error.
    /// </summary>
    private static readonly Dictionary<SpriteKey, SpriteLook> Looks = new()
    {
        // The engine's own.
        [SpriteKey.Rectangle] = Box,
        [SpriteKey.RoundedBox] = new() { Outline = UiShapes.Rounded, WorldOutline = SpriteOutlines.RoundedBox, RaisedTop = true },
        [SpriteKey.Circle] = Round,

        // The game's.
        [GameShapes.Hexagon] = Plain(UiShapes.Hexagon, SpriteOutlines.Hexagon),
        [GameShapes.Triangle] = Plain(UiShapes.Triangle, SpriteOutlines.Triangle),
        [GameShapes.Ring] = Icon(GameIcons.Ring) with { Band = true },
        [GameShapes.Heart] = Icon(GameIcons.Heart, SpriteOutlines.Heart),
        [GameShapes.HeartLeft] = Icon(GameIcons.HeartLeft),
        [GameShapes.HeartRight] = Icon(GameIcons.HeartRight),
        [GameShapes.Coin] = Icon(GameIcons.Coin),
        [GameShapes.Star] = Icon(GameIcons.Star, SpriteOutlines.Star),
        [GameShapes.Lock] = Icon(GameIcons.Lock),
        [GameShapes.Play] = Icon(GameIcons.Play, SpriteOutlines.Triangle),
        [GameShapes.Pause] = Icon(GameIcons.Pause),
        [GameShapes.Info] = Icon(GameIcons.Info),
        [GameShapes.Plus] = Icon(GameIcons.Plus, SpriteOutlines.Plus),
        [GameShapes.Cross] = Icon(GameIcons.Cross, SpriteOutlines.Cross),
        [GameShapes.Check] = Icon(GameIcons.Check),
        [GameShapes.Arrow] = Icon(GameIcons.Arrow),
        [GameShapes.Hand] = Icon(GameIcons.Hand),
        [GameShapes.Gear] = Icon(GameIcons.Gear),
        [GameShapes.Hammer] = Icon(GameIcons.Hammer),
        [GameShapes.Switch] = Icon(GameIcons.Switch),
        [GameShapes.Shuffle] = Icon(GameIcons.Shuffle),
        [GameShapes.Bomb] = Icon(GameIcons.Bomb),
        [GameShapes.Meteor] = Icon(GameIcons.Meteor),
        [GameShapes.Snowflake] = Icon(GameIcons.Snowflake),
        [GameShapes.Skull] = Icon(GameIcons.Skull),
        [GameShapes.Shield] = Icon(GameIcons.Shield),
        [GameShapes.Gift] = Icon(GameIcons.Gift),
        [GameShapes.Wheel] = Icon(GameIcons.Wheel),
        [GameShapes.Sound] = Icon(GameIcons.Sound),
        [GameShapes.SoundOff] = Icon(GameIcons.SoundOff),
        [GameShapes.Music] = Icon(GameIcons.Music),
        [GameShapes.MusicOff] = Icon(GameIcons.MusicOff),
        [GameShapes.Vibration] = Icon(GameIcons.Vibration),
        [GameShapes.VibrationOff] = Icon(GameIcons.VibrationOff),

        // The stand-in ad card's.
        [AdShapes.Play] = Icon(GameIcons.Play, SpriteOutlines.Triangle),
        [AdShapes.Ring] = Icon(GameIcons.Ring) with { Band = true },
        [AdShapes.Check] = Icon(GameIcons.Check),
    };

    /// <summary>The keys that have a look.</summary>
    public static IEnumerable<SpriteKey> Keys => Looks.Keys;

    /// <summary>The look of the sprite; an image without a sprite is a plain box, and a key without a look draws as a circle.</summary>
    public static SpriteLook Of(Sprite? sprite) => sprite is null ? Box : Looks.GetValueOrDefault(sprite.Shape, Round);

    /// <summary>
    /// The lambda ignores the corner rounding and returns the same array at each call, so a caller
    /// must not change the points.
    /// </summary>
    private static SpriteLook Plain(UiOutline outline, Vector2[] world) => new() { Outline = outline, WorldOutline = _ => world };

    /// <summary>
    /// Leaves WorldOutline at its default, so a gear or a lock has the circle as its outline in the
    /// world.
    /// </summary>
    private static SpriteLook Icon(IconDrawing icon) => new() { Icon = icon };

    private static SpriteLook Icon(IconDrawing icon, Vector2[] world) => new() { Icon = icon, WorldOutline = _ => world };
}
