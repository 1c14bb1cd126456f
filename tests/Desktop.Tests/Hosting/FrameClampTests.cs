using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

/// <summary>The desktop loop is the one place that clamps the frame time before the engine sees it.</summary>
public sealed class FrameClampTests
{
    [Theory]
    [InlineData(0.016f, false, 0.016f)]
    [InlineData(0.1f, false, 0.1f)]
    [InlineData(2.5f, false, DesktopHost.MaxFrameSeconds)]
    [InlineData(-0.01f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(float.PositiveInfinity, false, DesktopHost.MaxFrameSeconds)]
    [InlineData(0f, true, 1f / DesktopHost.DefaultFrameRate)]
    public void AStallReachesTheEngineAsAtMostATenthOfASecond(float raylib, bool first, float expected) =>
        Assert.Equal(expected, DesktopHost.FrameSeconds(raylib, first));
}
