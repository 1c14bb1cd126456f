namespace Engine;

/// <summary>The hooks of one context, one per <see cref="FrameHookSlot"/>. The frame runs them in <see cref="EngineLoop.HookOrder"/>.</summary>
public sealed class FrameHooks
{
    private readonly IFrameHook?[] _hooks = new IFrameHook?[Enum.GetValues<FrameHookSlot>().Length];

    public IFrameHook? this[FrameHookSlot slot] => _hooks[(int)slot];

    /// <summary>Puts <paramref name="hook"/> in its slot. Installing the same hook again does nothing; a slot holds one owner.</summary>
    public void Install(FrameHookSlot slot, IFrameHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        var held = _hooks[(int)slot];
        if (ReferenceEquals(held, hook)) return;
        if (held is not null)
            throw new InvalidOperationException($"The frame hook slot {slot} is already held by {held.GetType().Name}");
        _hooks[(int)slot] = hook;
    }

    internal void Run(FrameHookSlot slot, EngineContext context) => _hooks[(int)slot]?.Tick(context);
}
