namespace Engine;

/// <summary>One state of a controller: a clip of a given length that plays once or loops, with its events and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> _events = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _speedParameter;
    private float _length;
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool Loop { get; set; }

    /// <summary>Playback speed of this state; reverse play is not supported, so it is at least 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Float parameter that multiplies <see cref="Speed"/> (declared with default 1 if the controller lacks it).</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            SpeedParameterIndex = value is null ? -1 : Controller.Declare(value, AnimatorParameterType.Float, 1.0, numericOk: false).Index;
            _speedParameter = value;
        }
    }

    /// <summary>Index of <see cref="SpeedParameter"/> in the controller, or -1.</summary>
    internal int SpeedParameterIndex { get; private set; } = -1;

    /// <summary>Poses the model each frame from the clip position 0..1 (models built from primitives move through it).</summary>
    public Action<Animator, float>? Pose { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimatorEvent> Events => _events;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>At <paramref name="normalizedTime"/> (0..1) of the clip, calls that method on the object's components.</summary>
    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Insert(new AnimatorEvent(CheckTime(normalizedTime), methodName, null));
        return this;
    }

    public AnimatorState AddEvent(float normalizedTime, Action<Animator> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Insert(new AnimatorEvent(CheckTime(normalizedTime), null, action));
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    private void Insert(AnimatorEvent e)
    {
        // Stable: events at the same time fire in the order they were added.
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
    }

    private static float CheckTime(float t)
    {
        if (!float.IsFinite(t) || t < 0f || t > 1f)
            throw new ArgumentOutOfRangeException(nameof(t), $"An event's normalised time must be within 0..1, not {t}");
        return t;
    }

    public override string ToString() => Name;
}
