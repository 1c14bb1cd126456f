namespace Engine;

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, double Threshold);
