/*
 * Holds a hex cell as three integers that should sum to zero, with equality, arithmetic and
 * rotation on it. Integer results go through the unchecked constructor, so a broken sum is carried
 * along until IsValid or ToString shows it, while scaling by a float goes through the rounding
 * constructor and gives a valid cell.
 */
using System.Globalization;

namespace HexagonalLib.Coordinates;

/// <summary>Cube cell; valid when X + Y + Z = 0. Integer construction does not check, float construction rounds to a valid cell.</summary>
public readonly struct Cubic : IEquatable<Cubic>, IEqualityComparer<Cubic>
{
    public static readonly Cubic Zero = new(0, 0, 0);

    public readonly int X;
    public readonly int Y;
    public readonly int Z;

    public Cubic(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>Cube rounding: the component with the largest rounding error is rebuilt from the other two.</summary>
    public Cubic(float x, float y, float z)
    {
        var rx = (int)Math.Round((double)x, MidpointRounding.ToEven);
        var ry = (int)Math.Round((double)y, MidpointRounding.ToEven);
        var rz = (int)Math.Round((double)z, MidpointRounding.ToEven);

        var ex = MathF.Abs(rx - x);
        var ey = MathF.Abs(ry - y);
        var ez = MathF.Abs(rz - z);

        // Rounding each part alone can break the zero sum: (0.4, 0.4, -0.8) rounds to (0, 0, -1),
        // so Y, tied with X for the largest error, is rebuilt as 0 + 1 = 1.
        if (ex > ey && ex > ez)
            rx = -ry - rz;
        else if (ey > ez)
            ry = -rx - rz;
        else
            rz = -rx - ry;

        X = rx;
        Y = ry;
        Z = rz;
    }

    public bool IsValid() => X + Y + Z == 0;

    /// <summary>
    /// A sixth of a turn that keeps a zero sum: (1, -1, 0) becomes (1, 0, -1), the next neighbour
    /// direction, and six turns return to the start.
    /// </summary>
    public Cubic RotateToRight() => new(-Y, -Z, -X);

    /// <summary>
    /// Zero or negative times returns the cell unrotated.
    /// </summary>
    public Cubic RotateToRight(int times)
    {
        var result = this;
        for (var i = 0; i < times; i++)
            result = result.RotateToRight();
        return result;
    }

    public static bool operator ==(Cubic a, Cubic b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(Cubic a, Cubic b) => !(a == b);
    public static Cubic operator +(Cubic a, Cubic b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Cubic operator -(Cubic a, Cubic b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    /// <summary>
    /// Changes the sum by 3n, so a valid cell stays valid only for n = 0.
    /// </summary>
    public static Cubic operator +(Cubic a, int n) => new(a.X + n, a.Y + n, a.Z + n);
    public static Cubic operator -(Cubic a, int n) => new(a.X - n, a.Y - n, a.Z - n);
    public static Cubic operator *(Cubic a, int n) => new(a.X * n, a.Y * n, a.Z * n);
    public static Cubic operator *(Cubic a, float delta) => new(a.X * delta, a.Y * delta, a.Z * delta);

    public bool Equals(Cubic other) => this == other;
    public override bool Equals(object? obj) => obj is Cubic other && this == other;
    public override int GetHashCode() => HashCode.Combine(X, Y, Z);
    public bool Equals(Cubic a, Cubic b) => a == b;
    public int GetHashCode(Cubic a) => a.GetHashCode();

    public override string ToString() => IsValid()
        ? string.Format(CultureInfo.InvariantCulture, "C-[{0}:{1}:{2}]", X, Y, Z)
        : "C-[Invalid]";
}
