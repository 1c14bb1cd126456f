using Engine;

namespace Hexa;

/// <summary>
/// A short caption in the world over the board (a locked cell's caption, a stack's run length). The engine
/// draws no world text yet, so the label shows its badge sprite and keeps the text for the renderer to come.
/// </summary>
public sealed class BoardLabel : Component
{
    public SpriteRenderer? badge;

    public string Text { get; set; } = "";

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string text)
    {
        Text = text;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
