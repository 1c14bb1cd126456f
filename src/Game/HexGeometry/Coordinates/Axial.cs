using System.Globalization;

namespace HexagonalLib.Coordinates;

/// <summary>
/// Axial cell. <see cref="q"/> and <see cref="r"/> are writable copies of <see cref="Q"/> and <see cref="R"/>
/// kept for callers that need assignable fields; identity, arithmetic and text use Q and R only.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The design keeps writable q, r beside the read-only Q, R.")]
public struct Axial : IEquatable<Axial>, IEqualityComparer<Axial>
{
    public static readonly Axial Zero = new(0, 0);

    public readonly int Q;
    public readonly int R;
    public int q;
    public int r;

    public Axial(int q, int r)
    {
        Q = q;
        R = r;
        this.q = q;
        this.r = r;
    }

    /// <summary>Hex steps between the cells: neighbours are 1 apart.</summary>
    public readonly int DistanceTo(Axial other)
    {
        var dQ = Q - other.Q;
        var dR = R - other.R;
        return (Math.Abs(dQ) + Math.Abs(dR) + Math.Abs(dQ + dR)) / 2;
    }

    public static bool operator ==(Axial a, Axial b) => a.Q == b.Q && a.R == b.R;
    public static bool operator !=(Axial a, Axial b) => !(a == b);
    public static Axial operator +(Axial a, Axial b) => new(a.Q + b.Q, a.R + b.R);
    public static Axial operator -(Axial a, Axial b) => new(a.Q - b.Q, a.R - b.R);
    public static Axial operator +(Axial a, int n) => new(a.Q + n, a.R + n);
    public static Axial operator -(Axial a, int n) => new(a.Q - n, a.R - n);
    public static Axial operator *(Axial a, int n) => new(a.Q * n, a.R * n);

    public readonly bool Equals(Axial other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Axial other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(Q, R);
    public readonly bool Equals(Axial a, Axial b) => a == b;
    public readonly int GetHashCode(Axial a) => a.GetHashCode();

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "A-[{0}:{1}]", Q, R);
}
