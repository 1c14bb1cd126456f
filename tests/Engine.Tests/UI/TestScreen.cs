using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The default host screen is 540 × 960, half the canvas size, so screen = canvas / 2.</summary>
internal static class TestScreen
{
    /// <summary>The screen point (pixels) of a canvas point on the default screen.</summary>
    public static Vector2 At(float canvasX, float canvasY) => new(canvasX / 2f, canvasY / 2f);
}
