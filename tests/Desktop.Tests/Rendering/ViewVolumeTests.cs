using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // At the origin looking along +Z, 60 degrees up and down, square.
    private static readonly CameraView Camera = new(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 100f, 1f, Engine.Color.White);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(0f, 0f, -0.4f, 1f, true)] // behind the eye, but reaching past the near plane
    [InlineData(0f, 0f, -0.6f, 1f, false)] // behind the eye, ending before the near plane
    [InlineData(0f, 0f, 101f, 0.5f, false)] // beyond the far plane
    [InlineData(20f, 0f, 10f, 1f, false)] // off to the right
    [InlineData(-20f, 0f, 10f, 1f, false)] // off to the left
    [InlineData(0f, 20f, 10f, 1f, false)] // above
    [InlineData(0f, -20f, 10f, 1f, false)] // below
    [InlineData(6.2f, 0f, 10f, 0.5f, true)] // just outside the edge, its rim still inside
    [InlineData(6.7f, 0f, 10f, 0.1f, false)] // just outside the edge and small
    public void OnlySpheresWhollyOutsideAreLeftOut(float x, float y, float z, float radius, bool shows)
    {
        var view = ViewVolume.Of(Camera, 960);

        Assert.Equal(shows, view.MayShow(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void PixelRadiusFallsWithDistanceAndGrowsWithTheWindow()
    {
        var small = ViewVolume.Of(Camera, 960);
        var large = ViewVolume.Of(Camera, 1920);

        var near = small.PixelRadius(new Vector3(0, 0, 5), 0.1f);
        var far = small.PixelRadius(new Vector3(0, 0, 10), 0.1f);
        Assert.Equal(near / 2f, far, 3);
        Assert.Equal(far * 2f, large.PixelRadius(new Vector3(0, 0, 10), 0.1f), 3);
        // tan(30 degrees) at distance 10 is 5.77 units for half the window's height.
        Assert.Equal(480f / 5.7735f * 0.1f, far, 1);
    }
}
