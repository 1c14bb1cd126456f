using System.Numerics;
using Engine;

namespace Tandri.Runtime;

/// <summary>
/// One-shot effects (a death, a wall hit) from per-template pools of this context: a finished copy is switched
/// off and handed out again, so play makes no new objects once every pool has grown to the busiest moment.
/// </summary>
public static class EffectPool
{
    private sealed class Pools
    {
        public readonly Dictionary<Template<SceneObject>, Stack<SceneObject>> Idle = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>An idle copy placed and switched on (its effects play on enable), or a new one when none is idle.</summary>
    public static SceneObject Spawn(Template<SceneObject> template, Vector3 position, Quaternion rotation)
    {
        var pools = ContextLocal<Pools>.Value;
        if (pools.Idle.TryGetValue(template, out var idle))
        {
            // Copies destroyed with their scene are dropped rather than handed out.
            while (idle.Count > 0)
            {
                var copy = idle.Pop();
                if (!copy.Exists()) continue;
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }
        var made = EngineObject.Instantiate(template, position, rotation);
        made.AddComponent<PooledEffect>().template = template;
        return made;
    }

    /// <summary>Switches a finished copy off and keeps it for the next spawn; an object not from a pool is destroyed.</summary>
    public static void Release(SceneObject copy)
    {
        if (copy.GetComponent<PooledEffect>() is not { template: { } template })
        {
            EngineObject.Destroy(copy);
            return;
        }
        if (!copy.ActiveSelf) return;
        copy.SetActive(false);
        var pools = ContextLocal<Pools>.Value;
        if (!pools.Idle.TryGetValue(template, out var idle)) pools.Idle[template] = idle = new Stack<SceneObject>();
        idle.Push(copy);
    }
}
