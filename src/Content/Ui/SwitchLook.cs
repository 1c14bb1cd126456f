using System.Numerics;
using Engine;

namespace Content;

/// <summary>Shows an on/off toggle as a sliding switch: the knob sits right and the track turns green while on.</summary>
public sealed class SwitchLook : Component
{
    public Toggle toggle = null!;
    public RectTransform knob = null!;
    public Image track = null!;
    public Color onColor;
    public Color offColor;
    public float travel;

    protected override void LateUpdate()
    {
        var on = toggle.IsOn;
        var x = on ? travel : -travel;
        var p = knob.AnchoredPosition;
        if (p.X != x) knob.AnchoredPosition = new Vector2(x, p.Y);
        var c = on ? onColor : offColor;
        if (track.Color != c) track.Color = c;
    }
}
