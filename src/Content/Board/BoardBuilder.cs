using Engine;
using Hexa;

namespace Content;

/// <summary>Builds the puzzle half of the game scene: board cells, tray, solver.</summary>
public static class BoardBuilder
{
    public static GridController Build(SceneObject root)
    {
        var stack = root.AddComponent<StackController>();
        var grid = root.AddComponent<GridController>();
        grid.stackController = stack;
        grid.groundParent = root.Transform;
        grid.groundTemplate = new Template<SceneObject>("Ground", () =>
        {
            var cell = new SceneObject("Ground");
            var tile = new SceneObject("Tile");
            tile.Transform.SetParent(cell.Transform, false);
            tile.Transform.LocalScale = new System.Numerics.Vector3(0.52f, 0.06f, 0.52f);
            tile.AddComponent<MeshRenderer>().Primitive = PrimitiveType.HexPrism;
            tile.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#3B4A5C"));
            return cell;
        });
        return grid;
    }
}
