using Engine;
using Hexa;

namespace Content;

/// <summary>Colours and symbols of the puzzle half. Piece colours are the Okabe–Ito set, told apart by colour-blind players too.</summary>
public static class BoardLook
{
    public static readonly Color[] PieceColors =
    {
        Color.FromHex("#D55E00"), // Red
        Color.FromHex("#009E73"), // Green
        Color.FromHex("#0072B2"), // Blue
        Color.FromHex("#F0E442"), // Yellow
        Color.FromHex("#CC79A7"), // Purple
        Color.FromHex("#E69F00"), // Orange
    };

    // One silhouette per colour, in HexColor order. A ring rather than a disc: discs lying flat are drawn soft, as shadows.
    public static readonly Sprite[] Symbols =
    {
        new("Ring", GameShapes.Ring),
        new("Triangle", GameShapes.Triangle),
        new("Star", GameShapes.Star),
        new("Heart", GameShapes.Heart),
        new("Plus", GameShapes.Plus),
        new("Hexagon", GameShapes.Hexagon),
    };

    // Dark marks on the light colours, light marks on the dark ones: a symbol must stand out by value alone, since
    // under red-green or blue-yellow blindness some pairs of piece colours come out nearly the same hue.
    public static readonly Color[] SymbolColors =
    {
        Color.FromHex("#FFE8D9"), // on Red
        Color.FromHex("#E2FFF5"), // on Green
        Color.FromHex("#E6F3FF"), // on Blue
        Color.FromHex("#4A4300"), // on Yellow
        Color.FromHex("#4D1F3A"), // on Purple
        Color.FromHex("#4A3000"), // on Orange
    };

    public static readonly Color Ground = Color.FromHex("#27303C");
    public static readonly Color Cell = Color.FromHex("#46556A");
    public static readonly Color CellSelected = Color.FromHex("#8FB3D9");
    public static readonly Color CellLocked = Color.FromHex("#2B323D");
    public static readonly Color Slot = Color.FromHex("#364252");
    public static readonly Color Shadow = new(0.04f, 0.05f, 0.09f, 0.45f);
    public static readonly Color Badge = new(0.06f, 0.08f, 0.11f, 0.82f);

    // On the top piece's front-right edge (the camera looks along +Z), just above it: clear of the symbol in the middle.
    public static readonly System.Numerics.Vector3 RunLabelOffset = new(0.37f, 0.06f, -0.21f);

    public static Color Of(HexColor color) => PieceColors[(int)color];

    public static Sprite SymbolOf(HexColor color) => Symbols[(int)color];

    public static Color SymbolColorOf(HexColor color) => SymbolColors[(int)color];
}
