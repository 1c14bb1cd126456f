using System.Numerics;
using Common.Skills;
using Engine;

namespace Game.Tests.Skills;

public class KMeansClusteringTests
{
    public static TheoryData<string, Vector2[], int, Vector2[], int?> Layouts() => new()
    {
        { "one point", new[] { new Vector2(2f, 3f) }, 3, new[] { new Vector2(2f, 3f) }, 1 },
        // Every point ties between the three centres and stays with centre 0, so the first pass changes nothing.
        { "all in one spot", new[] { new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f) }, 3,
            new[] { new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f) }, 1 },
        { "two clear groups", new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(10f, 10f), new Vector2(10f, 11f), new Vector2(11f, 10f) }, 2,
            new[] { new Vector2(1f / 3f, 1f / 3f), new Vector2(31f / 3f, 31f / 3f) }, null },
        { "more meteors than enemies", new[] { new Vector2(-2f, 5f), new Vector2(3f, 9f) }, 3, new[] { new Vector2(-2f, 5f), new Vector2(3f, 9f) }, null },
        { "one cluster is the mean", new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(2f, 6f) }, 1, new[] { new Vector2(2f, 2f) }, 1 },
        { "no points", Array.Empty<Vector2>(), 3, Array.Empty<Vector2>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void FixedLayoutsGiveTheirCentres(string name, Vector2[] points, int k, Vector2[] expected, int? iterations)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            var host = HeadlessHost.Start(new HeadlessHostOptions { Seed = seed });
            var centres = KMeansClustering.Solve(points.ToList(), k);

            var sorted = centres.OrderBy(c => c.X).ThenBy(c => c.Y).ToList();
            Assert.True(expected.Length == sorted.Count, $"{name}: {sorted.Count} centres");
            for (var i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i].X, sorted[i].X, 4);
                Assert.Equal(expected[i].Y, sorted[i].Y, 4);
            }
            if (iterations is { } n) Assert.True(host.Log.Contains("KMeans iterations: " + n), name);
        }
    }

    [Fact]
    public void APointEquidistantFromTwoCentresJoinsTheLowerNumberedOne()
    {
        // Two points in one spot and one apart. When the two alike start as the centres, every point ties and stays
        // with centre 0, so the first pass changes nothing and centre 0 ends at the mean of all three; were ties
        // given to centre 1, it would move instead and the run would go on to split the groups.
        var tied = 0;
        for (var seed = 1; seed <= 30; seed++)
        {
            HeadlessHost.Start(new HeadlessHostOptions { Seed = seed });
            var centres = KMeansClustering.Solve(new List<Vector2> { new(0f, 0f), new(0f, 0f), new(4f, 0f) }, 2);
            if (Math.Abs(centres[0].X - 4f / 3f) < 1e-4f)
            {
                tied++;
                Assert.Equal(Vector2.Zero, centres[1]);
            }
            else
            {
                Assert.Equal(4f, Math.Max(centres[0].X, centres[1].X), 4);
                Assert.Equal(0f, Math.Min(centres[0].X, centres[1].X), 4);
            }
        }
        Assert.InRange(tied, 1, 29);
    }
}
