namespace Engine;

/// <summary>
/// A moment of a clip (normalised time 0..1) that calls a method by name on the animated object's components,
/// or runs an action.
/// </summary>
public sealed class AnimatorEvent
{
    internal AnimatorEvent(float time, string? methodName, Action<Animator>? action)
    {
        Time = time;
        MethodName = methodName;
        Action = action;
    }

    public float Time { get; }
    public string? MethodName { get; }
    public Action<Animator>? Action { get; }

    public override string ToString() => $"{MethodName ?? "action"} at {Time}";
}
