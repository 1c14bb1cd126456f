using System.Numerics;

namespace Engine;

/// <summary>Base of scene objects and components: a name, and the destroy / instantiate operations.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once Destroy was asked for; the object still works until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True once the object has really been removed (end of the frame after Destroy).</summary>
    public bool IsGone { get; internal set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        var ctx = EngineContext.Current;
        if (obj is null)
        {
            ctx.Logger.Write(LogLevel.Warning, "Destroy called with no object");
            return;
        }
        if (obj.IsGone)
        {
            ctx.Logger.Write(LogLevel.Warning, $"Destroy called on '{obj.Name}', which no longer exists");
            return;
        }
        ctx.Objects.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys right now, skipping the end-of-frame queue. For hosts and tests only.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsGone) return;
        EngineContext.Current.Objects.DestroyNow(obj);
    }

    public static T Instantiate<T>(Template<T> template, Transform? parent = null, bool worldPositionStays = false)
        where T : class => template.Instantiate(parent, worldPositionStays);

    public static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class => template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;
}
