/*
 * Checks when a reported key press becomes visible to game code. Tests report presses through the
 * host context's Input, step frames, and read Input.GetKeyDown either directly between frames or
 * through KeyReader, which notes the phase and frame of each sighting.
 */
namespace Engine.Tests.Core;

/// <summary>Keys reach the game inside the frame: a press reported between frames reads as down for the next frame only.</summary>
public sealed class KeyInputTests
{
    [Fact]
    public void APressReadsAsDownInExactlyTheNextFrameAtEveryPhase()
    {
        using var host = HeadlessHost.Start();
        var reader = new SceneObject("Reader").AddComponent<KeyReader>();
        host.Step();

        host.Context.Input.ReportKeyPressed(Key.Escape);
        // The report alone changes nothing; the press becomes readable when the next frame begins.
        Assert.False(Input.GetKeyDown(Key.Escape));
        host.Step();
        // Further frames show that the press does not linger after frame 2.
        host.RunFrames(3);

        Assert.Equal(["U2", "L2"], reader.Seen);
    }

    [Fact]
    public void KeysPressedBeforeOneFrameAllReadInIt()
    {
        using var host = HeadlessHost.Start();
        host.Context.Input.ReportKeyPressed(Key.Alpha1);
        host.Context.Input.ReportKeyPressed(Key.F1);
        // The same key twice before one frame is still one press: it must not carry over into the
        // frame after.
        host.Context.Input.ReportKeyPressed(Key.Alpha1);
        host.Step();

        Assert.True(Input.GetKeyDown(Key.Alpha1));
        Assert.True(Input.GetKeyDown(Key.F1));
        Assert.False(Input.GetKeyDown(Key.Alpha2));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Alpha1));
    }

    [Fact]
    public void APressReportedDuringAFrameWaitsForTheNextOne()
    {
        using var host = HeadlessHost.Start();
        var reader = new SceneObject("Reader").AddComponent<KeyReader>();
        reader.PressDuringUpdate = true;
        host.RunFrames(3);

        // Pressed in frame 1's Update; seen in frame 2 from its start.
        Assert.Equal("U2", reader.Seen[0]);
    }

    [Fact]
    public void AKeyTheEngineDoesNotKnowIsRefused()
    {
        using var host = HeadlessHost.Start();
        // Reporting an unknown key throws, while asking about one simply answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Context.Input.ReportKeyPressed((Key)999));
        Assert.False(Input.GetKeyDown((Key)999));
    }

    private sealed class KeyReader : Component
    {
        public readonly List<string> Seen = new();
        public bool PressDuringUpdate;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("U" + Time.FrameCount);
            // Reports after this frame's own check, so a press leaking into the running frame
            // would show as "L1" ahead of "U2".
            if (PressDuringUpdate && Time.FrameCount == 1) SceneObject.Context.Input.ReportKeyPressed(Key.Escape);
        }

        protected override void LateUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("L" + Time.FrameCount);
        }
    }
}
