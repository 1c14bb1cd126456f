namespace Engine;

/// <summary>A named parameter of a controller. Every value is kept as a double: ints stay exact, bools and triggers are 0 or 1.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, double defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public double DefaultValue { get; internal set; }
    internal int Index { get; }
}
