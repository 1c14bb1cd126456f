using System.Numerics;
using Engine;

namespace DesktopBench;

/// <summary>
/// A busy game frame: a 37-cell board with stacks (240 hex prisms in all), a wall, 60 capsule enemies,
/// 30 sphere bullets, 25 text lines and 20 UI shapes.
/// </summary>
public static class BusyFrame
{
    public const int HexPrisms = 240;
    public const int Capsules = 60;
    public const int Spheres = 30;
    public const int TextLines = 25;
    public const int UiShapes = 20;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#D55E00"), Color.FromHex("#009E73"), Color.FromHex("#0072B2"),
        Color.FromHex("#F0E442"), Color.FromHex("#CC79A7"), Color.FromHex("#E69F00"),
    ];

    public static List<PrimitivePlacement> Solids()
    {
        var list = new List<PrimitivePlacement>
        {
            new(PrimitiveType.Box, new Vector3(0, -0.05f, -1f), new Vector3(12f, 0.1f, 10f), Color.FromHex("#3C4656")),
            new(PrimitiveType.Box, new Vector3(0, -0.06f, 10f), new Vector3(16f, 0.1f, 14f), Color.FromHex("#5E8C4A")),
            new(PrimitiveType.Box, new Vector3(0, 0.6f, 5f), new Vector3(12f, 1.2f, 0.6f), Color.FromHex("#9A8F80")),
        };

        // 37 cells: hexagon of radius 3 in axial coordinates, flat-top.
        var cells = new List<Vector3>();
        for (var q = -3; q <= 3; q++)
        {
            for (var r = Math.Max(-3, -q - 3); r <= Math.Min(3, -q + 3); r++)
                cells.Add(new Vector3(1.5f * q * 0.62f, 0f, (MathF.Sqrt(3f) * (r + q / 2f)) * 0.62f - 1f));
        }
        foreach (var c in cells) list.Add(new(PrimitiveType.HexPrism, c + new Vector3(0, 0.05f, 0), new Vector3(0.58f, 0.1f, 0.58f), Color.FromHex("#56647A")));
        var pieces = HexPrisms - cells.Count;
        for (var i = 0; i < pieces; i++)
        {
            var cell = cells[i % cells.Count];
            var level = i / cells.Count;
            list.Add(new(PrimitiveType.HexPrism, cell + new Vector3(0, 0.2f + level * 0.14f, 0), new Vector3(0.5f, 0.12f, 0.5f), Palette[(i * 7 + level) % Palette.Length]));
        }

        for (var i = 0; i < Capsules; i++)
        {
            var x = -5.5f + (i % 12) * 1f;
            var z = 7f + (i / 12) * 1.4f;
            list.Add(new(PrimitiveType.Capsule, new Vector3(x, 0.45f, z), new Vector3(0.45f), Color.FromHex("#C0504D")));
        }
        for (var i = 0; i < Spheres; i++)
        {
            var x = -4.5f + (i % 10) * 1f;
            var z = 5.8f + (i / 10) * 0.5f;
            list.Add(new(PrimitiveType.Sphere, new Vector3(x, 0.9f, z), new Vector3(0.18f), Color.FromHex("#F0E442")));
        }
        return list;
    }

    public const float TextSize = 30f;

    /// <summary>Where text line i sits on the canvas (canvas units, origin bottom-left).</summary>
    public static Rect TextRect(int i) => new(40f + (i % 2) * 520f, 1500f - (i / 2) * 44f, 500f, 40f);

    public readonly record struct UiShape(Rect Rect, Color Color, bool Circle, float Fill);

    /// <summary>Ten rounded panels, five circles and five radial timers.</summary>
    public static List<UiShape> Shapes()
    {
        var list = new List<UiShape>();
        for (var i = 0; i < 10; i++)
            list.Add(new UiShape(new Rect(40f + (i % 5) * 204f, 1780f - (i / 5) * 110f, 184f, 90f), Color.FromHex("#1E2733DD"), false, 1f));
        for (var i = 0; i < 5; i++)
            list.Add(new UiShape(new Rect(60f + i * 200f, 200f, 120f, 120f), Palette[i], true, 1f));
        for (var i = 0; i < 5; i++)
            list.Add(new UiShape(new Rect(60f + i * 200f, 60f, 120f, 120f), Color.FromHex("#56B4E9"), true, 0.15f + i * 0.17f));
        return list;
    }

    public static string TextLine(int i) => $"Line {i + 1}: score {1234 + i * 37}  coins {i * 11}";
}
