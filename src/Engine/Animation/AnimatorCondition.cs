namespace Engine;

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, double Threshold)
{
    /// <summary>Index of <see cref="Parameter"/> in its controller, resolved when the condition is declared.</summary>
    internal int ParameterIndex { get; init; }
}
