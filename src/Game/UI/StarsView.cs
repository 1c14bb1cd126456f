using System.Numerics;
using Engine;
using Tweening;

namespace View;

/// <summary>A row of stars: the earned ones filled over their empty places; no row at all for a level without stars.</summary>
public sealed class StarsView : Component
{
    private const float PopSeconds = 0.3f;
    private const float PopStagger = 0.18f;

    /// <summary>The filled stars, in the order they are earned; each lies over its empty place.</summary>
    public List<SceneObject> filledStars = new();

    public int Shown { get; private set; }

    /// <summary>Fills the first <paramref name="stars"/>; with <paramref name="pop"/> they grow in one after another (real time: panels show while paused).</summary>
    public void Show(int stars, bool pop = false)
    {
        Shown = Math.Clamp(stars, 0, filledStars.Count);
        SceneObject.SetActive(Shown > 0);
        for (var i = 0; i < filledStars.Count; i++)
        {
            var star = filledStars[i].Transform;
            star.KillTweens();
            star.LocalScale = Vector3.One;
            filledStars[i].SetActive(i < Shown);
            if (!pop || i >= Shown) continue;
            star.LocalScale = Vector3.Zero;
            star.TweenScale(Vector3.One, PopSeconds).SetDelay(i * PopStagger).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>Puts the row on the side of its badge that faces away from the path (x &lt; 0: left).</summary>
    public void FaceOutward(float badgeX)
    {
        if (SceneObject.RectTransform is not { } row) return;
        var x = MathF.Abs(row.AnchoredPosition.X);
        row.AnchoredPosition = new Vector2(badgeX < 0f ? -x : x, row.AnchoredPosition.Y);
    }
}
