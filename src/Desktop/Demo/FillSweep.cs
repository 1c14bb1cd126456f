using Engine;

namespace Desktop.Demo;

/// <summary>Runs a filled image from empty to full over and over, as a cooldown timer would.</summary>
internal sealed class FillSweep : Component
{
    public float seconds = 3f;
    public float start = 0.1f;
    public Text? label;

    protected override void Update()
    {
        if (SceneObject.GetComponent<Image>() is not { } image) return;
        var t = (start + Time.GameTime / seconds) % 1f;
        image.FillAmount = t;
        if (label is not null) label.Value = $"{(int)(t * 100f)}%";
    }
}
