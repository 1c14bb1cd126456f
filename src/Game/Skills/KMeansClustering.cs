/*
 * Starts from randomly picked input points, then alternates between giving each point its nearest
 * centre and moving each centre to the mean of its points, until a pass changes no assignment. The
 * meteor run aims at the returned centres and cycles through them when there are fewer than its
 * meteors. Equal input can give different centres, as the start is random.
 */
using System.Numerics;
using Engine;

namespace Common.Skills;

/// <summary>Groups 2D points into at most k clusters; the centres come back in their index order.</summary>
public static class KMeansClustering
{
    public static List<Vector2> Solve(List<Vector2> points, int k)
    {
        var n = points.Count;
        // A negative k gives 0; k = 3 with 2 points gives 2 centres.
        var m = Math.Max(0, Math.Min(k, n));
        var centres = new List<Vector2>(m);
        if (m == 0)
        {
            Log.Info("KMeans iterations: 0");
            return centres;
        }

        // A random shuffle by one fresh key per point, then the first k.
        var keys = new float[n];
        var order = new int[n];
        for (var i = 0; i < n; i++)
        {
            keys[i] = Engine.Random.Value;
            order[i] = i;
        }
        // Reorders the indices along with their keys, so no point seeds two centres.
        Array.Sort(keys, order);
        for (var j = 0; j < m; j++) centres.Add(points[order[j]]);

        // Starts all zero, so a single centre takes one pass, its mean still computed below.
        var assignments = new int[n];
        var sums = new Vector2[m];
        var counts = new int[m];
        var iterations = 0;
        bool changed;
        do
        {
            changed = false;
            for (var i = 0; i < n; i++)
            {
                var best = 0;
                var bestDistance = float.MaxValue;
                for (var j = 0; j < m; j++)
                {
                    var d = Vector2.Distance(points[i], centres[j]);
                    // Strictly smaller only: the lowest-numbered centre wins a tie.
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = j;
                    }
                }
                if (assignments[i] != best)
                {
                    assignments[i] = best;
                    changed = true;
                }
            }

            Array.Clear(sums);
            Array.Clear(counts);
            for (var i = 0; i < n; i++)
            {
                sums[assignments[i]] += points[i];
                counts[assignments[i]]++;
            }
            // A centre left without points keeps its place, avoiding a division by zero.
            for (var j = 0; j < m; j++)
                if (counts[j] > 0) centres[j] = new Vector2(sums[j].X / counts[j], sums[j].Y / counts[j]);
            iterations++;
        } while (changed);

        Log.Info("KMeans iterations: " + iterations);
        return centres;
    }
}
