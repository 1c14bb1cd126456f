using System.Runtime.CompilerServices;
namespace Content;

/// <summary>Repeatable white noise (xorshift), with one-pole filters for darker or brighter colours; one per voice.</summary>
internal sealed class Noise
{
    private uint _state;
    private float _low;
    private float _low2;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise through a low-pass whose share (0..1) sets how much of each new sample gets through.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Low(float share)
    {
        _low += (Next() - _low) * share;
        return _low;
    }

    /// <summary>The bright part of the noise: white minus its low-passed self.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float High(float share)
    {
        var white = Next();
        _low += (white - _low) * share;
        return white - _low;
    }

    /// <summary>
    /// Only the top of the noise: two high-pass stages, so at 44.1 kHz most of what is left lies above 7–10 kHz
    /// (a larger share moves the corner up). Hats, shakers and cymbals are made of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Air(float share)
    {
        var white = Next();
        _low += (white - _low) * share;
        var once = white - _low;
        _low2 += (once - _low2) * share;
        return once - _low2;
    }
}
