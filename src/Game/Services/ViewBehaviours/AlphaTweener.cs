/*
 * Play starts a routine that runs the listed fades one after another, each from the opacity the
 * graphic has at that moment. The routine and the current tween are separate, so ResetTween stops
 * both. Disabling the component does the same.
 */
using System.Collections;
using Engine;
using Tweening;

namespace Tandri.View;

/// <summary>Plays a sequence of opacity fades on a UI graphic, once or looping.</summary>
public partial class AlphaTweener : Component
{
    public Graphic? graphic;
    public bool playOnEnable = true;
    public bool isLoop;
    public List<AlphaTweenData> tweenDataList = new();

    private Routine? _tweenCoroutine;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable() => ResetTween();

    public void Play()
    {
        if (tweenDataList.Count == 0) return;
        ResetTween();
        _tweenCoroutine = StartRoutine(Sequence());
    }

    /// <summary>Stops the sequence; the graphic keeps the opacity it has reached.</summary>
    public void ResetTween()
    {
        StopRoutine(_tweenCoroutine);
        _tweenCoroutine = null;
        if (graphic is not null) Tweens.Kill(graphic);
    }

    private IEnumerator Sequence()
    {
        if (graphic is null) yield break;
        var g = graphic;
        foreach (var step in tweenDataList)
        {
            var fade = Tweens.To(g, () => g.Alpha, v => g.Alpha = v, step.alpha, step.duration).SetEase(step.ease);
            yield return fade.WaitForCompletion();
        }
        // Cleared before looping, because Play calls ResetTween, which would otherwise stop the
        // very routine that is running this line. isLoop is read only here, so clearing it lets
        // the current pass finish.
        _tweenCoroutine = null;
        if (isLoop) Play();
    }
}
