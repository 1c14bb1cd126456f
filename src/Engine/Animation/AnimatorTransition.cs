namespace Engine;

/// <summary>
/// A move from one state (or any state) to another, taken when all conditions hold and, with an exit time,
/// once the clip has reached that normalised time. A transition with neither conditions nor exit time is ignored.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    // The list itself, for the animator's per-frame walk: indexing it needs no interface call.
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Some condition is a trigger, so the transition cannot go while no trigger is set.</summary>
    internal bool RequiresTrigger { get; private set; }
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source clip at which the transition may go; on a loop, once per cycle.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition WhenTrigger(string trigger) => Add(AnimatorConditionMode.Trigger, trigger, AnimatorParameterType.Trigger, 0);
    public AnimatorTransition WhenIntEquals(string parameter, int value) => Add(AnimatorConditionMode.IntEquals, parameter, AnimatorParameterType.Integer, value);
    public AnimatorTransition WhenIntNotEquals(string parameter, int value) => Add(AnimatorConditionMode.IntNotEquals, parameter, AnimatorParameterType.Integer, value);
    public AnimatorTransition WhenGreater(string parameter, float value) => Add(AnimatorConditionMode.Greater, parameter, AnimatorParameterType.Float, value, numericOk: true);
    public AnimatorTransition WhenLess(string parameter, float value) => Add(AnimatorConditionMode.Less, parameter, AnimatorParameterType.Float, value, numericOk: true);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(value ? AnimatorConditionMode.BoolTrue : AnimatorConditionMode.BoolFalse, parameter, AnimatorParameterType.Bool, 0);

    /// <summary>Goes when the clip ends (or reaches <paramref name="normalizedTime"/>), besides any conditions.</summary>
    public AnimatorTransition AtClipEnd(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"Exit time must be 0 or more, not {normalizedTime}");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterType type, double threshold, bool numericOk = false)
    {
        var p = Controller.Declare(parameter, type, 0, numericOk);
        if (mode == AnimatorConditionMode.Trigger && !RequiresTrigger)
        {
            RequiresTrigger = true;
            Controller.OnTransitionNeedsTrigger(this);
        }
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold) { ParameterIndex = p.Index });
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
