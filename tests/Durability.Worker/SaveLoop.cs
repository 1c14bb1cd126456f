using Desktop.Hosting;
using Engine;

namespace Durability.Worker;

/// <summary>
/// Commits a numbered state again and again through the real data services, saying on stdout what it is about
/// to save ("pending N") and what reached the disk ("committed N"), so a test that kills it can tell which
/// states are allowed to be found afterwards.
/// </summary>
public static class SaveLoop
{
    public static int Run(string dataDirectory, int count)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { EchoLog = true });
        DataServices.Install(host.Context, dataDirectory);
        var first = SavedState.Read(host.Context.Prefs);
        Console.WriteLine($"loaded {first}");

        for (var i = first + 1; i <= first + count; i++)
        {
            SavedState.Write(host.Context.Prefs, i);
            Console.WriteLine($"pending {i}");
            host.Step();
            host.Context.Prefs.WaitForWrites();
            Console.WriteLine(host.Context.Prefs.LastSaveFailure is null ? $"committed {i}" : $"failed {i}");
        }
        return DataServices.Close(host.Context) ? 0 : 1;
    }
}
