using System.CommandLine;

namespace Playtest;

public static class ReplayCommand
{
    public static Command Create() => new("replay", "Replays a recorded session headless");
}
