namespace Engine;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; it is consumed when the transition is taken.</summary>
    Trigger,
    IntEquals,
    IntNotEquals,
    Greater,
    Less,
    BoolTrue,
    BoolFalse,
}
