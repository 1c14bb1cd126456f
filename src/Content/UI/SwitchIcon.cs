using Engine;

namespace Content;

/// <summary>A settings row's icon shows its switch's state: the speaker, note or phone when on, struck out and dimmed when off.</summary>
public sealed class SwitchIcon : Component
{
    public Toggle toggle = null!;
    public Image icon = null!;
    public Sprite on = null!;
    public Sprite off = null!;

    private static readonly Color OffColor = UiLook.TextMuted;

    protected override void LateUpdate()
    {
        var isOn = toggle.IsOn;
        var sprite = isOn ? on : off;
        if (!ReferenceEquals(icon.Sprite, sprite)) icon.Sprite = sprite;
        icon.Color = isOn ? UiLook.TextLight : OffColor;
    }
}
