using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Colours of the defence half and the materials its models share. A material can be changed, so each engine
/// context gets its own set, made on first use: hosts side by side (tests) never see one another's.
/// </summary>
public static class DefencePalette
{
    private sealed class Materials
    {
        internal readonly Material Shadow = new(new Color(0f, 0f, 0f, 0.32f)) { Unlit = true };
        internal readonly Material Stone = DefenceParts.Lit("#8C8A84");
        internal readonly Material StoneDark = DefenceParts.Lit("#6F6C66");
        internal readonly Material StoneLight = DefenceParts.Lit("#A6A39B");
        internal readonly Material Crack = DefenceParts.Lit("#2E2B28");
        internal readonly Material Wood = DefenceParts.Lit("#7A5230");
        internal readonly Material Iron = DefenceParts.Lit("#5C6068");
        internal readonly Material Steel = DefenceParts.Lit("#B8BEC6");
        internal readonly Material Gold = DefenceParts.Glow(Color.FromHex("#E8C15A"), 0.15f);
        internal readonly Material Skin = DefenceParts.Lit("#C9A27E");
        internal readonly Material Horn = DefenceParts.Lit("#E8E0CC");
        internal readonly Material BarBack = new(new Color(0.08f, 0.08f, 0.1f, 0.85f)) { Unlit = true };
        internal readonly Material BarFill = new(Color.FromHex("#E0463C")) { Unlit = true };
    }

    private static Materials Set => ContextLocal<Materials>.Value;

    public static Material Shadow => Set.Shadow;
    public static Material Stone => Set.Stone;
    public static Material StoneDark => Set.StoneDark;
    public static Material StoneLight => Set.StoneLight;
    public static Material Crack => Set.Crack;
    public static Material Wood => Set.Wood;
    public static Material Iron => Set.Iron;
    public static Material Steel => Set.Steel;
    public static Material Gold => Set.Gold;
    public static Material Skin => Set.Skin;
    public static Material Horn => Set.Horn;
    public static Material BarBack => Set.BarBack;
    public static Material BarFill => Set.BarFill;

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
