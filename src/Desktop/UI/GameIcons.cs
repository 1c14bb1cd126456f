/*
 * Draws the icons as stacks of flat shapes, where a later part paints over an earlier one, so the
 * order of calls decides what shows. The public methods fit IconDrawing: UiRenderer finds one for
 * a sprite, and IconPainter.Draw sets the centre, side, shades and sweep before calling it, so
 * those values hold for that call. Calls on p.Ui need points mapped by p.P and lengths multiplied
 * by p.S, while p.RoundBox, p.Stroke, p.Star and p.Shield take plain shares and scale them
 * themselves. Parts stay within 0.5 of the centre on both axes, the edge of the square.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Desktop.Ui;

/// <summary>
/// The game's icons, each drawn from a few flat parts by <see cref="IconPainter"/>: coordinates are shares of the
/// icon's square side, origin at its centre, y up; details use the painter's darker and lighter shade of the colour.
/// </summary>
internal static class GameIcons
{
    /// <summary>
    /// The one icon that reads the sweep, so a radial fill shortens it; the default sweep of 360
    /// gives the whole band.
    /// </summary>
    public static void Ring(IconPainter p, RColor col)
    {
        p.Ui.Arc(p.C, 0.34f * p.S, 0.5f * p.S, p.SweepStart, p.Sweep, col);
    }

    public static void Heart(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(-0.22f, 0.14f), 0.26f * p.S, col);
        p.Ui.Circle(p.P(0.22f, 0.14f), 0.26f * p.S, col);
        // The lobes meet in a notch at the middle; the quad's top corner at 0.2 lies inside their
        // overlap, so no gap shows below it.
        p.Ui.Quad(p.P(-0.47f, 0.08f), p.P(0f, -0.46f), p.P(0.47f, 0.08f), p.P(0f, 0.2f), col);
        p.Ui.Circle(p.P(-0.26f, 0.2f), 0.08f * p.S, p.Light);
    }

    // The heart broken down the middle: each half is its lobe and its side of the point, so the two fly apart whole.
    public static void HeartLeft(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(-0.22f, 0.14f), 0.26f * p.S, col);
        // Half of Heart's quad, cut along x = 0. Keep the numbers of both halves equal to Heart's,
        // or the shape jumps when it breaks.
        p.Ui.Triangle(p.P(-0.47f, 0.08f), p.P(0f, -0.46f), p.P(0f, 0.2f), col);
        p.Ui.Circle(p.P(-0.26f, 0.2f), 0.08f * p.S, p.Light);
    }

    /// <summary>
    /// Has no light spot, because the whole heart carries its only one on the left lobe.
    /// </summary>
    public static void HeartRight(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(0.22f, 0.14f), 0.26f * p.S, col);
        p.Ui.Triangle(p.P(0f, -0.46f), p.P(0.47f, 0.08f), p.P(0f, 0.2f), col);
    }

    public static void Coin(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.C, 0.5f * p.S, p.Dark);
        // The face is 0.1 smaller in radius than the dark disc, which leaves the rim. The glint
        // after it runs from 100 to 210 degrees, on the upper left.
        p.Ui.Circle(p.C, 0.4f * p.S, col);
        p.Ui.Arc(p.C, 0.28f * p.S, 0.34f * p.S, 100f, 110f, p.Light);
        p.Ui.Rectangle(p.P(-0.06f, -0.2f), p.P(0.06f, 0.2f), p.Dark);
    }

    public static void Star(IconPainter p, RColor col)
    {
        p.Star(0.5f, 0.21f, col);
    }

    public static void Lock(IconPainter p, RColor col)
    {
        // The upper half of a ring; the two rectangles carry its ends down from y = 0.1, as wide
        // as the band (0.15 to 0.25).
        p.Ui.Arc(p.P(0f, 0.1f), 0.15f * p.S, 0.25f * p.S, 0f, 180f, p.Dark);
        p.Ui.Rectangle(p.P(-0.25f, 0f), p.P(-0.15f, 0.1f), p.Dark);
        p.Ui.Rectangle(p.P(0.15f, 0f), p.P(0.25f, 0.1f), p.Dark);
        // Drawn after the shackle: its top at 0.06 hides the feet of the legs, which reach down to
        // 0.
        p.RoundBox(-0.34f, -0.46f, 0.34f, 0.06f, 0.08f, col);
        p.Ui.Circle(p.P(0f, -0.15f), 0.07f * p.S, p.Dark);
        p.Ui.Rectangle(p.P(-0.03f, -0.32f), p.P(0.03f, -0.16f), p.Dark);
    }

    public static void Play(IconPainter p, RColor col)
    {
        // The tip goes further out than the back edge because a triangle's weight lies near its
        // base: the mean of the corners is x = -0.06, close to the centre.
        p.Ui.Triangle(p.P(-0.3f, -0.4f), p.P(0.42f, 0f), p.P(-0.3f, 0.4f), col);
    }

    public static void Pause(IconPainter p, RColor col)
    {
        p.RoundBox(-0.32f, -0.4f, -0.08f, 0.4f, 0.05f, col);
        p.RoundBox(0.08f, -0.4f, 0.32f, 0.4f, 0.05f, col);
    }

    // A round badge with an "i": a hint to read.
    public static void Info(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.C, 0.48f * p.S, col);
        p.Ui.Circle(p.P(0f, 0.24f), 0.075f * p.S, p.Dark);
        p.RoundBox(-0.065f, -0.3f, 0.065f, 0.1f, 0.03f, p.Dark);
    }

    public static void Plus(IconPainter p, RColor col)
    {
        p.RoundBox(-0.11f, -0.42f, 0.11f, 0.42f, 0.05f, col);
        p.RoundBox(-0.42f, -0.11f, 0.42f, 0.11f, 0.05f, col);
    }

    public static void Cross(IconPainter p, RColor col)
    {
        p.Ui.Line(p.P(-0.34f, -0.34f), p.P(0.34f, 0.34f), 0.2f * p.S, col);
        p.Ui.Line(p.P(-0.34f, 0.34f), p.P(0.34f, -0.34f), 0.2f * p.S, col);
    }

    public static void Check(IconPainter p, RColor col)
    {
        p.Stroke(0.17f, col, (-0.38f, 0.02f), (-0.1f, -0.28f), (0.4f, 0.32f));
    }

    public static void Arrow(IconPainter p, RColor col)
    {
        // The shaft runs 0.05 past the base of the head at x = 0, so no seam shows between them.
        p.Ui.Line(p.P(-0.42f, 0f), p.P(0.05f, 0f), 0.2f * p.S, col);
        p.Ui.Triangle(p.P(0f, 0.34f), p.P(0.46f, 0f), p.P(0f, -0.34f), col);
    }

    public static void Hand(IconPainter p, RColor col)
    {
        p.RoundBox(-0.09f, -0.05f, 0.09f, 0.46f, 0.09f, col);
        p.RoundBox(-0.3f, -0.46f, 0.26f, 0.12f, 0.12f, col);
        p.Ui.Line(p.P(-0.26f, -0.1f), p.P(-0.42f, 0.12f), 0.13f * p.S, col);
        // A thin dark line along the finger's right edge sets it off from the palm, which has the
        // same colour.
        p.Ui.Line(p.P(0.09f, 0.02f), p.P(0.09f, 0.3f), 0.03f * p.S, p.Dark);
    }

    public static void Gear(IconPainter p, RColor col)
    {
        // Eight teeth, 45 degrees apart. They start at 0.25, under the body of radius 0.36 drawn
        // next, so 0.13 of each sticks out.
        for (var k = 0; k < 8; k++)
        {
            var a = MathF.PI / 4f * k;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Ui.Line(p.C + d * (0.25f * p.S), p.C + d * (0.49f * p.S), 0.15f * p.S, col);
        }
        p.Ui.Circle(p.C, 0.36f * p.S, col);
        // The hole is painted dark, not cut out, so what lies behind the icon does not show
        // through it.
        p.Ui.Circle(p.C, 0.14f * p.S, p.Dark);
    }

    public static void Hammer(IconPainter p, RColor col)
    {
        var from = p.P(-0.36f, -0.4f);
        var to = p.P(0.14f, 0.12f);
        p.Ui.Line(from, to, 0.13f * p.S, p.Dark);
        // The unit vector along the handle, with n across it, turns the head with the handle.
        // Normalizing needs a side above zero; UiRenderer returns on an empty rectangle before it
        // draws an icon.
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        // The head's middle lies 0.08 past the handle's end and the head reaches 0.12 back, so it
        // covers the last 0.04 of the handle.
        var h = to + d * (0.08f * p.S);
        p.Ui.Quad(h - d * (0.12f * p.S) - n * (0.3f * p.S), h + d * (0.12f * p.S) - n * (0.3f * p.S),
            h + d * (0.12f * p.S) + n * (0.3f * p.S), h - d * (0.12f * p.S) + n * (0.3f * p.S), col);
    }

    public static void Switch(IconPainter p, RColor col)
    {
        p.Ui.Line(p.P(-0.4f, 0.16f), p.P(0.12f, 0.16f), 0.13f * p.S, col);
        p.Ui.Triangle(p.P(0.08f, 0.38f), p.P(0.44f, 0.16f), p.P(0.08f, -0.06f), col);
        // The second arrow is the first turned half round about (0, -0.01), so move both together.
        p.Ui.Line(p.P(0.4f, -0.18f), p.P(-0.12f, -0.18f), 0.13f * p.S, col);
        p.Ui.Triangle(p.P(-0.08f, 0.04f), p.P(-0.44f, -0.18f), p.P(-0.08f, -0.4f), col);
    }

    public static void Shuffle(IconPainter p, RColor col)
    {
        // The two strokes mirror each other in y and cross at the centre. Their round ends lie
        // under the arrowheads, which start at x = 0.2.
        p.Stroke(0.11f, col, (-0.42f, -0.26f), (-0.12f, -0.26f), (0.12f, 0.26f), (0.22f, 0.26f));
        p.Stroke(0.11f, col, (-0.42f, 0.26f), (-0.12f, 0.26f), (0.12f, -0.26f), (0.22f, -0.26f));
        p.Ui.Triangle(p.P(0.2f, 0.42f), p.P(0.46f, 0.26f), p.P(0.2f, 0.1f), col);
        p.Ui.Triangle(p.P(0.2f, -0.1f), p.P(0.46f, -0.26f), p.P(0.2f, -0.42f), col);
    }

    public static void Bomb(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(-0.06f, -0.08f), 0.38f * p.S, col);
        p.Ui.Circle(p.P(-0.18f, 0.06f), 0.09f * p.S, p.Light);
        p.Stroke(0.07f, p.Dark, (0.18f, 0.2f), (0.26f, 0.32f), (0.36f, 0.36f));
        // The spark stays yellow whatever the icon's colour, and takes only the alpha so that it
        // fades with the rest.
        p.Ui.Circle(p.P(0.38f, 0.4f), 0.08f * p.S, new RColor((byte)255, (byte)210, (byte)80, col.A));
    }

    public static void Meteor(IconPainter p, RColor col)
    {
        // The trails come first and end inside the body, which then covers their square ends.
        // Their alpha is a share of the icon's: from 255 they get 153 and 127.
        p.Ui.Line(p.P(-0.42f, 0.42f), p.P(0.08f, -0.08f), 0.1f * p.S, IconPainter.Lighten(col, 0.6f) with { A = (byte)(col.A * 0.6f) });
        p.Ui.Line(p.P(-0.14f, 0.46f), p.P(0.14f, 0.02f), 0.07f * p.S, IconPainter.Lighten(col, 0.6f) with { A = (byte)(col.A * 0.5f) });
        p.Ui.Line(p.P(-0.46f, 0.14f), p.P(0.0f, -0.14f), 0.07f * p.S, IconPainter.Lighten(col, 0.6f) with { A = (byte)(col.A * 0.5f) });
        p.Ui.Circle(p.P(0.16f, -0.16f), 0.28f * p.S, col);
        p.Ui.Circle(p.P(0.24f, -0.24f), 0.08f * p.S, p.Dark);
    }

    public static void Snowflake(IconPainter p, RColor col)
    {
        // Each line runs through the centre, so three of them, 60 degrees apart, make six arms.
        for (var k = 0; k < 3; k++)
        {
            var a = MathF.PI / 3f * k + MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Ui.Line(p.C - d * (0.46f * p.S), p.C + d * (0.46f * p.S), 0.08f * p.S, col);
            // Side picks the end of the line. Multiplying d by it keeps the twigs pointing outward
            // at both ends: from 0.28 they go 0.12 out and 0.12 sideways, at 45 degrees to the
            // arm.
            for (var side = -1; side <= 1; side += 2)
            {
                var b = p.C + d * (side * 0.28f * p.S);
                var n = new Vector2(-d.Y, d.X);
                p.Ui.Line(b, b + (d * side * 0.12f + n * 0.12f) * p.S, 0.06f * p.S, col);
                p.Ui.Line(b, b + (d * side * 0.12f - n * 0.12f) * p.S, 0.06f * p.S, col);
            }
        }
    }

    public static void Skull(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(0f, 0.08f), 0.38f * p.S, col);
        p.RoundBox(-0.22f, -0.44f, 0.22f, -0.12f, 0.06f, col);
        p.Ui.Circle(p.P(-0.15f, 0.04f), 0.1f * p.S, p.Dark);
        p.Ui.Circle(p.P(0.15f, 0.04f), 0.1f * p.S, p.Dark);
        p.Ui.Triangle(p.P(-0.05f, -0.14f), p.P(0.05f, -0.14f), p.P(0f, -0.04f), p.Dark);
        p.Ui.Rectangle(p.P(-0.02f, -0.44f), p.P(0.02f, -0.3f), p.Dark);
    }

    public static void Shield(IconPainter p, RColor col)
    {
        p.Shield(1f, col);
        // The same outline at 0.62 of the size leaves a border in the icon's own colour.
        p.Shield(0.62f, p.Light);
    }

    public static void Gift(IconPainter p, RColor col)
    {
        p.RoundBox(-0.4f, -0.46f, 0.4f, 0.12f, 0.04f, col);
        // The lid overlaps the box by 0.04 and is a little darker, which parts the two; the ribbon
        // comes later so that it crosses both.
        p.RoundBox(-0.46f, 0.08f, 0.46f, 0.28f, 0.04f, IconPainter.Shade(col, 0.85f));
        p.Ui.Rectangle(p.P(-0.07f, -0.46f), p.P(0.07f, 0.28f), p.Light);
        p.Ui.Circle(p.P(-0.13f, 0.36f), 0.11f * p.S, p.Light);
        p.Ui.Circle(p.P(0.13f, 0.36f), 0.11f * p.S, p.Light);
    }

    // A prize wheel in the wheel's own colours (tinted by the colour given, so a pressed or disabled one darkens).
    private static readonly RColor[] WheelSectors =
    [
        new(47, 143, 230, 255), new(242, 154, 31, 255), new(61, 190, 92, 255), new(229, 72, 77, 255),
    ];

    public static void Wheel(IconPainter p, RColor col)
    {
        // Four colours over eight sectors put each colour on two opposite sides. The count, the 45
        // degrees and the number of colours belong together: a ninth sector would repeat the first
        // one's colour beside it.
        for (var k = 0; k < 8; k++) p.Ui.Sector(p.C, 0.46f * p.S, k * 45f, 45f, Tint(WheelSectors[k % WheelSectors.Length], col));
        // The rim starts at 0.42, inside the sectors' edge at 0.46, and so covers their outer
        // ends.
        p.Ui.Arc(p.C, 0.42f * p.S, 0.5f * p.S, 0f, 360f, Tint(new RColor(255, 200, 61, 255), col));
        p.Ui.Circle(p.C, 0.12f * p.S, Tint(new RColor(255, 244, 214, 255), col));
        p.Ui.Circle(p.C, 0.06f * p.S, Tint(new RColor(242, 154, 31, 255), col));
    }

    /// <summary>
    /// Multiplies channel by channel as shares of 255, in int, rounding down: white changes
    /// nothing, and 229 by 128 gives 114. Alpha is multiplied too, so the wheel fades with its
    /// colour.
    /// </summary>
    private static RColor Tint(RColor c, RColor by) =>
        new((byte)(c.R * by.R / 255), (byte)(c.G * by.G / 255), (byte)(c.B * by.B / 255), (byte)(c.A * by.A / 255));

    public static void Sound(IconPainter p, RColor col)
    {
        p.Ui.Rectangle(p.P(-0.42f, -0.13f), p.P(-0.22f, 0.13f), col);
        p.Ui.Quad(p.P(-0.22f, -0.13f), p.P(0.04f, -0.38f), p.P(0.04f, 0.38f), p.P(-0.22f, 0.13f), col);
        // Both waves are centred on the cone's mouth and run from -50 to 50 degrees, even above
        // and below.
        p.Ui.Arc(p.P(0.04f, 0f), 0.16f * p.S, 0.23f * p.S, -50f, 100f, col);
        p.Ui.Arc(p.P(0.04f, 0f), 0.31f * p.S, 0.38f * p.S, -50f, 100f, col);
    }

    // Off: the speaker without its waves, and a cross where they were.
    public static void SoundOff(IconPainter p, RColor col)
    {
        // Repeats the numbers of Sound's speaker, since calling Sound would draw the waves too;
        // change both together so the speaker stays put when toggled.
        p.Ui.Rectangle(p.P(-0.42f, -0.13f), p.P(-0.22f, 0.13f), col);
        p.Ui.Quad(p.P(-0.22f, -0.13f), p.P(0.04f, -0.38f), p.P(0.04f, 0.38f), p.P(-0.22f, 0.13f), col);
        p.Ui.Line(p.P(0.14f, -0.19f), p.P(0.48f, 0.19f), 0.1f * p.S, col);
        p.Ui.Line(p.P(0.14f, 0.19f), p.P(0.48f, -0.19f), 0.1f * p.S, col);
    }

    public static void Music(IconPainter p, RColor col)
    {
        p.Ui.Circle(p.P(-0.2f, -0.3f), 0.14f * p.S, col);
        p.Ui.Circle(p.P(0.26f, -0.2f), 0.14f * p.S, col);
        p.Ui.Line(p.P(-0.07f, -0.3f), p.P(-0.07f, 0.36f), 0.07f * p.S, col);
        p.Ui.Line(p.P(0.39f, -0.2f), p.P(0.39f, 0.46f), 0.07f * p.S, col);
        // The beam spans the outer edges of the stems (0.39 plus half of 0.07 is 0.425) and covers
        // their square tops. It rises by 0.1, as the note heads do.
        p.Ui.Quad(p.P(-0.105f, 0.26f), p.P(0.425f, 0.36f), p.P(0.425f, 0.5f), p.P(-0.105f, 0.4f), col);
    }

    public static void MusicOff(IconPainter p, RColor col)
    {
        Music(p, col);
        // Must follow the notes, or they would paint over the stroke.
        Slash(p, col);
    }

    public static void Vibration(IconPainter p, RColor col)
    {
        p.RoundBox(-0.17f, -0.4f, 0.17f, 0.4f, 0.06f, col);
        p.Ui.Rectangle(p.P(-0.11f, -0.28f), p.P(0.11f, 0.3f), p.Dark);
        // The zigzags at the two sides mirror each other in x.
        p.Stroke(0.05f, col, (-0.28f, 0.24f), (-0.36f, 0.12f), (-0.28f, 0f), (-0.36f, -0.12f), (-0.28f, -0.24f));
        p.Stroke(0.05f, col, (0.28f, 0.24f), (0.36f, 0.12f), (0.28f, 0f), (0.36f, -0.12f), (0.28f, -0.24f));
    }

    // Off: the phone still, without the shakes at its sides, and struck through.
    public static void VibrationOff(IconPainter p, RColor col)
    {
        p.RoundBox(-0.17f, -0.4f, 0.17f, 0.4f, 0.06f, col);
        p.Ui.Rectangle(p.P(-0.11f, -0.28f), p.P(0.11f, 0.3f), p.Dark);
        Slash(p, col);
    }

    // A stroke across the icon with a dark edge, so it reads over the icon's own parts.
    private static void Slash(IconPainter p, RColor col)
    {
        p.Ui.Line(p.P(-0.44f, -0.44f), p.P(0.44f, 0.44f), 0.16f * p.S, p.Dark);
        // Same ends but thinner than the dark line below it, which leaves 0.035 of dark along each
        // side and none at the tips.
        p.Ui.Line(p.P(-0.44f, -0.44f), p.P(0.44f, 0.44f), 0.09f * p.S, col);
    }
}
