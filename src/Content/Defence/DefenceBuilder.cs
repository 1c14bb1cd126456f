using Defence;
using Engine;

namespace Content;

/// <summary>Builds the defence half of the game scene: field, wall, spawner, guns.</summary>
public static class DefenceBuilder
{
    public static DefenceController Build(SceneObject root)
    {
        var wall = root.AddComponent<Wall>();
        var defence = root.AddComponent<DefenceController>();
        defence.wall = wall;
        return defence;
    }
}
