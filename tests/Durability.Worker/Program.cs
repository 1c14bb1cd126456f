/*
 * Picks the worker's mode from its arguments and returns that mode's result as the exit code.
 */
using System.Globalization;

namespace Durability.Worker;

public static class Program
{
    public static int Main(string[] args)
    {
        // Each pattern fixes the argument count too, so a missing or extra argument gets the usage
        // text and 2.
        switch (args)
        {
            case ["saves", var dir, var count]:
                return SaveLoop.Run(dir, int.Parse(count, CultureInfo.InvariantCulture));
            case ["faulted-saves", var dir, var count]:
                return FaultedSaves.Run(dir, int.Parse(count, CultureInfo.InvariantCulture));
            case ["lock", var dir]:
                return LockHolder.Run(dir);
            default:
                Console.Error.WriteLine("usage: saves DIR COUNT | faulted-saves DIR COUNT | lock DIR");
                return 2;
        }
    }
}
