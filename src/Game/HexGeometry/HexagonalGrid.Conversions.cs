/*
 * Translates cells between the three coordinate systems with cubic as the hub: axial and offset
 * reach each other through it. Axial and cubic map directly whatever the layout, while the offset
 * conversions depend on Type. ToCubic removes the row or column shift that ToOffset adds, so a
 * formula changed in one must be changed in the other.
 */
using HexagonalLib.Coordinates;

namespace HexagonalLib;

// Conversions between the offset, axial and cubic coordinates of one layout.
public readonly partial struct HexagonalGrid
{
    public Cubic ToCubic(Axial axial) => new(axial.Q, -axial.Q - axial.R, axial.R);

    /// <summary>
    /// Drops Y, which the zero sum implies; an invalid cubic cell does not survive the round trip.
    /// </summary>
    public Axial ToAxial(Cubic cubic) => new(cubic.X, cubic.Z);

    public Offset ToOffset(Axial axial) => ToOffset(ToCubic(axial));

    public Axial ToAxial(Offset offset) => ToAxial(ToCubic(offset));

    public Cubic ToCubic(Offset offset)
    {
        int x, z;
        switch (Type)
        {
            case HexagonalGridType.PointyOdd:
                // The shift floors, so row -1 gives -1 where / 2 would give 0; offset (2, 3)
                // becomes cubic (1, -4, 3).
                x = offset.X - (offset.Y >> 1);
                z = offset.Y;
                break;
            case HexagonalGridType.PointyEven:
                // Adding the parity bit makes the dividend even, so the division is exact for
                // negative rows too; offset (2, 3) becomes cubic (0, -3, 3).
                x = offset.X - (offset.Y + (offset.Y & 1)) / 2;
                z = offset.Y;
                break;
            case HexagonalGridType.FlatOdd:
                x = offset.X;
                z = offset.Y - (offset.X >> 1);
                break;
            case HexagonalGridType.FlatEven:
                x = offset.X;
                z = offset.Y - (offset.X + (offset.X & 1)) / 2;
                break;
            default:
                throw new HexagonalException("ToCubic failed with unexpected Type", this, ("coord", offset));
        }

        return new Cubic(x, -x - z, z);
    }

    public Offset ToOffset(Cubic cubic) => Type switch
    {
        HexagonalGridType.PointyOdd => new Offset(cubic.X + (cubic.Z >> 1), cubic.Z),
        HexagonalGridType.PointyEven => new Offset(cubic.X + (cubic.Z + (cubic.Z & 1)) / 2, cubic.Z),
        HexagonalGridType.FlatOdd => new Offset(cubic.X, cubic.Z + (cubic.X >> 1)),
        HexagonalGridType.FlatEven => new Offset(cubic.X, cubic.Z + (cubic.X + (cubic.X & 1)) / 2),
        _ => throw new HexagonalException("ToOffset failed with unexpected Type", this, ("coord", cubic)),
    };
}
