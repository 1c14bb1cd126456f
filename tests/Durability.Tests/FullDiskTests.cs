/*
 * Runs game sessions on a small mounted disk and takes away the ability to write, either by
 * filling the disk or by making it read-only. A session first saves normally, then meets the
 * trouble, and the tests look at the saver's last failure, the logged problems and the result of
 * Close. The recovery test then frees the disk and opens a second session on the same folder to
 * see what was really stored. Disks and sessions are held by using declarations, so they are
 * released before Dispose removes the temporary folder they live in.
 */
using Common;
using Desktop.Startup;
using Sdk.Analytics;
using Tandri.Core;

namespace Durability.Tests;

/// <summary>
/// A data folder on a small disk that fills up or turns read-only while the game runs: the game keeps running,
/// says once that progress is not being saved, and saves again when the disk allows it.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void GameRunsOnSaysOnceAndSavesWhenTheDiskAllowsAgain(string trouble)
    {
        Slow.Require();
        using var disk = SmallDisk.Mount(_temp.Path, 256);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);

        using (var session = new GameSession(data, Now))
        {
            var analytics = AnalyticsSdk.For(session.Host.Context);
            Constants.CurrentLevel = 3;
            // Level 3 is written while the disk still works, so the failures that follow come from
            // the trouble and not from a store that never saved.
            session.Flush();

            // Holds the file that takes up the space, to be deleted later; null marks the
            // read-only case, both here and when the trouble is lifted.
            var filler = trouble == "full" ? disk.Fill() : null;
            if (filler is null) disk.ReadOnly(true);
            // Six level changes, 4 to 9, with a wait for the writer after each, must still produce
            // one warning between them.
            for (var level = 4; level <= 9; level++)
            {
                Constants.CurrentLevel = level;
                analytics.AddDesignEvent("Level:" + level);
                session.Host.RunFrames(10);
                session.Host.Context.Prefs.WaitForWrites();
            }
            Assert.NotNull(session.Host.Context.Prefs.LastSaveFailure);
            Assert.Single(session.Problems, p => p.Contains("progress is not being saved until this works again", StringComparison.Ordinal));
            // Failed saves must not roll back the value in memory: play continues at level 9.
            Assert.Equal(9, Constants.CurrentLevel);

            if (filler is not null) File.Delete(filler);
            else disk.ReadOnly(false);
            // A new change after the disk recovers; the cleared failure and the log line below
            // show that saving resumed without a restart.
            Constants.CurrentLevel = 10;
            analytics.AddDesignEvent("Level:10");
            session.Host.RunFrames(2);
            session.Host.Context.Prefs.WaitForWrites();
            Assert.Null(session.Host.Context.Prefs.LastSaveFailure);
            Assert.Contains(session.Host.Log.Entries, e => e.Text == "Preferences are being saved again");
            // Analytics events have a writer of their own, so waiting for the preferences does not
            // cover them.
            Assert.True(analytics.WaitForWrites(TimeSpan.FromSeconds(10)));
            Assert.True(session.Close());
        }

        // The first session is disposed by now, so level 10 and its event must come from the
        // folder.
        using var after = new GameSession(data, Now);
        Assert.Equal(10, Constants.CurrentLevel);
        var lines = AnalyticsFileTests.WholeLines(Path.Combine(data, AnalyticsSdk.FileName));
        Assert.Contains(lines, l => l.Contains("Level:10", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedSaveAtExitFailsTheClose()
    {
        Slow.Require();
        using var disk = SmallDisk.Mount(_temp.Path, 256);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);

        using var session = new GameSession(data, Now);
        session.Flush();
        disk.ReadOnly(true);
        // Changes the lives after the disk turned read-only, so the close has something left to
        // save and must return false.
        LifeSystem.SetMaxLives();

        Assert.False(session.Close());
        Assert.Contains(session.Problems, p => p.StartsWith("Progress could not be saved at exit", StringComparison.Ordinal));
        // Makes the disk writable before the using declarations release the session and then the
        // disk. The session is already closed, so its disposal does not try to save again.
        disk.ReadOnly(false);
    }

    [Fact]
    public void FullDiskAtStartLeavesNoWriteProbe()
    {
        Slow.Require();
        using var disk = SmallDisk.Mount(_temp.Path, 64);
        disk.Fill();

        // Preparing the folder must report a problem on a full disk, and must not leave behind the
        // file it tests writing with.
        var problem = DataFolder.Prepare(disk.Path, out _);

        Assert.NotNull(problem);
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => Path.GetFileName(f).StartsWith(".write-test", StringComparison.Ordinal));
    }
}
