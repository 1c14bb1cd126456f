/*
 * Checks the list extensions for fairness by counting many seeded draws, and for small inputs by
 * direct comparison. A chi-square sum measures how far the counts stray from an even spread, and
 * the fixed seeds make a result repeatable.
 */
using Engine;
using Tandri.Core;

namespace Game.Tests.Services.Pools;

public class ListExtensionsTests
{
    [Fact]
    public void ShuffleOfThreeGivesEveryOrderEquallyOften()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { Seed = 42 });
        var counts = new Dictionary<string, int>();
        const int draws = 60000;
        for (var i = 0; i < draws; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three items have 3! = 6 orders. An order that never came up would have no entry and so
        // add nothing to the sum below, which is why the number of keys is checked first.
        Assert.Equal(6, counts.Count);
        // Chi-square with 5 degrees of freedom: 20.5 is the 0.1 % tail, so a fair shuffle fails about once in a thousand seeds.
        var expected = draws / 6.0;
        // With 10000 expected, an order drawn 10100 times adds 100 * 100 / 10000 = 1.
        var chi = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 20.5, $"chi-square {chi:F1} over {string.Join(", ", counts)}");
    }

    [Fact]
    public void RandomPickCoversEveryIndexEvenly()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { Seed = 7 });
        var items = new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        var counts = new int[10];
        for (var i = 0; i < 50000; i++) counts[items.GetRandomElement()]++;
        var chi = counts.Sum(c => (c - 5000.0) * (c - 5000.0) / 5000.0);
        Assert.True(chi < 27.9, $"chi-square {chi:F1}"); // 9 degrees of freedom, 0.1 % tail
    }

    [Fact]
    public void SmallListsAndCopies()
    {
        using var host = HeadlessHost.Start();
        var one = new List<int> { 5 };
        one.Shuffle();
        Assert.Equal(new[] { 5 }, one);
        // Passes if an empty list does not throw.
        new List<int>().Shuffle();

        var source = Enumerable.Range(0, 20).ToList();
        var copy = source.ToShuffledList();
        Assert.Equal(Enumerable.Range(0, 20), source);
        // Sorting both sides shows that no element was lost or doubled, whatever order the copy
        // came out in.
        Assert.Equal(source.Order(), copy.Order());
        Assert.Equal(3, new[] { 3 }.AsEnumerable().GetRandomElement());
    }
}
