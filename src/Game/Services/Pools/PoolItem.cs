using Engine;

namespace DrelScripts.Managers;

public sealed class PoolItem
{
    // The first template's tag names the pool; never empty.
    public List<Template<SceneObject>> prefabs = new();
    public int amount;
    public bool expandable;

    internal string PoolName => prefabs[0].Tag + "Pool";
}
