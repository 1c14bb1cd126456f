/*
 * Checks Easing.Evaluate in two ways. A table pins each listed curve at 0, 0.25, 0.5 and 1, and a
 * second test walks the whole Ease enum to catch a member that nobody gave a formula. Whoever adds
 * a curve should add its table rows as well, because the second test shows only that the result is
 * not linear, not that it is right.
 */
using Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// The table can be checked by hand: InCubic at 0.5 is 0.125 and OutCubic, its mirror image, is 1 -
/// 0.125 = 0.875. The Back and OutElastic curves leave the range 0 to 1 on purpose, as in 1.0876975
/// for OutBack at 0.5, so clamping the result would break them.
/// </summary>
public class EasingTests
{
    // Expected values worked out from the published Penner formulas (Back overshoot 1.70158), not from the code.
    // 0.25 tells the halves of the in-out curves apart, where 0.5 alone cannot.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.2500000f)]
    [InlineData(Ease.Linear, 0.5f, 0.5000000f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InSine, 0f, 0f)]
    [InlineData(Ease.InSine, 0.25f, 0.0761205f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InSine, 1f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutSine, 1f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625000f)]
    [InlineData(Ease.InQuad, 0.5f, 0.2500000f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375000f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.7500000f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.1250000f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutQuad, 1f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0f)]
    [InlineData(Ease.InCubic, 0.25f, 0.0156250f)]
    [InlineData(Ease.InCubic, 0.5f, 0.1250000f)]
    [InlineData(Ease.InCubic, 1f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.5781250f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.8750000f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625000f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutCubic, 1f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0f)]
    [InlineData(Ease.InQuart, 0.25f, 0.0039062f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625000f)]
    [InlineData(Ease.InQuart, 1f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.6835938f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375000f)]
    [InlineData(Ease.OutQuart, 1f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 0f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.0312500f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutQuart, 1f, 1f)]
    [InlineData(Ease.InCirc, 0f, 0f)]
    [InlineData(Ease.InCirc, 0.25f, 0.0317542f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InCirc, 1f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutBack, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.9116117f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.0156250f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.4726562f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656250f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void EaseMatchesStandardFormula(Ease ease, float t, float expected)
    {
        // Compared after rounding to five decimals, which absorbs float error and the seven-digit
        // rounding of the table.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// The values come from the enum itself, so a new member is tested without any change here.
    /// </summary>
    [Fact]
    public void EveryEaseHasAFormula()
    {
        // A new enum member without a case would fall back to linear: 0.25 gives 0.25 only for Linear itself.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Linear is the one curve that rightly returns its input.
            if (ease == Ease.Linear) continue;
            // Works because no other curve passes through 0.25 at this point: InQuad gives 0.0625
            // and OutQuad 0.4375, for example. A new curve that happens to give 0.25 here would
            // fail despite having a formula, and would need another sample point.
            Assert.NotEqual(0.25f, Easing.Evaluate(ease, 0.25f), 4);
        }
    }
}
