using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

public sealed class CameraSourceTests
{
    // Drawing reads the camera of the context it draws (the hidden warm-up draws its own); the current one stays.
    [Fact]
    public void TheCameraIsReadFromTheGivenContextAndTheCurrentOneStays()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("Camera").AddComponent<Camera>().FieldOfView = 35f;
        host.Step();
        var other = new EngineContext();

        using (other.Enter())
        {
            Assert.Equal(35f, CameraSource.Find(host.Context).FieldOfView);
            Assert.Same(other, EngineContext.Current);
        }
        Assert.Same(host.Context, EngineContext.Current);
    }
}
