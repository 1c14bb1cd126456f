namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each Update advances the current state's clip, fires
/// the events it passed (once per loop cycle), then takes the first transition whose conditions hold: transitions
/// from any state first, then the current state's, in the order they were added. Triggers a transition used are
/// consumed. Names the controller lacks log one warning each and are otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    // A stalled frame fires the events of at most this many loop cycles.
    private const int MaxCyclesPerFrame = 16;

    // Summed frame deltas miss exact clip moments by rounding; moments this close count as reached.
    private const double Eps = 1e-6;

    private AnimatorController? _controller;
    private double[] _values = Array.Empty<double>();
    // The value of the speed parameter last read, and its index (-1: none kept): every frame's advance reads it, and
    // kept here it costs no trip to the values array, which is a cache miss of its own with many animators.
    private int _speedIndex = -1;
    private double _speedValue;
    private AnimatorState? _state;
    private double _time;
    private bool _fresh;
    private int _stateSerial;
    private double _frameFrom;
    private double _frameTo;
    private bool _frameFromInclusive;
    private bool _disabledSinceBind;
    private float _speed = 1f;
    private HashSet<string>? _warned;
    // Most frames no trigger is set; then every transition that needs one is skipped without looking at it.
    private bool _anyTriggerSet;
    private Component? _cachedComponent;
    private TimeState? _clock;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Play on unscaled time, so the animation runs on while the game is paused.</summary>
    public bool UpdateUnscaled { get; set; }

    /// <summary>When false (the default) a re-enabled animator starts over in the default state with default parameters.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Position in the current state: for a loop the whole part counts the cycles played; a clip that plays once stops at 1.</summary>
    public float NormalizedTime => _state is null ? 0f : (float)(_state.Loop ? _time : Math.Min(_time, 1.0));

    /// <summary>
    /// What <see cref="Component.GetComponent{T}"/> gives, kept from the last call while it lives: a pose runs every
    /// frame and would otherwise search the object's components each time. Components are only ever added after the
    /// others, so the first of a type stays the first until it is gone.
    /// </summary>
    public T? GetCachedComponent<T>() where T : class
    {
        if (_cachedComponent is T cached && !_cachedComponent.IsGone) return cached;
        var found = GetComponent<T>();
        if (found is Component c) _cachedComponent = c;
        return found;
    }

    public bool IsInState(string stateName)
    {
        if (_state?.Name == stateName) return true;
        if (_controller?.FindState(stateName) is null) WarnOnce("state:" + stateName, $"Animator on '{Name}' has no state '{stateName}'");
        return false;
    }

    /// <summary>Seconds the current state takes to play once at the present speeds (infinite at speed 0). Only layer 0 exists.</summary>
    public float GetCurrentStateLength(int layer = 0)
    {
        if (layer != 0)
        {
            WarnOnce("layer:" + layer, $"Animator on '{Name}' has no layer {layer}");
            return 0f;
        }
        if (_state is null) return 0f;
        if (_state.Length <= 0f) return 0f;
        var speed = PlaySpeed(_state);
        return speed <= 0f ? float.PositiveInfinity : _state.Length / speed;
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Integer, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Integer);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Jumps to a state now, at a normalised time of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            WarnOnce("state:" + stateName, $"Animator on '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(s, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        _speedIndex = -1;
        _anyTriggerSet = false;
        _disabledSinceBind = false;
        if (_controller is null)
        {
            _values = Array.Empty<double>();
            _state = null;
            _stateSerial++;
            return;
        }
        // Every parameter back to its default, in the same array when it fits: a pooled enemy rebinds each life.
        var ps = _controller.Parameters;
        if (_values.Length != ps.Count) _values = new double[ps.Count];
        for (var i = 0; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
        if (_controller.DefaultState is { } s)
        {
            Enter(s, 0f);
        }
        else
        {
            _state = null;
            _stateSerial++;
        }
    }

    protected internal override void OnEnable()
    {
        if (_disabledSinceBind && !KeepStateOnDisable) Rebind();
        _disabledSinceBind = false;
    }

    protected internal override void OnDisable() => _disabledSinceBind = true;

    protected internal override void Update()
    {
        if (_state is null) return;
        var time = _clock ??= SceneObject.Context.Time;
        if (!Advance(UpdateUnscaled ? time.UnscaledDeltaTime : time.DeltaTime)) return;
        TakeTransition();
        if (_state?.Pose is { } pose)
        {
            try { pose(this, ClipPosition(_state)); }
            catch (Exception e) { SceneObject.Context.Objects.Report(this, $"{_state.Name}.Pose", e); }
        }
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _time = normalizedTime;
        _fresh = true;
        _stateSerial++;
    }

    // Returns false when an event changed the state or switched the animator off.
    private bool Advance(float dt)
    {
        var state = _state!;
        var serial = _stateSerial;
        var from = _time;
        var inclusive = _fresh;
        _fresh = false;
        var to = state.Length <= 0f
            ? Math.Max(from, 1.0) // a clip of no length is over at once
            : from + (double)Math.Max(dt, 0f) * PlaySpeed(state) / state.Length;
        _time = to;
        _frameFrom = from;
        _frameTo = to;
        _frameFromInclusive = inclusive;

        if (state.Events.Count == 0) return true;
        if (!state.Loop || state.Length <= 0f)
            return FireCycle(state, serial, 0, Math.Min(from, 1.0), Math.Min(to, 1.0), inclusive);

        if (to - from > MaxCyclesPerFrame)
        {
            from = to - MaxCyclesPerFrame;
            inclusive = true;
        }
        for (var k = Math.Max(0L, (long)Math.Floor(from) - 1); k <= (long)Math.Floor(to); k++)
            if (!FireCycle(state, serial, k, from, to, inclusive)) return false;
        return true;
    }

    private bool FireCycle(AnimatorState state, int serial, long cycle, double from, double to, bool inclusive)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = cycle + (double)e.Time;
            if (at > to + Eps) break;
            if (inclusive ? at < from - Eps : at <= from + Eps) continue;
            Fire(e);
            if (_stateSerial != serial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Fire(AnimatorEvent e)
    {
        if (e.Action is { } action)
        {
            try { action(this); }
            catch (Exception ex) { SceneObject.Context.Objects.Report(this, $"event at {e.Time}", ex); }
        }
        else
        {
            SceneObject.SendMessage(e.MethodName!);
        }
    }

    private void TakeTransition()
    {
        if (_controller is null || _state is null) return;
        // Index loops: foreach over these read-only lists would box an enumerator per animator per frame.
        var any = _controller.AnyStateTransitionList;
        var triggers = _anyTriggerSet;
        if (triggers || _controller.AnyStateTransitionsWithoutTrigger > 0)
        {
            for (var i = 0; i < any.Count; i++)
            {
                var t = any[i];
                if ((triggers || !t.RequiresTrigger) && Matches(t)) { Take(t); return; }
            }
        }
        var own = _state.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if ((triggers || !t.RequiresTrigger) && Matches(t)) { Take(t); return; }
        }
    }

    private bool Matches(AnimatorTransition t)
    {
        if (t.From is null && t.To == _state && !t.CanTransitionToSelf) return false;
        var conditions = t.ConditionList;
        if (conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && !ExitReached(t.ExitTime)) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = Value(c.ParameterIndex);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.Trigger or AnimatorConditionMode.BoolTrue => v != 0,
                AnimatorConditionMode.BoolFalse => v == 0,
                AnimatorConditionMode.IntEquals => v == c.Threshold,
                AnimatorConditionMode.IntNotEquals => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private bool ExitReached(float exitTime)
    {
        if (!_state!.Loop || _state.Length <= 0f) return _time >= exitTime - Eps;
        // On a loop the exit moment comes once per cycle: was one of them passed this frame?
        var first = _frameFromInclusive
            ? Math.Ceiling(_frameFrom - exitTime - Eps)
            : Math.Floor(_frameFrom - exitTime + Eps) + 1;
        return exitTime + Math.Max(0.0, first) <= _frameTo + Eps;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode != AnimatorConditionMode.Trigger || c.ParameterIndex >= _values.Length) continue;
            _values[c.ParameterIndex] = 0;
            if (c.ParameterIndex == _speedIndex) _speedIndex = -1;
        }
        if (t.RequiresTrigger) RecountTriggers();
        Enter(t.To, 0f);
    }

    private float PlaySpeed(AnimatorState s)
    {
        var multiplier = 1f;
        if (s.SpeedParameterIndex >= 0) multiplier = (float)SpeedValue(s.SpeedParameterIndex);
        var speed = _speed * s.Speed * multiplier;
        return float.IsFinite(speed) && speed > 0f ? speed : 0f;
    }

    private float ClipPosition(AnimatorState s) => (float)(s.Loop ? _time - Math.Floor(_time) : Math.Min(_time, 1.0));

    private double Value(AnimatorParameter p) => Value(p.Index);

    private double SpeedValue(int index)
    {
        if (index == _speedIndex) return _speedValue;
        _speedValue = Value(index);
        _speedIndex = index;
        return _speedValue;
    }

    // Parameters are never removed and keep their index, so an index resolved once stays good.
    private double Value(int index) => index < _values.Length ? _values[index] : _controller!.ParameterList[index].DefaultValue;

    private void Set(string name, AnimatorParameterType type, double value)
    {
        if (Find(name, type) is not { } p) return;
        Grow();
        _values[p.Index] = value;
        if (p.Index == _speedIndex) _speedIndex = -1;
        if (type == AnimatorParameterType.Trigger) RecountTriggers();
    }

    private double Get(string name, AnimatorParameterType type) => Find(name, type) is { } p ? Value(p) : 0;

    private AnimatorParameter? Find(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p is null)
        {
            WarnOnce("param:" + name, $"Animator on '{Name}' has no parameter '{name}'");
            return null;
        }
        if (p.Type != type)
        {
            WarnOnce("param:" + name, $"Animator on '{Name}': parameter '{name}' is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }

    private void RecountTriggers()
    {
        _anyTriggerSet = false;
        var ps = _controller!.ParameterList;
        for (var i = 0; i < ps.Count && i < _values.Length; i++)
            if (ps[i].Type == AnimatorParameterType.Trigger && _values[i] != 0) _anyTriggerSet = true;
    }

    // Parameters declared after binding get their defaults when first touched.
    private void Grow()
    {
        var ps = _controller!.Parameters;
        if (_values.Length == ps.Count) return;
        var old = _values;
        _speedIndex = -1;
        _values = new double[ps.Count];
        for (var i = 0; i < ps.Count; i++) _values[i] = i < old.Length ? old[i] : ps[i].DefaultValue;
    }

    private void WarnOnce(string key, string text)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) SceneObject.Context.Logger.Write(LogLevel.Warning, text, this);
    }
}
