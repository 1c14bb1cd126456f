using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>
/// The moments a booster's effect lands (a hammer strike, a bomb or meteor impact, the freeze and the thaw,
/// a shuffle, a committed switch), for listeners such as sound that the controllers should not know about.
/// </summary>
public static class SkillEvents
{
    private sealed class Handlers
    {
        internal Action<SkillType>? OnSkillEffect;
    }

    public static Action<SkillType>? OnSkillEffect
    {
        get => ContextLocal<Handlers>.Value.OnSkillEffect;
        set => ContextLocal<Handlers>.Value.OnSkillEffect = value;
    }

    internal static void Raise(SkillType type) => ContextLocal<Handlers>.Value.OnSkillEffect?.Invoke(type);
}
