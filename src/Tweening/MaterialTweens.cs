using Engine;

namespace Tweening;

/// <summary>Tweens of a material's look; the material is the target (kill them with <c>Tweens.Kill(material)</c>).</summary>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material material, Color to, float duration) =>
        material is null ? Tweens.Rejected("(missing material)") : Tweens.To(material, () => material.Color, v => material.Color = v, to, duration);

    public static Tween TweenOpacity(this Material material, float to, float duration) =>
        material is null ? Tweens.Rejected("(missing material)") : Tweens.To(material, () => material.Opacity, v => material.Opacity = v, to, duration);
}
