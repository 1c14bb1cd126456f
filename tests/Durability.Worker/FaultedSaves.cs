using Desktop.Hosting;
using Engine;

namespace Durability.Worker;

/// <summary>
/// Saves a few numbered states while a tracer fails one system call, and says after each save what happened:
/// "ok N" (the file now holds N), "failed N identical" (the old file is byte for byte what it was), "failed N
/// replaced" (the call that failed came after the rename, the folder's sync: the file holds N whole, and the
/// save is retried as not yet durable) or "failed N changed" (a fault: a failed save damaged the old file).
/// </summary>
public static class FaultedSaves
{
    public static int Run(string dataDirectory, int count)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { EchoLog = true });
        DataServices.Install(host.Context, dataDirectory);
        var prefs = host.Context.Prefs;
        var main = Path.Combine(dataDirectory, DataServices.PrefsFileName);
        var first = SavedState.Read(prefs);
        Console.WriteLine($"loaded {first}");

        for (var i = first + 1; i <= first + count; i++)
        {
            var before = File.Exists(main) ? File.ReadAllBytes(main) : null;
            SavedState.Write(prefs, i);
            host.Step();
            prefs.WaitForWrites();
            if (prefs.LastSaveFailure is null)
            {
                using var check = new PrefsStore(new FilePrefsBackend(main), new Logger());
                Console.WriteLine(SavedState.Read(check) == i ? $"ok {i}" : $"ok {i} but the file holds {SavedState.Read(check)}");
                continue;
            }
            var after = File.Exists(main) ? File.ReadAllBytes(main) : null;
            var same = before is null ? after is null : after is not null && before.AsSpan().SequenceEqual(after);
            var replaced = false;
            if (!same && after is not null)
            {
                using var check = new PrefsStore(new FilePrefsBackend(main), new Logger());
                replaced = SavedState.Read(check) == i;
            }
            Console.WriteLine($"failed {i} {(same ? "identical" : replaced ? "replaced" : "changed")}");
        }
        return DataServices.Close(host.Context) ? 0 : 1;
    }
}
