using Engine;

namespace Defence;

/// <summary>Owner of the defence half: wall, spawner and guns.</summary>
public class DefenceController : Component
{
    public Wall wall = null!;

    public virtual void Initialize(DefenceLevelData defenceLevelData)
    {
    }

    public virtual void SetDefenceActive(bool isActive)
    {
    }
}
