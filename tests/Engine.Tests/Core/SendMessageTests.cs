/*
 * Sends a message by method name to an object and checks which components receive it, through a
 * counter in a small Receiver component.
 */
namespace Engine.Tests.Core;

public class SendMessageTests
{
    /// <summary>
    /// Reflection on a derived type does not return private methods of its base, so the lookup has
    /// to walk up the base types to find Shoot.
    /// </summary>
    [Fact]
    public void EveryComponentWithTheMethodGetsItIncludingPrivateOnesOfABaseClass()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Gun");
        var plain = o.AddComponent<Receiver>();
        var derived = o.AddComponent<DerivedReceiver>();
        o.AddComponent<Probe>(); // has no such method

        o.SendMessage("Shoot");

        Assert.Equal(1, plain.Shots);
        Assert.Equal(1, derived.Shots);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ThrowingReceiverIsLoggedAndTheRestStillReceive()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Gun");
        var bad = o.AddComponent<Receiver>();
        bad.Fail = true;
        var good = o.AddComponent<Receiver>();

        o.SendMessage("Shoot");

        Assert.Equal(1, good.Shots);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Gun/Receiver.Shoot: InvalidOperationException"));
    }

    private class Receiver : Component
    {
        public int Shots;
        public bool Fail;

        private void Shoot()
        {
            // Counts before it throws, so a call that fails is still counted.
            Shots++;
            if (Fail) throw new InvalidOperationException("jammed");
        }
    }

    private sealed class DerivedReceiver : Receiver
    {
    }
}
