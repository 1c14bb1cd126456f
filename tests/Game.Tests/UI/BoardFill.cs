using System.Numerics;
using Engine;
using Hexa;

namespace Game.Tests.UI;

/// <summary>Stacks put straight onto the board of a running level, so a test can reach a board it needs without playing to it.</summary>
internal static class BoardFill
{
    /// <summary>Puts a red-under-blue stack on up to <paramref name="count"/> empty plain cells, in board order.</summary>
    public static void FillPlainCells(GridController grid, int count = int.MaxValue)
    {
        foreach (var cell in grid.groundHexes.Where(c => c.hexType == HexType.Ground && !c.DoesContainChildren()).Take(count).ToList())
        {
            foreach (var color in new[] { HexColor.Red, HexColor.Blue })
            {
                var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
                piece.Initialize(color, grid.gridSpawner.hexMaterials[(int)color]);
                cell.SetChild(piece, true);
                grid.gameHexes.Add(piece);
            }
        }
    }
}
