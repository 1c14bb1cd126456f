/*
 * Converts cell coordinates to the plane positions of cell centres and plane points back to cells.
 * Going out, each overload ends in ToPoint2(Axial), which holds the formulas; offset and cubic
 * cells become axial first, and the vector forms only repack the result. Coming back, the
 * overloads end in ToCubic(float, float), whose cubic result the axial and offset forms convert.
 * The two sets of formulas are inverses, so a change to one needs the matching change in the
 * other.
 */
using System.Numerics;
using HexagonalLib.Coordinates;
using HexagonalLib.Utility;

namespace HexagonalLib;

// Cell centres as plane points and back; plane points are (x, y), in 3D the plane is x/z.
public readonly partial struct HexagonalGrid
{
    public (float X, float Y) ToPoint2(Axial coord)
    {
        var d = DescribedRadius;
        // Odd and even share a formula, as axial steps are the same in both. With d = 1, pointy Q
        // = 1, R = 1 gives x = 1.732 + 0.866 = 2.598 and y = 1.5.
        return Type switch
        {
            HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven =>
                (d * (Sqrt3 * coord.Q + Sqrt3 * 0.5f * coord.R), coord.R * 1.5f * d),
            HexagonalGridType.FlatOdd or HexagonalGridType.FlatEven =>
                (coord.Q * 1.5f * d, d * (Sqrt3 * coord.R + Sqrt3 * 0.5f * coord.Q)),
            _ => throw new HexagonalException("ToPoint2 failed with unexpected Type", this, ("coord", coord)),
        };
    }

    public (float X, float Y) ToPoint2(Offset coord) => ToPoint2(ToAxial(coord));

    /// <summary>
    /// X and Z alone fix the cell, since the three cubic components sum to zero; ToCubic fills them
    /// in the same order.
    /// </summary>
    public (float X, float Y) ToPoint2(Cubic coord) => ToPoint2(new Axial(coord.X, coord.Z));

    public Vector2 ToVector2(Offset coord) => VectorUtility.AsVector2(ToPoint2(coord));
    public Vector2 ToVector2(Axial coord) => VectorUtility.AsVector2(ToPoint2(coord));
    public Vector2 ToVector2(Cubic coord) => VectorUtility.AsVector2(ToPoint2(coord));

    public Vector3 ToVector3(Offset coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);
    public Vector3 ToVector3(Axial coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);
    public Vector3 ToVector3(Cubic coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);

    /// <summary>The cell containing the plane point (x, y).</summary>
    public Cubic ToCubic(float x, float y)
    {
        var d = DescribedRadius;
        float q, r;
        switch (Type)
        {
            case HexagonalGridType.PointyOdd:
            case HexagonalGridType.PointyEven:
                // Undoes the pointy formula: with d = 1, the point (2.598, 1.5) gives q = 1.5 -
                // 0.5 = 1 and r = 1.
                q = (Sqrt3 * x / 3f - y / 3f) / d;
                r = (2f * y / 3f) / d;
                break;
            case HexagonalGridType.FlatOdd:
            case HexagonalGridType.FlatEven:
                q = (2f * x / 3f) / d;
                r = (Sqrt3 / 3f * y - x / 3f) / d;
                break;
            default:
                throw new HexagonalException("ToCubic failed with unexpected Type", this, ("x", x), ("y", y));
        }

        // For points off a centre q and r are fractions, passed on unrounded; the middle component
        // keeps the sum at zero.
        return new Cubic(q, -q - r, r);
    }

    public Cubic ToCubic((float X, float Y) point) => ToCubic(point.X, point.Y);
    public Cubic ToCubic(Vector2 point) => ToCubic(VectorUtility.AsTuple(point));
    /// <summary>
    /// The vector's Y is height and is dropped, so points above one another give the same cell.
    /// </summary>
    public Cubic ToCubic(Vector3 point) => ToCubic(VectorUtility.AsTuple(point));

    public Axial ToAxial(float x, float y) => ToAxial(ToCubic(x, y));
    public Axial ToAxial((float X, float Y) point) => ToAxial(point.X, point.Y);
    public Axial ToAxial(Vector2 point) => ToAxial(VectorUtility.AsTuple(point));
    public Axial ToAxial(Vector3 point) => ToAxial(VectorUtility.AsTuple(point));

    public Offset ToOffset(float x, float y) => ToOffset(ToCubic(x, y));
    public Offset ToOffset((float X, float Y) point) => ToOffset(point.X, point.Y);
    public Offset ToOffset(Vector2 point) => ToOffset(VectorUtility.AsTuple(point));
    public Offset ToOffset(Vector3 point) => ToOffset(VectorUtility.AsTuple(point));
}
