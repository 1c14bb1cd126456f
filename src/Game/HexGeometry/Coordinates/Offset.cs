/*
 * Names a cell by column and row and does plain per-component arithmetic on the pair. It does not
 * know which rows or columns are shifted, so the same difference can mean another hex direction
 * from another cell; HexagonalGrid picks the steps by parity and converts to cubic for distances.
 */
using System.Globalization;

namespace HexagonalLib.Coordinates;

/// <summary>Column (X) and row (Y) of a cell in a rectangular layout with every other row or column shifted.</summary>
public readonly struct Offset : IEquatable<Offset>, IEqualityComparer<Offset>
{
    public static readonly Offset Zero = new(0, 0);

    public readonly int X;
    public readonly int Y;

    public Offset(int x, int y)
    {
        X = x;
        Y = y;
    }

    public Offset Add(int xOffset, int yOffset) => new(X + xOffset, Y + yOffset);

    /// <summary>Per component; the minimum wins when it exceeds the maximum.</summary>
    public static Offset Clamp(Offset coord, Offset min, Offset max) =>
        new(Clamp(coord.X, min.X, max.X), Clamp(coord.Y, min.Y, max.Y));

    /// <summary>
    /// Both bounds are inclusive and min is tested first: with min 5 and max 2, a value of 3 gives
    /// 5 and a value of 7 gives 2.
    /// </summary>
    private static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static bool operator ==(Offset a, Offset b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Offset a, Offset b) => !(a == b);
    public static Offset operator +(Offset a, Offset b) => new(a.X + b.X, a.Y + b.Y);
    public static Offset operator -(Offset a, Offset b) => new(a.X - b.X, a.Y - b.Y);
    public static Offset operator +(Offset a, int n) => new(a.X + n, a.Y + n);
    public static Offset operator *(Offset a, int n) => new(a.X * n, a.Y * n);
    /// <summary>
    /// Integer division truncates towards zero, so -3 / 2 gives -1; n = 0 throws
    /// DivideByZeroException.
    /// </summary>
    public static Offset operator /(Offset a, int n) => new(a.X / n, a.Y / n);

    public bool Equals(Offset other) => this == other;
    public override bool Equals(object? obj) => obj is Offset other && this == other;
    public override int GetHashCode() => HashCode.Combine(X, Y);
    public bool Equals(Offset a, Offset b) => a == b;
    public int GetHashCode(Offset a) => a.GetHashCode();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "O-[{0}:{1}]", X, Y);
}
