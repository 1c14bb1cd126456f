/*
 * Start hooks Clicked to the Button on the same object and shows zero at once; each click then
 * raises Count, rewrites the label and plays the clip, and a missing label, clip or AudioSource
 * just skips its step.
 */
using Engine;

namespace Desktop.Demo;

/// <summary>Counts the clicks of the button on its object into a label.</summary>
internal sealed class ClickCounter : Component
{
    public Text? label;
    public AudioClip? clickSound;

    public int Count { get; private set; }

    protected override void Start()
    {
        if (SceneObject.GetComponent<Button>() is { } button) button.OnClick += Clicked;
        Show();
    }

    private void Clicked()
    {
        Count++;
        Show();
        if (clickSound is not null) SceneObject.GetComponent<AudioSource>()?.PlayOneShot(clickSound);
    }

    private void Show()
    {
        if (label is not null) label.Value = $"Clicks: {Count}";
    }
}
