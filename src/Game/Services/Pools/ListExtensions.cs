namespace Tandri.Core;

/// <summary>Uniform shuffles and picks over the engine's random source.</summary>
public static class ListExtensions
{
    /// <summary>Fisher–Yates from the front: j is drawn from [i, n - 1], so every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var j = Engine.Random.Range(i, n);
            if (j == i) continue;
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static List<T> ToShuffledList<T>(this IEnumerable<T> list)
    {
        var copy = new List<T>(list);
        copy.Shuffle();
        return copy;
    }

    public static T GetRandomElement<T>(this IList<T> list) => list[Engine.Random.Range(0, list.Count)];

    public static T GetRandomElement<T>(this T[] array) => array[Engine.Random.Range(0, array.Length)];

    public static T GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        var array = sequence.ToArray();
        return array[Engine.Random.Range(0, array.Length)];
    }
}
