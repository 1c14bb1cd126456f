/*
 * A single delayed call drives the paging: when it fires, it turns the page and schedules the next
 * one. The scroll view's own events cancel the call when a page change starts and begin a full new
 * wait when it ends. StartAutoScroll cancels any earlier call first, so at most one is pending.
 */
using Engine;
using Tweening;

namespace Tandri.View;

/// <summary>Turns a paged scroll view one page every 5.2 s of real time while the user leaves it alone.</summary>
public class AutoScroll : Component
{
    public ScrollView? scrollSnap;

    private const float ScrollAutoMovementDuration = 5.2f;

    private Tween? _scrollAutoMovementTween;

    protected override void OnEnable()
    {
        StartAutoScroll(0);
        if (scrollSnap is null) return;
        scrollSnap.OnSelectionChangeStarted += StopAutoScroll;
        scrollSnap.OnSelectionChangeEnded += StartAutoScroll;
    }

    protected override void OnDisable()
    {
        StopAutoScroll();
        if (scrollSnap is null) return;
        scrollSnap.OnSelectionChangeStarted -= StopAutoScroll;
        scrollSnap.OnSelectionChangeEnded -= StartAutoScroll;
    }

    public void StartAutoScroll(int currentPage)
    {
        StopAutoScroll();
        _scrollAutoMovementTween = Tweens.DelayedCall(ScrollAutoMovementDuration, AutoMoveScroll, unscaled: true);
    }

    public void StopAutoScroll()
    {
        _scrollAutoMovementTween?.Kill();
        _scrollAutoMovementTween = null;
    }

    private void AutoMoveScroll()
    {
        _scrollAutoMovementTween = null;
        scrollSnap?.NextPage();
        // If NextPage has already raised the change events, this replaces the timer they started
        // instead of adding a second.
        StartAutoScroll(scrollSnap?.CurrentPage ?? 0);
    }
}
