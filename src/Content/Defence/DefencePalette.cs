using Engine;
using Hexa;

namespace Content;

/// <summary>Colours and shared materials of the defence half.</summary>
public static class DefencePalette
{
    public static readonly Material Shadow = new(new Color(0f, 0f, 0f, 0.32f)) { Unlit = true };
    public static readonly Material Stone = DefenceParts.Lit("#8C8A84");
    public static readonly Material StoneDark = DefenceParts.Lit("#6F6C66");
    public static readonly Material StoneLight = DefenceParts.Lit("#A6A39B");
    public static readonly Material Crack = DefenceParts.Lit("#2E2B28");
    public static readonly Material Wood = DefenceParts.Lit("#7A5230");
    public static readonly Material Iron = DefenceParts.Lit("#5C6068");
    public static readonly Material Steel = DefenceParts.Lit("#B8BEC6");
    public static readonly Material Gold = DefenceParts.Glow(Color.FromHex("#E8C15A"), 0.15f);
    public static readonly Material Skin = DefenceParts.Lit("#C9A27E");
    public static readonly Material Horn = DefenceParts.Lit("#E8E0CC");
    public static readonly Material BarBack = new(new Color(0.08f, 0.08f, 0.1f, 0.85f)) { Unlit = true };
    public static readonly Material BarFill = new(Color.FromHex("#E0463C")) { Unlit = true };

    // Piece colours (Okabe–Ito), so colour-blind players can tell them apart.
    public static Color Of(HexColor color) => color switch
    {
        HexColor.Red => Color.FromHex("#D55E00"),
        HexColor.Green => Color.FromHex("#009E73"),
        HexColor.Blue => Color.FromHex("#0072B2"),
        HexColor.Yellow => Color.FromHex("#F0E442"),
        HexColor.Purple => Color.FromHex("#CC79A7"),
        _ => Color.FromHex("#E69F00"),
    };

    /// <summary>The colour lifted towards white, for glowing shots and effects.</summary>
    public static Color Light(HexColor color)
    {
        var c = Of(color);
        return Color.Lerp(c, Color.White, 0.45f);
    }
}
