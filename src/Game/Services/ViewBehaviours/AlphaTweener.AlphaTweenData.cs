using Tweening;

namespace Tandri.View;

public partial class AlphaTweener
{
    /// <summary>One fade: to <see cref="alpha"/> over <see cref="duration"/> seconds.</summary>
    public sealed class AlphaTweenData
    {
        public float alpha = 1f;
        public float duration = 1f;
        public Ease ease = Ease.InOutCubic;
    }
}
