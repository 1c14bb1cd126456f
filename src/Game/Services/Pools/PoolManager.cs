/*
 * Initialize makes one holder object per item, named after the tag of its first template, and
 * fills it with switched-off copies in random order. A spawn takes the first inactive child under
 * a matching holder, or instantiates another when none is idle, then places it and switches it on.
 * DeactivateObject moves an object back under the holder its name leads to. No separate list of
 * idle copies is kept: being an inactive child of a holder is what makes a copy available.
 */
using System.Numerics;
using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>Tag-keyed pools of pre-made scene objects, built when the manager is created.</summary>
public sealed class PoolManager : MonoSingleton<PoolManager>
{
    public List<PoolItem> items = new();
    public List<SceneObject> poolObjects = new();

    private bool _built;

    public override void Initialize()
    {
        base.Initialize();
        // The creation step may follow a lookup that already initialised: build once.
        if (_built) return;
        _built = true;
        foreach (var item in items)
        {
            var holder = new SceneObject(item.prefabs[0].Tag + "Pool");
            poolObjects.Add(holder);
        }
        foreach (var item in items)
        {
            var name = item.PoolName;
            foreach (var holder in poolObjects)
            {
                if (holder.Name != name) continue;
                var k = item.prefabs.Count;
                // The amount is split evenly and the remainder drawn at random: 10 copies of 3
                // templates give 1 random pick here, then 3 of each below.
                for (var i = 0; i < item.amount % k; i++) MakeCopy(item.prefabs[Engine.Random.Range(0, k)], holder);
                foreach (var prefab in item.prefabs)
                    for (var i = 0; i < item.amount / k; i++) MakeCopy(prefab, holder);
                // Lookups take the first idle child, so this order decides which template comes
                // out first.
                RandomizeSiblings(holder.Transform);
            }
        }
    }

    private static SceneObject MakeCopy(Template<SceneObject> prefab, SceneObject holder)
    {
        var copy = EngineObject.Instantiate(prefab);
        copy.Transform.SetParent(holder.Transform, worldPositionStays: true);
        // Lookups by template index compare names, so the copy has to carry its template's name.
        copy.Name = prefab.Name;
        copy.SetActive(false);
        return copy;
    }

    public static void RandomizeSiblings(Transform pool)
    {
        // Place i gets a child drawn from those at i or later, so places already filled are not
        // disturbed.
        for (var i = 0; i < pool.ChildCount; i++)
            pool.GetChild(Engine.Random.Range(i, pool.ChildCount)).SetSiblingIndex(i);
    }

    public SceneObject? GetFromPool(string tag) => GetFromPool(tag, null);

    public SceneObject? GetFromPool(string tag, int childIndex) => GetFromPool(tag, (int?)childIndex);

    /// <summary>
    /// An idle copy is returned still inactive and is not marked as taken, so a second call before
    /// it is switched on can return the same one. A null childIndex accepts any template; an index
    /// outside the item's prefabs throws.
    /// </summary>
    private SceneObject? GetFromPool(string tag, int? childIndex)
    {
        var holderName = tag + "Pool";
        PoolItem? firstItem = null;
        foreach (var item in items)
        {
            if (item.prefabs[0].Tag != tag || !item.expandable) continue;
            // Growth uses the first matching item, but only after the idle copies have been
            // searched for every matching item.
            firstItem ??= item;
            var wanted = childIndex is { } ci ? item.prefabs[ci].Name : null;
            foreach (var holder in poolObjects)
            {
                if (holder.Name != holderName) continue;
                foreach (var child in holder.Transform.Children)
                {
                    if (child.SceneObject.ActiveInHierarchy) continue;
                    if (wanted is not null && child.Name != wanted) continue;
                    return child.SceneObject;
                }
            }
        }
        if (firstItem is null) return null;
        foreach (var holder in poolObjects)
        {
            if (holder.Name != holderName) continue;
            var prefab = childIndex is { } index
                ? firstItem.prefabs[index]
                : firstItem.prefabs[Engine.Random.Range(0, firstItem.prefabs.Count)];
            var copy = EngineObject.Instantiate(prefab, holder.Transform);
            copy.Name = prefab.Name;
            return copy;
        }
        return null;
    }

    public SceneObject? SpawnObject(Vector3 position, string theTag, Transform? parent) =>
        Spawn(GetFromPool(theTag), position, parent);

    public SceneObject? SpawnObject(Vector3 position, string theTag, Transform? parent, int childIndex) =>
        Spawn(GetFromPool(theTag, childIndex), position, parent);

    private static SceneObject? Spawn(SceneObject? o, Vector3 position, Transform? parent)
    {
        if (o is null) return null;
        if (parent is not null) o.Transform.SetParent(parent, true);
        o.Transform.Position = position;
        // A pooled copy is switched on last, so whatever runs on enable sees the final parent and
        // position.
        o.SetActive(true);
        return o;
    }

    public void DeactivateObject(SceneObject member)
    {
        var holderName = member.Name + "Pool";
        foreach (var holder in poolObjects)
        {
            if (holder.Name != holderName) continue;
            member.Transform.SetParent(holder.Transform, true);
            member.Transform.SetPositionAndRotation(holder.Transform.Position, holder.Transform.Rotation);
            member.SetActive(false);
        }
    }
}
