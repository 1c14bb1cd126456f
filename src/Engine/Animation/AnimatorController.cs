namespace Engine;

/// <summary>
/// An animation controller declared in code: parameters, states with clip lengths and events, and transitions.
/// One controller is shared by every animator that uses it; each animator keeps its own parameter values.
/// Parameters named by conditions are declared on first use.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;
    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;
    internal List<AnimatorParameter> ParameterList => _parameters;

    /// <summary>Transitions from any state that need no trigger; with none of them and no trigger set, the animator skips the list.</summary>
    internal int AnyStateTransitionsWithoutTrigger { get; private set; }

    internal void OnTransitionNeedsTrigger(AnimatorTransition t)
    {
        if (t.From is null) AnyStateTransitionsWithoutTrigger--;
    }

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && value.Controller != this)
                throw new ArgumentException($"State '{value.Name}' belongs to another controller", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(this, name, length, loop, speed);
        _states.Add(s);
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwn(from);
        CheckOwn(to);
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddTransition(string from, string to) => AddTransition(RequireState(from), RequireState(to));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to);
        var t = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(t);
        AnyStateTransitionsWithoutTrigger++;
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(RequireState(to));

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Declare(name, AnimatorParameterType.Float, defaultValue, false, setDefault: true);
    public AnimatorParameter AddInteger(string name, int defaultValue = 0) => Declare(name, AnimatorParameterType.Integer, defaultValue, false, setDefault: true);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Declare(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, false, setDefault: true);
    public AnimatorParameter AddTrigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0, false);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    /// <summary>
    /// Declares a parameter, or returns the one of that name. A name already used with another type is an
    /// authoring fault; <paramref name="numericOk"/> lets a float comparison use an integer parameter.
    /// </summary>
    internal AnimatorParameter Declare(string name, AnimatorParameterType type, double defaultValue, bool numericOk, bool setDefault = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parametersByName.TryGetValue(name, out var p))
        {
            var fits = p.Type == type || (numericOk && p.Type is AnimatorParameterType.Integer or AnimatorParameterType.Float);
            if (!fits) throw new ArgumentException($"Controller '{Name}': parameter '{name}' is a {p.Type}, not a {type}", nameof(name));
            if (setDefault) p.DefaultValue = defaultValue;
            return p;
        }
        p = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _parametersByName[name] = p;
        return p;
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'", nameof(name));

    private void CheckOwn(AnimatorState s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.Controller != this) throw new ArgumentException($"State '{s.Name}' belongs to another controller", nameof(s));
    }

    public override string ToString() => Name;
}
