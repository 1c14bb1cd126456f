using System.Numerics;
using Engine;

namespace Tandri.Runtime;

/// <summary>A first-in-first-out pool of copies of one template. Copies handed out are not tracked.</summary>
public sealed class GameObjectPool<T> where T : Component
{
    private readonly Template<T> _prefab;
    private readonly Transform _parent;
    private readonly Queue<T> _pool = new();

    public GameObjectPool(Template<T> prefab, Transform parent, int initialSize)
    {
        _prefab = prefab;
        _parent = parent;
        for (var i = 0; i < initialSize; i++)
        {
            var copy = EngineObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, parent);
            copy.Transform.LocalPosition = Vector3.Zero;
            _pool.Enqueue(copy);
            copy.SceneObject.SetActive(false);
        }
    }

    public int IdleCount => _pool.Count;

    public T Get()
    {
        // Copies destroyed behind the pool's back are dropped rather than handed out.
        while (_pool.Count > 0)
        {
            var idle = _pool.Dequeue();
            if (!idle.Exists()) continue;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        return EngineObject.Instantiate(_prefab, _parent);
    }

    public void Return(T pooledObject)
    {
        pooledObject.Transform.LocalPosition = Vector3.Zero;
        pooledObject.Transform.LocalRotation = Quaternion.Identity;
        pooledObject.SceneObject.SetActive(false);
        _pool.Enqueue(pooledObject);
    }

    /// <summary>Destroys every idle copy with the pool.</summary>
    public void Destroy()
    {
        while (_pool.Count > 0)
        {
            var idle = _pool.Dequeue();
            if (idle.Exists()) EngineObject.Destroy(idle.SceneObject);
        }
    }
}
