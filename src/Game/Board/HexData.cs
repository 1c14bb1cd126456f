using HexagonalLib.Coordinates;

namespace Hexa;

public sealed class HexData
{
    // A label for the level author; the game never reads it.
    public string name = "";
    public int q;
    public int r;
    public HexType hexType;

    public Axial GetAxial() => new(q, r);
}
