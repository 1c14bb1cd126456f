using Common.Debugging;
using Content;
using Engine;
using Tandri.Core;

namespace Playtest.Tests;

/// <summary>
/// A seeded session recorded headless, as the window records one (a manual clock, every frame's time and input),
/// played back from its file in a fresh context, ends in the same state: coins, level, lives, wall and board.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "hexfort-replay-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void ARecordedSessionWithDragsAndBoostersReplaysToTheSameEndState()
    {
        // Meteors at 15 s and a freeze at 22 s (which waits for enemies near the wall), pressed on the number keys.
        var recorded = Record(seed: 11, level: 3, seconds: 45f, (15f, Key.Alpha5), (22f, Key.Alpha6));
        recorded.Save(_file);

        var loaded = SessionRecording.Load(_file);
        var content = GameContent.Load();
        var replayed = SessionReplay.PlayHeadless(loaded, content.BuildList(), content.Install);

        Assert.Equal(recorded.EndState, replayed);
        Assert.Equal(3, replayed.CurrentLevel);
        // The meteor shower was used up; boosters left are part of the end state compared above.
        Assert.StartsWith("3,3,3,3,2,", replayed.Boosters);
        // The player really played: stacks stand on the board and the pointer went down many times.
        Assert.Contains(replayed.Board.Split(' '), cell => cell.Length > 1);
        Assert.True(recorded.Frames.Count(f => f.Pointer == RecordedFrame.PointerPressed) > 5);
        // Frame times are part of the recording: uneven ones replay as they were.
        Assert.True(recorded.Frames.Select(f => f.Delta).Distinct().Count() > 1);
    }

    [Fact]
    public void ABrokenOrForeignFileIsRefusedWithItsName()
    {
        File.WriteAllText(_file, "{ \"Format\": 99 }");
        var e = Assert.Throws<InvalidDataException>(() => SessionRecording.Load(_file));
        Assert.StartsWith(Path.GetFileName(_file) + ": recording format 99", e.Message);

        File.WriteAllText(_file, "not json");
        e = Assert.Throws<InvalidDataException>(() => SessionRecording.Load(_file));
        Assert.StartsWith(Path.GetFileName(_file) + ": not a session recording", e.Message);
    }

    [Theory]
    [InlineData("int", "many", "the saved preference 'Lives' holds 'many', which is not an int")]
    [InlineData("int", "99999999999", "the saved preference 'Lives' holds '99999999999', which is not an int")]
    [InlineData("float", "", "the saved preference 'Lives' holds '', which is not a float")]
    [InlineData("bool", "1", "the saved preference 'Lives' is of the unknown type 'bool' (int, float or string)")]
    public void ARecordingWithABadPreferenceValueIsRefusedWithItsName(string type, string value, string problem)
    {
        var recording = new SessionRecording { Seed = 1 };
        recording.Prefs.Add(new RecordedPref("CurrentLevel", "int", "3"));
        recording.Prefs.Add(new RecordedPref("Lives", type, value));
        recording.Save(_file);

        // Read as the game's --replay and the playtest's "replay FILE" read it, before anything plays.
        var e = Assert.Throws<InvalidDataException>(() => SessionRecording.Load(_file));

        Assert.Equal($"{Path.GetFileName(_file)}: {problem}", e.Message);
    }

    // What the window does with --record: a seeded context on a manual clock, the watching player, a capture after every step.
    private static SessionRecording Record(int seed, int level, float seconds, params (float At, Key Key)[] presses)
    {
        var start = new DateTime(2026, 3, 4, 18, 30, 0, DateTimeKind.Local);
        var context = new EngineContext(new ManualClock(start), seed) { ScreenWidth = 540, ScreenHeight = 960 };
        using var enter = context.Enter();
        var backend = new MemoryPrefsBackend();
        context.Prefs = new PrefsStore(backend, context.Logger);
        Constants.CurrentLevel = level;
        context.Prefs.Save();
        context.Prefs.WaitForWrites();

        var recording = new SessionRecording { Seed = seed, ClockStart = start };
        recording.CapturePrefs(backend.Stored);
        var content = GameContent.Load();
        content.Install(context);
        context.Scenes.SetBuildList(DebugScenes.With(content.BuildList(), showAd: null, autoPlay: true));
        context.Scenes.LoadNow(0);
        var recorder = new SessionRecorder(context, recording);
        var clock = (ManualClock)context.Time.Clock;
        for (var frame = 0; context.Time.UnscaledTime < seconds; frame++)
        {
            // A window's frames are not all alike.
            var dt = frame % 7 == 3 ? 1f / 40f : 1f / 60f;
            foreach (var press in presses)
            {
                if (context.Time.UnscaledTime < press.At && context.Time.UnscaledTime + dt >= press.At) context.Input.ReportKeyPressed(press.Key);
            }
            clock.Advance(dt);
            EngineLoop.Step(context, dt);
            recorder.Capture(dt);
        }
        recorder.Finish();
        context.Prefs.Close();
        return recording;
    }
}
