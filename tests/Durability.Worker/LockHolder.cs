using Desktop.Startup;

namespace Durability.Worker;

/// <summary>Takes the data folder's single-copy lock and holds it until stdin closes (or the process is killed).</summary>
public static class LockHolder
{
    public static int Run(string dataDirectory)
    {
        using var held = InstanceLock.TryAcquire(dataDirectory, out var error);
        if (held is null)
        {
            Console.WriteLine($"refused {error}");
            return 1;
        }
        Console.WriteLine("locked");
        while (Console.In.ReadLine() is not null)
        {
        }
        return 0;
    }
}
