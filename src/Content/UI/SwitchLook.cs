using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Shows an on/off toggle as a sliding switch: the knob slides right and the track turns green while on. It
/// snaps to the toggle's state when its panel opens (a loaded setting does not animate) and slides on a click.
/// </summary>
public sealed class SwitchLook : Component
{
    private const float SlideRate = 18f;

    public Toggle toggle = null!;
    public RectTransform knob = null!;
    public Image track = null!;
    public Color onColor;
    public Color offColor;
    public float travel;

    private bool _snap = true;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        var on = toggle.IsOn;
        var p = knob.AnchoredPosition;
        var target = on ? travel : -travel;
        var k = _snap ? 1f : Math.Clamp(SlideRate * Time.UnscaledDeltaTime, 0f, 1f);
        _snap = false;
        var x = MathF.Abs(target - p.X) < 0.5f ? target : p.X + (target - p.X) * k;
        if (x != p.X) knob.AnchoredPosition = new Vector2(x, p.Y);
        var share = travel <= 0f ? (on ? 1f : 0f) : (x + travel) / (2f * travel);
        var c = Color.Lerp(offColor, onColor, share);
        if (track.Color != c) track.Color = c;
    }
}
