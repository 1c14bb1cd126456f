/*
 * While enabled, the component listens to a Toggle and passes its state to SetView, which moves
 * the knob and tints the background. Enabling snaps to the current state, and later changes are
 * animated. Without a Toggle the component logs a warning and disables itself.
 */
using Engine;
using Tweening;

namespace Tandri.View;

/// <summary>Draws an on/off toggle as a knob sliding between two marks over a background tinted by the state.</summary>
public class SliderToggle : Component
{
    public Image? background;
    public Image? handle;
    public RectTransform? handleDisabledPosition;
    public RectTransform? handleEnabledPosition;
    public Color disabledColor = Color.Gray;
    public Color enabledColor = Color.White;

    private const float SlideSeconds = 0.2f;

    private Toggle? _toggle;
    /// <summary>
    /// True only from subscribing until OnDisable, so a failed enable leaves nothing to
    /// unsubscribe.
    /// </summary>
    private bool _listening;

    public Toggle? Toggle
    {
        get => _toggle;
        // Only stores the reference; the subscription is made in OnEnable, so assign it before the
        // component is enabled.
        set => _toggle = value;
    }

    protected override void Awake() => FindToggle();

    protected override void OnEnable()
    {
        if (!FindToggle()) return;
        _toggle!.OnValueChanged += OnValueChanged;
        _listening = true;
        SetView(_toggle.IsOn, true);
    }

    protected override void OnDisable()
    {
        if (_listening && _toggle is not null) _toggle.OnValueChanged -= OnValueChanged;
        _listening = false;
    }

    private bool FindToggle()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle is not null) return true;
        Log.Warning("Toggle component is missing", this);
        Enabled = false;
        return false;
    }

    private void OnValueChanged(bool isOn) => SetView(_toggle?.IsOn ?? isOn, false);

    public void SetView(bool isOn, bool isInstant)
    {
        // Running tweens are stopped first, or an unfinished slide would keep writing over the new
        // position and colour. Knob and background are handled separately, so either may be
        // absent.
        var knob = handle?.RectTransform;
        if (knob is not null) knob.KillTweens();
        if (background is not null) Tweens.Kill(background);

        var mark = isOn ? handleEnabledPosition : handleDisabledPosition;
        var color = isOn ? enabledColor : disabledColor;
        if (isInstant)
        {
            if (knob is not null && mark is not null) knob.AnchoredPosition = mark.AnchoredPosition;
            if (background is not null) background.Color = color;
            return;
        }
        // The slide starts from wherever the knob is now, so a quick second tap turns it back
        // midway without a jump. SetUpdate(true) keeps it moving while game time is paused.
        if (knob is not null && mark is not null)
            knob.TweenAnchoredPosition(mark.AnchoredPosition, SlideSeconds).SetEase(Ease.InCirc).SetUpdate(true);
        if (background is { } bg)
            Tweens.To(bg, () => bg.Color, v => bg.Color = v, color, SlideSeconds).SetEase(Ease.InCirc).SetUpdate(true);
    }
}
