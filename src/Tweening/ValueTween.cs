namespace Tweening;

/// <summary>Moves a value from what the getter reads at the start to an end value, through the setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;
    private readonly T _end;
    private T _start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end;
        _blend = blend;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Apply(float easedProgress) => _setter(_blend(_start, _end, easedProgress));
}
