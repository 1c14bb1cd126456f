using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>Debug path: fires given boosters at given seconds of game time, so a screenshot can catch each one's moment.</summary>
public sealed class SkillDebugSchedule : Component
{
    private readonly List<(SkillType Type, float Seconds)> _pending = new();

    public void Add(SkillType type, float seconds) => _pending.Add((type, seconds));

    protected override void Update()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (Time.GameTime < _pending[i].Seconds) continue;
            var type = _pending[i].Type;
            _pending.RemoveAt(i);
            SkillDebugKeys.Fire(type);
        }
    }
}
