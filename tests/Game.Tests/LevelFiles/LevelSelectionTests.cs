using Common;
using Engine;

namespace Game.Tests.LevelFiles;

public class LevelSelectionTests
{
    [Theory]
    // Ten levels: the documented cases.
    [InlineData(10, 0, 0)]
    [InlineData(10, 9, 9)]
    [InlineData(10, 10, 1)]
    [InlineData(10, 18, 9)]
    [InlineData(10, 19, 1)]
    [InlineData(10, 28, 1)]
    // Three levels: after the third, the second and third alternate; the first never returns.
    [InlineData(3, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(3, 6, 2)]
    [InlineData(3, 1000, 2)]
    // Two levels: the second repeats forever.
    [InlineData(2, 2, 1)]
    [InlineData(2, 7, 1)]
    // A single level replays itself instead of dividing by zero.
    [InlineData(1, 0, 0)]
    [InlineData(1, 5, 0)]
    // A damaged store's negative level starts from the first.
    [InlineData(10, -1, 0)]
    [InlineData(10, int.MinValue, 0)]
    [InlineData(10, int.MaxValue, 1 + (int.MaxValue - 10) % 9)]
    public void SelectsTheLevelToPlay(int levelCount, int currentLevel, int expectedIndex)
    {
        Assert.Equal(expectedIndex, LevelRepository.SelectIndex(levelCount, currentLevel));
    }

    [Fact]
    public void EmptyListHasNothingToSelect()
    {
        Assert.Throws<InvalidOperationException>(() => LevelRepository.SelectIndex(0, 0));
    }

    [Fact]
    public void GetLevelDataReturnsTheSelectedEntryAndLogsTheLevel()
    {
        var context = new EngineContext();
        var sink = new MemoryLogSink();
        context.Logger.AddSink(sink);
        using var scope = context.Enter();

        var repository = new LevelRepository();
        for (var i = 0; i < 10; i++) repository.levels.Add(new LevelData());

        Assert.Same(repository.levels[1], repository.GetLevelData(19));
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Equal("Current Level: 19", entry.Text);
    }
}
