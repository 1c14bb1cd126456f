/*
 * Holds the shared keys by which content names a drawn icon; no drawing happens here. Each key is
 * built once, when the class is initialised, from a text equal to its field name, and the readonly
 * fields keep it from then on. InventoryItems picks its icons from this set and wraps them in
 * sprites.
 */
using Engine;

namespace Content;

/// <summary>
/// The game's drawn shapes and icons, beyond the engine's box, rounded box and circle. The desktop program gives
/// each of these keys its look.
/// </summary>
public static class GameShapes
{
    /// <summary>
    /// The text is a plain string, so renaming a field leaves its key's text as it was, and the
    /// compiler does not check that the two agree.
    /// </summary>
    public static readonly SpriteKey Ring = new("Ring");
    public static readonly SpriteKey Heart = new("Heart");
    public static readonly SpriteKey HeartLeft = new("HeartLeft");
    public static readonly SpriteKey HeartRight = new("HeartRight");
    public static readonly SpriteKey Coin = new("Coin");
    public static readonly SpriteKey Star = new("Star");
    public static readonly SpriteKey Triangle = new("Triangle");
    public static readonly SpriteKey Hexagon = new("Hexagon");
    public static readonly SpriteKey Lock = new("Lock");
    public static readonly SpriteKey Play = new("Play");
    public static readonly SpriteKey Hand = new("Hand");
    public static readonly SpriteKey Arrow = new("Arrow");
    public static readonly SpriteKey Check = new("Check");
    public static readonly SpriteKey Cross = new("Cross");
    public static readonly SpriteKey Gear = new("Gear");
    public static readonly SpriteKey Hammer = new("Hammer");
    public static readonly SpriteKey Switch = new("Switch");
    public static readonly SpriteKey Shuffle = new("Shuffle");
    /// <summary>
    /// Icon of the ClearStacks skill in InventoryItems, so a search for the skill's name does not
    /// lead here.
    /// </summary>
    public static readonly SpriteKey Bomb = new("Bomb");
    public static readonly SpriteKey Meteor = new("Meteor");
    /// <summary>
    /// Icon of the Freeze skill, again under a different name from the skill.
    /// </summary>
    public static readonly SpriteKey Snowflake = new("Snowflake");
    public static readonly SpriteKey Skull = new("Skull");
    public static readonly SpriteKey Shield = new("Shield");
    public static readonly SpriteKey Plus = new("Plus");
    public static readonly SpriteKey Gift = new("Gift");
    public static readonly SpriteKey Wheel = new("Wheel");
    public static readonly SpriteKey Sound = new("Sound");
    public static readonly SpriteKey SoundOff = new("SoundOff");
    public static readonly SpriteKey Music = new("Music");
    public static readonly SpriteKey MusicOff = new("MusicOff");
    public static readonly SpriteKey Vibration = new("Vibration");
    public static readonly SpriteKey VibrationOff = new("VibrationOff");
    public static readonly SpriteKey Pause = new("Pause");
    public static readonly SpriteKey Info = new("Info");
}
