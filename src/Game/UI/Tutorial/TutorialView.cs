/*
 * Runs the guide as a routine, Guide, while LateUpdate moves the hand. Show starts Guide on level
 * index 0; each pass waits for a stack, picks a stack and a cell, draws the curve through
 * SetLineRenderer, clears it on touch and begins again on release. Touch events only store the
 * latest phase, which Guide's waits poll. The curve's four points in _points are shared by the
 * line, the arrow and the hand, so they must be set before SetHand starts the slide.
 */
using System.Collections;
using System.Numerics;
using Common;
using DrelScripts.Managers;
using Engine;
using Hexa;
using Tandri.Core;
using Tweening;

namespace View.Tutorial;

/// <summary>
/// The first level's guide: a curve from a tray stack to a suggested cell, an arrow into the cell and a hand
/// that slides along the curve and presses. It clears while a finger is down and ends once the first tray is
/// down to one stack.
/// </summary>
public class TutorialView : Component, IView
{
    public Canvas? parentCanvas;
    public LineDrawer? lineRenderer;
    public RectTransform? arrow;
    public RectTransform? hand;
    public Vector3 handStartLocalScale = new(1f, 0.9f, 1f);
    public Vector3 handEndLocalScale = new(1f, 1.1f, 1f);

    private const float HandMoveDuration = 1.5f;
    private const float HandScaleDuration = 0.05f;
    private const float HandResetDelay = 1.0f;
    private const float FirstLookDelay = 1f;
    private const float TouchRetryDelay = 0.5f;
    /// <summary>
    /// Summed frame times can land just short of a duration. With this margin a slide at 1.4999995
    /// s counts as finished instead of taking one more frame.
    /// </summary>
    private const double StepTolerance = 1e-6;

    private RectTransform? _canvasRect;
    private GridController? _gridController;
    private Camera? _mainCam;
    private Routine? _routine;
    private TouchManager? _touchManager;
    /// <summary>
    /// Holds the last phase received, so a finger resting without new events still counts as
    /// touching until another phase arrives.
    /// </summary>
    private TouchInput.TouchPhase _touchPhase = TouchInput.TouchPhase.NotActive;
    /// <summary>
    /// Bezier control points in canvas units from the lower-left corner: stack, two bend points,
    /// cell. The array is reused for each curve.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[4];
    private readonly List<GroundHex> _candidates = new();
    private HandPhase _handPhase;
    private double _handClock;
    private double _handPause;
    /// <summary>
    /// The scale at the first press step that has time to advance; null until then.
    /// </summary>
    private Vector3? _pressFrom;
    private bool _pressing;

    public bool IsGuiding => _routine is { IsRunning: true };
    public bool IsGuideShown => hand is not null && hand.SceneObject.ActiveSelf;
    /// <summary>
    /// Set together with SourceStack on each pass before the curve is drawn. Both keep their last
    /// value after the guide is hidden.
    /// </summary>
    public GroundHex? TargetCell { get; private set; }
    public MovableStack? SourceStack { get; private set; }
    public IReadOnlyList<Vector2> CurvePoints => _points;

    public void Show()
    {
        if (Constants.CurrentLevel != 0)
        {
            Hide();
            return;
        }
        SceneObject.SetActive(true);
        _gridController = GameManager.Instance?.gridController;
        if (!_mainCam.Exists()) _mainCam = Camera.Main;
        _canvasRect = parentCanvas?.RectTransform;
        if (_canvasRect is not null) SetView();
    }

    public void Hide()
    {
        // Guide also calls Hide from inside its own routine, so it must leave by yield break
        // straight afterwards.
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
            ClearView();
        }
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The manager is kept so that OnDisable detaches from the same instance it attached to
        // here.
        _touchManager = TouchManager.Instance;
        if (_touchManager is null) return;
        _touchManager.onTouchBegan += OnTouch;
        _touchManager.onTouchMoved += OnTouch;
        _touchManager.onTouchEnded += OnTouch;
    }

    protected override void OnDisable()
    {
        if (_touchManager is null) return;
        _touchManager.onTouchBegan -= OnTouch;
        _touchManager.onTouchMoved -= OnTouch;
        _touchManager.onTouchEnded -= OnTouch;
        _touchManager = null;
    }

    private void OnTouch(TouchInput touch) => _touchPhase = touch.Phase;

    private bool IsTouching => _touchPhase is TouchInput.TouchPhase.Started or TouchInput.TouchPhase.Moved;

    private void SetView()
    {
        // The earlier routine is stopped first, so a repeated Show does not leave two guides
        // drawing over each other.
        StopRoutine(_routine);
        _routine = StartRoutine(Guide());
    }

    private void RestartView()
    {
        _routine = null;
        SetView();
    }

    private void ClearView()
    {
        if (hand is not null)
        {
            // The hand goes idle before it is hidden; otherwise LateUpdate would keep stepping it
            // out of sight.
            StopHand();
            hand.SceneObject.SetActive(false);
        }
        arrow?.SceneObject.SetActive(false);
        lineRenderer?.SceneObject.SetActive(false);
    }

    private IEnumerator Guide()
    {
        var tray = _gridController?.stackController;
        // The tray is read once, above. If it was null, this wait never ends and nothing is drawn.
        var waitForStack = new WaitUntil(() => tray is not null && tray.stacks.Count > 0);
        var waitForTouch = new WaitUntil(() => IsTouching);
        var waitForRelease = new WaitUntil(() => !IsTouching);
        while (true)
        {
            ClearView();
            yield return waitForStack;
            yield return CoroutineManager.GetSeconds(FirstLookDelay);

            // Tested after both waits, because the tray and the turn can change meanwhile. The
            // guide goes on only in turn 0 with at least two stacks left.
            if (_gridController is null || tray is null || _gridController.currentTurn >= 1 || tray.stacks.Count <= 1)
            {
                Hide();
                yield break;
            }

            var stack = tray.stacks.GetRandomElement();
            var cell = GetGroundHex();
            if (!stack.Exists() || stack.gameHexes.Count == 0 || cell is null)
            {
                Log.Error("Stack or ground hex is null", this);
                Hide();
                yield break;
            }
            SourceStack = stack;
            TargetCell = cell;
            // The curve starts at the last hex in the stack's list; the Count test above keeps
            // this index valid.
            var from = stack.gameHexes[^1].Transform.Position;
            var to = cell.Transform.Position;

            // With a finger already down, waitForTouch would end at once and the curve would
            // vanish. The pass is retried instead, and the next one also waits FirstLookDelay, so
            // the guide returns after 1.5 s at the earliest.
            if (IsTouching)
            {
                yield return CoroutineManager.GetSeconds(TouchRetryDelay);
                continue;
            }

            SetLineRenderer(from, to);
            yield return waitForTouch;
            ClearView();
            // Release starts a new pass, which picks the stack and cell afresh, since the touch
            // may have moved a stack.
            yield return waitForRelease;
        }
    }

    /// <summary>
    /// Picks by how many ground cells have a top color: with none, a random ground cell; with one,
    /// a random empty ground neighbor of it; with two or more, null. Null is also the answer when
    /// no cell qualifies, and Guide then logs an error and hides.
    /// </summary>
    private GroundHex? GetGroundHex()
    {
        var cells = _gridController!.groundHexes;
        GroundHex? filled = null;
        var filledCount = 0;
        _candidates.Clear();
        foreach (var cell in cells)
        {
            if (!cell.Exists() || cell.hexType != HexType.Ground) continue;
            _candidates.Add(cell);
            if (cell.TopColor is null) continue;
            filled = cell;
            filledCount++;
        }
        if (filledCount > 1) return null;
        if (filledCount == 0) return _candidates.Count == 0 ? null : _candidates.GetRandomElement();

        // The list now collects neighbors only, so the ground cells gathered above must go first.
        _candidates.Clear();
        foreach (var neighbor in _gridController.grid.GetNeighbors(filled!.axial))
        {
            foreach (var cell in cells)
            {
                if (cell.Exists() && cell.hexType == HexType.Ground && cell.axial == neighbor && cell.childHexes.Count == 0) _candidates.Add(cell);
            }
        }
        return _candidates.Count == 0 ? null : _candidates.GetRandomElement();
    }

    /// <summary>Where a world point shows on the canvas, canvas units from its lower-left corner.</summary>
    public Vector2 GetCanvasPosition(Vector3 worldPosition)
    {
        // Through the screen, so a canvas letterboxed inside a wider or taller window still lines up.
        var screen = _mainCam!.WorldToScreenPoint(worldPosition);
        // Only X and Y matter on the canvas; the screen point's depth is dropped. The camera and
        // the canvas must both be set before this call.
        return parentCanvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    public Vector2 GetCenterAnchoredPosition(Vector2 canvasPosition)
    {
        // The canvas's middle: a wide window's canvas reaches past the reference area on both sides.
        var middle = _canvasRect is null ? Canvas.ReferenceResolution / 2f : _canvasRect.Rect.Center;
        // Moves the origin from the corner to the middle: with the middle at (500, 1000), the
        // point (700, 1500) becomes (200, 500).
        return canvasPosition - middle;
    }

    /// <summary>The bulge of the guide's curve, canvas units: 40 when the cell is below the stack, up to 100 above.</summary>
    public static float Bulge(Vector2 a, Vector2 b)
    {
        // A cell 200 units above the stack gives h = 0.5 and a bulge of 70; from 400 units up it
        // stays at 100.
        var h = (b.Y - a.Y) / 400f;
        return h < 0f ? 40f : 40f + 60f * MathF.Min(h, 1f);
    }

    private void SetLineRenderer(Vector3 stackPosition, Vector3 groundHexPosition)
    {
        // Checked first because GetCanvasPosition uses the camera without a test.
        if (!_mainCam.Exists())
        {
            Log.Error("Main camera is missing", this);
            return;
        }
        var a = GetCanvasPosition(stackPosition);
        var b = GetCanvasPosition(groundHexPosition);
        // The sign points from the cell toward the stack's side, so the curve comes down on the
        // cell from above on that side. For a stack at (300, 200) and a cell at (100, 600), s is 1
        // and c is 100, which puts the bend points at (310, 300) and (200, 700).
        var s = a.X >= b.X ? 1f : -1f;
        var c = Bulge(a, b);
        _points[0] = a;
        _points[1] = new Vector2(a.X + s * 0.1f * c, a.Y + c);
        _points[2] = new Vector2(b.X + s * c, b.Y + c);
        _points[3] = b;
        if (lineRenderer is not null)
        {
            lineRenderer.Points.Clear();
            Bezier.Sample(_points[0], _points[1], _points[2], _points[3], 24, lineRenderer.Points);
            lineRenderer.SceneObject.SetActive(true);
        }
        SetArrow(b, _points[2]);
        SetHand();
    }

    private void SetArrow(Vector2 screenGroundHexPosition, Vector2 middlePoint2)
    {
        if (arrow is null) return;
        arrow.AnchoredPosition = GetCenterAnchoredPosition(screenGroundHexPosition);
        arrow.SceneObject.SetActive(true);
        // A cubic Bezier ends along the line from its third point to its last, so the arrow
        // continues the curve. From (200, 700) to (100, 600) the direction is -135 degrees and the
        // arrow turns by -225.
        var direction = screenGroundHexPosition - middlePoint2;
        // Up (0, 1) turned onto the direction: counter-clockwise degrees about the screen normal.
        var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
        arrow.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    // The hand's loop is stepped here rather than by a chain of tweens, which made three new tweens and their
    // closures every 2.5 s for as long as the guide stayed up. Same steps and timing as that chain: a 1.5 s
    // slide (scaled time), then from the next frame the press (0.05 s, scaled) beside a 1 s pause on the
    // unscaled clock, after which the hand starts over from the stack.
    private void SetHand()
    {
        if (hand is null) return;
        hand.SceneObject.SetActive(true);
        StartHandSlide();
    }

    private void StartHandSlide()
    {
        var h = hand!;
        // Scale and position are both reset, as the last round left the hand pressed on the cell.
        h.LocalScale = handStartLocalScale;
        h.AnchoredPosition = GetCenterAnchoredPosition(_points[0]);
        _handPhase = HandPhase.Sliding;
        _handClock = 0.0;
    }

    private void StopHand() => _handPhase = HandPhase.Idle;

    protected override void LateUpdate()
    {
        if (_handPhase == HandPhase.Idle || hand is null) return;
        var h = hand;
        switch (_handPhase)
        {
            case HandPhase.Sliding:
            {
                var dt = Time.DeltaTime;
                // Without scaled time, as in a pause, the slide stands still.
                if (!(dt > 0f)) return;
                _handClock += dt;
                var done = _handClock >= HandMoveDuration - StepTolerance;
                // The last step uses exactly 1, so the hand lands on the cell however far the
                // frame overshot.
                var v = done ? 1f : Easing.Evaluate(Ease.OutQuad, (float)(_handClock / HandMoveDuration));
                h.AnchoredPosition = GetCenterAnchoredPosition(Bezier.Cubic(_points[0], _points[1], _points[2], _points[3], v));
                if (!done) return;
                _handPhase = HandPhase.Pressing;
                // The clock is reused for the press, so it must restart from zero here.
                _handClock = 0.0;
                _handPause = 0.0;
                _pressFrom = null;
                _pressing = true;
                return;
            }
            case HandPhase.Pressing:
            {
                var dt = Time.DeltaTime;
                // The press stops once its end scale is set, while the pause below runs on. If
                // scaled time stands still, the pause can finish alone and the hand goes back to
                // the stack without a press.
                if (_pressing && dt > 0f)
                {
                    _pressFrom ??= h.LocalScale;
                    _handClock += dt;
                    if (_handClock >= HandScaleDuration - StepTolerance)
                    {
                        h.LocalScale = handEndLocalScale;
                        _pressing = false;
                    }
                    else
                    {
                        var from = _pressFrom.Value;
                        // With the default scales and a frame of 1/60 s, the first step is a third
                        // of the press; OutQuad gives about 0.56, so Y goes from 0.9 to about
                        // 1.01.
                        h.LocalScale = from + (handEndLocalScale - from) * Easing.Evaluate(Ease.OutQuad, (float)(_handClock / HandScaleDuration));
                    }
                }
                var real = Time.UnscaledDeltaTime;
                if (!(real > 0f)) return;
                _handPause += real;
                if (_handPause < HandResetDelay - StepTolerance) return;
                // Each step's follower starts moving on the next frame, as a tween made by another's end does.
                StartHandSlide();
                return;
            }
        }
    }

    private enum HandPhase
    {
        /// <summary>
        /// Idle is the enum's zero value, so a new view leaves LateUpdate at once until
        /// StartHandSlide runs.
        /// </summary>
        Idle,
        Sliding,
        Pressing,
    }
}
