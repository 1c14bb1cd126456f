/*
 * Checks that a capture reads the frame count of the context it is given, even while another is
 * entered, and that leaving restores the host's.
 */
using Common.Debugging;
using Engine;

namespace Game.Tests.Debug;

public sealed class SessionStateTests
{
    [Fact]
    public void ACaptureReadsTheGivenContextAndTheCurrentOneStays()
    {
        using var host = HeadlessHost.Start();
        host.RunFrames(3);
        var other = new EngineContext();

        using (other.Enter())
        {
            Assert.Equal(3, SessionState.Capture(host.Context).Frames);
            Assert.Same(other, EngineContext.Current);
        }
        Assert.Same(host.Context, EngineContext.Current);
    }
}
