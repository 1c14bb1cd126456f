namespace Tandri.Core;

/// <summary>
/// Whole-number sums that stop at the ends of their range instead of wrapping: a balance at the int maximum
/// that earns more stays at the maximum, it never turns negative.
/// </summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
