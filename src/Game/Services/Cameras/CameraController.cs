using System.Numerics;
using Engine;
using Tweening;

namespace Common;

/// <summary>
/// Tilts the game camera to the skill view while the hammer or the switch waits for a cell, and back to the
/// main view (after a short pause, so a quick strike is seen from above) when that booster ends. The skill view
/// tips only so far that the given world labels (the guns' counters) stay below the given screen bars (the HUD's
/// top gauges): the wall and its guns stay readable while a booster is aimed.
/// </summary>
public class CameraController : Component
{
    private const float TweenDuration = 0.3f;

    // The main view holds a moment after the booster ends so its result is seen from the skill view.
    private const float ReturnDelay = 0.5f;

    // Room left between a kept label's top and the bars above it, as a share of the screen's height.
    private const float ClearMargin = 0.01f;

    /// <summary>Authored: world labels that stay in view below <see cref="keepClearOf"/> in the skill view.</summary>
    public List<WorldLabel> keepInView = new();

    /// <summary>Authored: screen elements the kept labels must not go under.</summary>
    public List<RectTransform> keepClearOf = new();

    private Camera? _camera;
    private Vector3 _mainCameraRotation;
    private Vector3 _skillCameraRotation;
    private Tween? _tween;

    /// <summary>Authored: the skill view's Euler angles, degrees; the furthest the camera turns.</summary>
    public Vector3 SkillCameraRotation
    {
        get => _skillCameraRotation;
        set => _skillCameraRotation = value;
    }

    public Vector3 MainCameraRotation => _mainCameraRotation;

    /// <summary>
    /// Where the skill view turns on this screen: the authored angles, or the part of the way to them that keeps
    /// every kept label clear of the bars (none of the way when they are under the bars in the main view already).
    /// </summary>
    public Vector3 SkillViewRotation
    {
        get
        {
            var share = ShareKeepingLabelsClear();
            if (share >= 1f) return _skillCameraRotation;
            var turn = Quaternion.Slerp(MathUtil.Euler(_mainCameraRotation), MathUtil.Euler(_skillCameraRotation), share);
            return MathUtil.ToEuler(turn);
        }
    }

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        var target = CameraTransform;
        target.KillTweens();
        _mainCameraRotation = target.EulerAngles;
    }

    protected override void OnEnable()
    {
        GameEvents.OnHammerActivate += SetSkillCamera;
        GameEvents.OnSwitchActivate += SetSkillCamera;
        GameEvents.OnHammerDeactivate += SetMainCamera;
        GameEvents.OnSwitchDeactivate += SetMainCamera;
    }

    protected override void OnDisable()
    {
        GameEvents.OnHammerActivate -= SetSkillCamera;
        GameEvents.OnSwitchActivate -= SetSkillCamera;
        GameEvents.OnHammerDeactivate -= SetMainCamera;
        GameEvents.OnSwitchDeactivate -= SetMainCamera;
    }

    public void SetSkillCamera() => TurnTo(SkillViewRotation, 0f);

    public void SetMainCamera() => TurnTo(_mainCameraRotation, ReturnDelay);

    private Transform CameraTransform => _camera.Exists() ? _camera.Transform : Transform;

    private void TurnTo(Vector3 eulerDegrees, float delay)
    {
        _tween?.Kill();
        var target = CameraTransform;
        target.KillTweens();
        _tween = target.TweenRotation(eulerDegrees, TweenDuration).SetDelay(delay);
    }

    // The largest share of the turn (0..1) at which every kept label's top is still below the lowest bar; the
    // labels rise on screen steadily as the camera tips down, so halving the interval finds it.
    private float ShareKeepingLabelsClear()
    {
        if (!_camera.Exists() || keepInView.Count == 0 || !TryLowestBarBottom(out var limit)) return 1f;
        var main = MathUtil.Euler(_mainCameraRotation);
        var skill = MathUtil.Euler(_skillCameraRotation);
        if (LabelsClear(skill, limit)) return 1f;
        if (!LabelsClear(main, limit)) return 0f;
        float low = 0f, high = 1f;
        for (var i = 0; i < 16; i++)
        {
            var mid = (low + high) * 0.5f;
            if (LabelsClear(Quaternion.Slerp(main, skill, mid), limit)) low = mid;
            else high = mid;
        }
        return low;
    }

    // The lowest bottom edge of the shown bars, as a viewport height (0 at the bottom, 1 at the top).
    private bool TryLowestBarBottom(out float viewportY)
    {
        viewportY = float.PositiveInfinity;
        var ui = SceneObject.Context.UI;
        var height = SceneObject.Context.ScreenHeight;
        if (height <= 0) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var bar in keepClearOf)
        {
            if (!bar.SceneObject.Exists() || !bar.SceneObject.ActiveInHierarchy) continue;
            bar.GetWorldCorners(corners);
            var bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
            viewportY = MathF.Min(viewportY, ui.CanvasToScreen(new Vector2(0f, bottom)).Y / height);
        }
        return !float.IsPositiveInfinity(viewportY);
    }

    private bool LabelsClear(Quaternion rotation, float limit)
    {
        var camera = _camera!;
        var position = camera.Transform.Position;
        var inverse = Quaternion.Inverse(rotation);
        var halfTan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        foreach (var label in keepInView)
        {
            if (!label.Exists()) continue;
            // A letter height over the label's middle reaches past its text and its backing.
            var top = label.Transform.Position + Vector3.UnitY * label.Height;
            var local = Vector3.Transform(top - position, inverse);
            if (local.Z <= 0f) return false;
            var y = (local.Y / (local.Z * halfTan) + 1f) * 0.5f;
            if (y > limit - ClearMargin) return false;
        }
        return true;
    }
}
