using Engine;

namespace Durability.Tests;

/// <summary>
/// The real game, playing by itself in a window (under the CI's virtual display), killed with kill -9 at random
/// moments and at named steps of its saves: the next start finds whole preferences (no file moved aside, no
/// defaults once something was saved) and runs at once.
/// </summary>
public sealed class GameKillTests : IDisposable
{
    private const int Rounds = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _out;

    public GameKillTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _temp.Dispose();

    private static string Display()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) Assert.Skip("no display for the game's window (.ci/run starts Xvfb)");
        return display;
    }

    [Fact]
    public void GameKilledAtRandomMomentsOfPlayStartsAgainOnWholePreferences()
    {
        Slow.Require();
        var display = Display();
        var random = new System.Random(Environment.TickCount);
        var dir = _temp.File("data");
        var midSave = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Lives to recover, so the game saves as its level opens; half the kills come right then.
            SeedLives(dir);
            using var game = TestProgram.StartGame(display, ["--data-dir", dir, "--autoplay", "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            Assert.True(game.WaitForLine("Scene loaded: Game", Limit), $"round {round}: the game scene did not open: {game.Output}");
            Thread.Sleep(round % 2 == 0 ? random.Next(0, 40) : random.Next(200, 2500));
            game.Kill9();
            if (File.Exists(Path.Combine(dir, "prefs.txt.tmp")) || File.Exists(Path.Combine(dir, "prefs.txt.bak.tmp"))) midSave++;

            var lives = AssertWhole(dir, $"round {round}");
            Assert.True(lives is 2 or 5, $"round {round}: {lives} lives is neither the state before nor after the recovery");
        }
        _out.WriteLine($"{Rounds} kills of the playing game, {midSave} in the middle of a save");
    }

    [Theory]
    [InlineData("temp-written", false)]
    [InlineData("temp-synced", false)]
    [InlineData("renamed", true)]
    [InlineData("backup-temp-synced", true)]
    public void GameKilledAtAStepOfASaveStartsAgainOnWholePreferences(string step, bool landed)
    {
        Slow.Require();
        var display = Display();
        var dir = _temp.File(step);
        SeedLives(dir);
        var crash = new Dictionary<string, string> { [SaveCrashPoint.EnvironmentVariable] = step + ":1" };

        using (var killed = TestProgram.StartGame(display, ["--data-dir", dir, "--autoplay", "--seed", "2"], crash))
            Assert.NotEqual(0, killed.WaitForExit(Limit));

        Assert.Equal(landed ? 5 : 2, AssertWhole(dir, step));
    }

    [Fact]
    public void GameWhoseLastSaveFailedSaysSoAndExits1()
    {
        Slow.Require();
        var display = Display();
        using var disk = SmallDisk.Mount(_temp.Path, 512);
        var dir = Path.Combine(disk.Path, "data");
        SeedLives(dir);

        using var game = TestProgram.StartGame(display, ["--data-dir", dir, "--autoplay", "--seed", "3"]);
        // Past the start-up's write test, before the game scene saves the recovered lives.
        Assert.True(game.WaitForLine("Scene loaded: Splash", Limit), game.Output);
        disk.ReadOnly(true);
        Assert.True(game.WaitForLine("[error] Could not save preferences", Limit), game.Output);
        Assert.True(game.WaitForLine("Current Level: ", Limit), "the game plays on");
        game.Signal("TERM");

        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Contains("Progress could not be saved at exit", game.Output);
        disk.ReadOnly(false);
    }

    // Two lives and three hours since the stamp: the game's first check recovers three and saves.
    private static void SeedLives(string dir)
    {
        Directory.CreateDirectory(dir);
        using var store = new PrefsStore(new FilePrefsBackend(Path.Combine(dir, "prefs.txt")), new Logger());
        store.SetInt("Lives", 2);
        store.SetString("LastTimeLifeRecovered", DateTime.Now.AddHours(-3).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(store.Close());
    }

    private static int AssertWhole(string dir, string when)
    {
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        using var store = new PrefsStore(new FilePrefsBackend(Path.Combine(dir, "prefs.txt")), logger);
        Assert.True(log.Entries.Count == 0, $"{when}: {string.Join(" | ", log.Entries.Select(e => e.Text))}");
        Assert.True(store.HasKey("Lives"), $"{when}: the saved lives are gone");
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".corrupt-", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
        return store.GetInt("Lives");
    }
}
