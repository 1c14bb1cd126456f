using System.CommandLine;

namespace Playtest;

public static class CheckCommand
{
    public static Command Create() => new("check", "Checks every level file");
}
