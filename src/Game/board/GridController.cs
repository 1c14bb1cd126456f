using Engine;
using HexagonalLib;

namespace Hexa;

/// <summary>
/// Owner of the board. Until the puzzle half lands this only lays the level's cells out as flat tiles, so
/// the board of the current level can be seen; placement, the tray and the solver come with the board code.
/// </summary>
public class GridController : Component
{
    public StackController stackController = null!;
    public Transform groundParent = null!;
    public Template<SceneObject>? groundTemplate;

    public HexagonalGrid Grid { get; } = new(HexagonalGridType.FlatOdd, 0.475f);

    public virtual void Initialize(GridLevelData gridLevelData)
    {
        var parent = groundParent ?? Transform;
        for (var i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).SceneObject);
        foreach (var hex in gridLevelData.hexes)
        {
            var p = Grid.ToVector3(hex.GetAxial(), 0f);
            SceneObject cell;
            if (groundTemplate is not null)
            {
                cell = Instantiate(groundTemplate, parent);
            }
            else
            {
                cell = new SceneObject("Ground");
                cell.Transform.SetParent(parent, false);
            }
            cell.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, -p.Z);
        }
    }
}
