/*
 * Loads a recorded session, plays it again without a display and compares the two end states. The
 * exit code carries the verdict for scripts: 0 when the states are equal or the recording has
 * none, 1 when they differ, 2 when the recording cannot be read as valid data.
 */
using System.CommandLine;
using Common.Debugging;
using Content;

namespace Playtest;

/// <summary>"replay FILE": plays a recorded session headless and compares its end with the recorded one.</summary>
public static class ReplayCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("file") { Description = "a recording made with the game's --record FILE" };
        var command = new Command("replay", "Replays a recorded session headless, frame for frame, and compares the end state") { file };
        command.SetAction(result =>
        {
            SessionRecording recording;
            try
            {
                recording = SessionRecording.Load(result.GetValue(file)!);
            }
            catch (InvalidDataException e)
            {
                // Only InvalidDataException is turned into a short message and exit code 2; other
                // exceptions from loading are not caught here.
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            var content = GameContent.Load();
            var end = SessionReplay.PlayHeadless(recording, content.BuildList(), content.Install);
            Console.WriteLine($"{recording.Frames.Count} frames replayed: {end}");
            // Without a recorded end state the replay has still run to its end, so this counts as
            // success.
            if (recording.EndState is not { } recorded)
            {
                Console.WriteLine("the recording holds no end state to compare with");
                return 0;
            }
            if (recorded == end)
            {
                Console.WriteLine("same end state as recorded");
                return 0;
            }
            Console.WriteLine($"recorded end state: {recorded}");
            return 1;
        });
        return command;
    }
}
