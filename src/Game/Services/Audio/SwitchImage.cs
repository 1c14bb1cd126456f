using Engine;

namespace DrelScripts.Managers;

/// <summary>The switch buttons show their state as the sprite of the button's image.</summary>
internal static class SwitchImage
{
    public static void Show(SceneObject? button, Sprite? sprite)
    {
        if (!button.Exists()) return;
        var image = button.GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }
}
