namespace Tweening;

/// <summary>Feeds a setter the values from a start to an end; it keeps the running value itself, so starting one
/// makes no closures beyond the caller's setter.</summary>
internal sealed class FeedTween<T> : Tween where T : struct
{
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;
    private readonly T _from;
    private readonly T _end;

    public FeedTween(T from, T end, float duration, Action<T> setter, Func<T, T, float, T> blend) : base(duration)
    {
        _setter = setter;
        _blend = blend;
        _from = from;
        _end = end;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float easedProgress) => _setter(_blend(_from, _end, easedProgress));
}
