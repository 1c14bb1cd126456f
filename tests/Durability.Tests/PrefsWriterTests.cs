using Desktop.Hosting;
using Engine;

namespace Durability.Tests;

/// <summary>A won level reaches the disk whatever else the process's thread pool is doing, as the analytics lines do.</summary>
// Alone: it caps the process's thread pool for as long as it waits, which would stall any test beside it.
[Collection(RunsAlone.Name)]
public sealed class PrefsWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task ASaveIsWrittenWhileEveryThreadOfThePoolIsTaken()
    {
        var store = new PrefsStore(new FilePrefsBackend(_temp.File(DataServices.PrefsFileName)), new Logger());

        var written = await Task.Run(() => AnalyticsWriterTests.WithEveryPoolThreadTaken(() =>
        {
            store.SetInt("CurrentLevel", 9);
            store.EndOfFrame();
            return store.WaitForWrites(TimeSpan.FromSeconds(10));
        }), TestContext.Current.CancellationToken);

        Assert.True(written, "the save waited for a free thread of the pool");
        Assert.True(store.Close());
        using var reopened = new PrefsStore(new FilePrefsBackend(_temp.File(DataServices.PrefsFileName)), new Logger());
        Assert.Equal(9, reopened.GetInt("CurrentLevel"));
    }
}
