using System.Globalization;

namespace View;

/// <summary>
/// The texts of the whole numbers a counter shows, each made once: the enemy count changes with every kill, and a
/// new string each time was the busy frame's only garbage. Larger numbers are made as asked.
/// </summary>
public static class NumberTexts
{
    private const int Kept = 1000;

    // Shared by every context; two threads that make the same text at once each keep an equal one.
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int n) =>
        (uint)n < Kept ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
