/*
 * Checks the full text of the exceptions thrown by the hexagonal grid: a headline, then the grid's
 * type and radii, then the arguments as name=value fields. Calls maps a name to an action that
 * must fail, and Messages maps the same name to the expected text, so the theory looks up the
 * action by name and compares the whole message. Failures come from two grids: one with a type
 * outside the enumeration, and a legal one given cells that are not neighbours. The last test
 * builds exceptions directly, through the constructors and the builder.
 */
using HexagonalLib;
using HexagonalLib.Coordinates;

namespace Game.Tests.HexGeometry;

public class HexagonalExceptionTests
{
    /// <summary>
    /// The described radius is the inscribed one times 2/√3, so 0.475 gives 0.5484828. The trailing
    /// "; " matters, because argument fields are appended straight after it.
    /// </summary>
    private const string IllegalGrid = "Type=7; InscribedRadius=0.475; DescribedRadius=0.5484828; ";
    private const string BoardGrid = "Type=FlatOdd; InscribedRadius=0.475; DescribedRadius=0.5484828; ";

    /// <summary>
    /// Building a grid with type 7 must succeed, because the failure is expected later, from the
    /// call under test. If the constructor threw, the static setup would fail and take every test
    /// in the class with it.
    /// </summary>
    private static readonly HexagonalGrid Illegal = new((HexagonalGridType)7, 0.475f);
    private static readonly HexagonalGrid Board = new(HexagonalGridType.FlatOdd, 0.475f);

    /// <summary>
    /// The lambdas delay each failure until the theory runs it. GetNeighbors needs ToList, since
    /// its lazy sequence throws only when walked. The property reads are assigned to a discard
    /// because C# does not accept a bare property read as a statement.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["ToPoint2"] = () => Illegal.ToPoint2(new Axial(2, 3)),
        ["ToVector3"] = () => Illegal.ToVector3(new Cubic(2, -5, 3), 0f),
        ["ToCubic(offset)"] = () => Illegal.ToCubic(new Offset(2, 3)),
        ["ToAxial(offset)"] = () => Illegal.ToAxial(new Offset(2, 3)),
        ["ToCubic(point)"] = () => Illegal.ToCubic(0.5f, -1.25f),
        ["ToAxial(vector3)"] = () => Illegal.ToAxial(new System.Numerics.Vector3(0.5f, 9f, -1.25f)),
        ["ToOffset(cubic)"] = () => Illegal.ToOffset(new Cubic(1, -1, 0)),
        ["ToOffset(axial)"] = () => Illegal.ToOffset(new Axial(1, 0)),
        ["GetNeighbor(offset)"] = () => Illegal.GetNeighbor(new Offset(2, 3), 0),
        ["GetNeighbors(offset)"] = () => Illegal.GetNeighbors(new Offset(2, 3)).ToList(),
        ["HorizontalOffset"] = () => _ = Illegal.HorizontalOffset,
        ["VerticalOffset"] = () => _ = Illegal.VerticalOffset,
        ["AngleToFirstNeighbor"] = () => _ = Illegal.AngleToFirstNeighbor,
        ["CreateMesh"] = () => Illegal.CreateMesh(1, (_, _) => { }, (_, _) => { }),
        ["GetNeighborIndex"] = () => Board.GetNeighborIndex(Axial.Zero, Axial.Zero),
        ["GetNeighborIndex(offset)"] = () => Board.GetNeighborIndex(new Offset(0, 0), new Offset(2, 0)),
        ["GetPointBetweenTwoNeighbours"] = () => Board.GetPointBetweenTwoNeighbours(Axial.Zero, new Axial(2, 0)),
        ["GetPointBetweenTwoNeighbours(cubic)"] = () => Board.GetPointBetweenTwoNeighbours(Cubic.Zero, Cubic.Zero),
    };

    /// <summary>
    /// The headline names the member that detects the bad type, which may lie below the one called.
    /// ToVector3 on cubic (2, -5, 3) therefore reports ToPoint2 with axial [2:3], and CreateMesh
    /// reports AngleToFirstNeighbor. For ToAxial(vector3) the reported y is the vector's Z, -1.25,
    /// while its Y of 9 is dropped. Each key must also exist in Calls.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { "ToPoint2", "ToPoint2 failed with unexpected Type\n" + IllegalGrid + "coord=A-[2:3]; " },
        { "ToVector3", "ToPoint2 failed with unexpected Type\n" + IllegalGrid + "coord=A-[2:3]; " },
        { "ToCubic(offset)", "ToCubic failed with unexpected Type\n" + IllegalGrid + "coord=O-[2:3]; " },
        { "ToAxial(offset)", "ToCubic failed with unexpected Type\n" + IllegalGrid + "coord=O-[2:3]; " },
        { "ToCubic(point)", "ToCubic failed with unexpected Type\n" + IllegalGrid + "x=0.5; y=-1.25; " },
        { "ToAxial(vector3)", "ToCubic failed with unexpected Type\n" + IllegalGrid + "x=0.5; y=-1.25; " },
        { "ToOffset(cubic)", "ToOffset failed with unexpected Type\n" + IllegalGrid + "coord=C-[1:-1:0]; " },
        { "ToOffset(axial)", "ToOffset failed with unexpected Type\n" + IllegalGrid + "coord=C-[1:-1:0]; " },
        { "GetNeighbor(offset)", "GetNeighborsOffsets failed with unexpected Type\n" + IllegalGrid + "coord=O-[2:3]; " },
        { "GetNeighbors(offset)", "GetNeighborsOffsets failed with unexpected Type\n" + IllegalGrid + "coord=O-[2:3]; " },
        { "HorizontalOffset", "Can't get HorizontalOffset with unexpected Type\n" + IllegalGrid },
        { "VerticalOffset", "Can't get VerticalOffset with unexpected Type\n" + IllegalGrid },
        { "AngleToFirstNeighbor", "Can't get AngleToFirstNeighbor with unexpected Type\n" + IllegalGrid },
        { "CreateMesh", "Can't get AngleToFirstNeighbor with unexpected Type\n" + IllegalGrid },
        { "GetNeighborIndex", "Can't find bypass index\n" + BoardGrid + "center=A-[0:0]; neighbor=A-[0:0]; " },
        { "GetNeighborIndex(offset)", "Can't find bypass index\n" + BoardGrid + "center=O-[0:0]; neighbor=O-[2:0]; " },
        { "GetPointBetweenTwoNeighbours", "Can't calculate point between not neighbors\n" + BoardGrid + "coord1=A-[0:0]; coord2=A-[2:0]; " },
        { "GetPointBetweenTwoNeighbours(cubic)", "Can't calculate point between not neighbors\n" + BoardGrid + "coord1=C-[0:0:0]; coord2=C-[0:0:0]; " },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void FailuresCarryHeadlineGridAndFields(string call, string expected)
    {
        // Assert.Throws accepts this exact exception type only, not a derived one.
        var error = Assert.Throws<HexagonalException>(Calls[call]);
        // The table is written with \n, while the messages use the platform's line break.
        Assert.Equal(expected.Replace("\n", Environment.NewLine), error.Message);
    }

    [Fact]
    public void TypeOutsideTheEnumerationPrintsAsNumber()
    {
        var error = Assert.Throws<HexagonalException>(() => new HexagonalGrid((HexagonalGridType)255, 1f).ToPoint2(Axial.Zero));
        // Index 1 is the line after the headline. Only its start is compared, which leaves the
        // coordinate field out; 1.1547005 is 2/√3 for radius 1.
        Assert.StartsWith("Type=255; InscribedRadius=1; DescribedRadius=1.1547005; ", error.Message.Split(Environment.NewLine)[1]);
    }

    [Fact]
    public void ConstructorsAndBuilder()
    {
        var nl = Environment.NewLine;
        Assert.Equal("plain", new HexagonalException("plain").Message);
        Assert.Equal("head" + nl + "a=1; b=O-[0:0]; ", new HexagonalException("head", ("a", 1), ("b", Offset.Zero)).Message);
        Assert.Equal("head" + nl + BoardGrid, new HexagonalException("head", Board).Message);

        // Appended strings are set apart by line breaks, while the grid and the field run on along
        // one line.
        var text = HexagonalException.CreateBuilder("one").Append("two").Append(Board).Append(("c", Cubic.Zero)).ToString();
        Assert.Equal("one" + nl + "two" + nl + BoardGrid + "c=C-[0:0:0]; ", text);
    }
}
