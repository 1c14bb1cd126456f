/*
 * Keeps no generator state itself: each draw advances the source of whichever context is current,
 * so switching context switches the sequence.
 */
using System.Numerics;

namespace Engine;

/// <summary>Static face of the current context's random source.</summary>
public static class Random
{
    private static RandomSource R => EngineContext.Current.Random;

    /// <summary>
    /// Range(0, 3) gives 0, 1 or 2, while Range(0f, 3f) can also reach 3.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);
    public static float Value => R.Value;
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
    public static Vector3 OnUnitSphere => R.OnUnitSphere;
    public static void InitState(int seed) => R.InitState(seed);
}
