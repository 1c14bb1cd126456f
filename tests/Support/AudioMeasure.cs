using System.Numerics;

namespace TestSupport;

/// <summary>
/// Listening by numbers, for the sound tests and the sound harness: levels in dBFS over windows, the share of a
/// sound's energy in a band of frequencies, and how closely any stretch of a recording repeats an earlier one.
/// </summary>
public static class AudioMeasure
{
    /// <summary>A level in decibels of full scale; silence is -180.</summary>
    public static double Db(double amplitude) => amplitude <= 1e-9 ? -180.0 : 20.0 * Math.Log10(amplitude);

    /// <summary>Root mean square of <paramref name="seconds"/> from <paramref name="from"/> (clamped to the samples).</summary>
    public static double Rms(ReadOnlySpan<float> samples, int rate, double from, double seconds)
    {
        var start = Math.Clamp((int)(from * rate), 0, samples.Length);
        var end = Math.Clamp(start + (int)(seconds * rate), start, samples.Length);
        var sum = 0.0;
        for (var i = start; i < end; i++) sum += samples[i] * (double)samples[i];
        return end > start ? Math.Sqrt(sum / (end - start)) : 0.0;
    }

    /// <summary>
    /// The windows of <paramref name="window"/> seconds, started every <paramref name="step"/> seconds between
    /// <paramref name="from"/> and <paramref name="to"/>, whose level is under <paramref name="thresholdDb"/>.
    /// </summary>
    public static List<(double At, double Db)> QuietWindows(ReadOnlySpan<float> samples, int rate, double from, double to,
        double thresholdDb = -45.0, double window = 0.5, double step = 0.1)
    {
        var quiet = new List<(double, double)>();
        for (var t = from; t + window <= to + 1e-9; t += step)
        {
            var db = Db(Rms(samples, rate, t, window));
            if (db < thresholdDb) quiet.Add((t, db));
        }
        return quiet;
    }

    /// <summary>The share (0..1) of the energy of <paramref name="samples"/> between two frequencies, over the whole of it.</summary>
    public static double BandShare(ReadOnlySpan<float> samples, int rate, double fromHz, double toHz)
    {
        const int n = 1 << 13;
        var buffer = new Complex[n];
        double band = 0, total = 0;
        // Half-overlapping Hann windows, the first starting half a window early (so a sound's first moments, where a
        // strike's brightness is, count fully) and silence padded round the ends.
        for (var start = -n / 2; start < samples.Length; start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var v = start + i >= 0 && start + i < samples.Length ? samples[start + i] : 0f;
                buffer[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
            }
            Fft(buffer, inverse: false);
            for (var k = 1; k < n / 2; k++)
            {
                var power = buffer[k].Real * buffer[k].Real + buffer[k].Imaginary * buffer[k].Imaginary;
                var hz = (double)k * rate / n;
                total += power;
                if (hz >= fromHz && hz < toHz) band += power;
            }
        }
        return total > 0 ? band / total : 0;
    }

    /// <summary>The same sound at a rate <paramref name="factor"/> times lower, each sample the mean of the ones it stands for.</summary>
    public static double[] Decimate(ReadOnlySpan<float> samples, int factor)
    {
        var y = new double[samples.Length / factor];
        for (var i = 0; i < y.Length; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < factor; k++) sum += samples[i * factor + k];
            y[i] = sum / factor;
        }
        return y;
    }

    /// <summary>The closest repeat found: the normalised correlation, the window's start and the lag back to the earlier stretch, in seconds.</summary>
    public readonly record struct Repeat(double Correlation, double WindowAt, double Lag);

    /// <summary>
    /// How closely a stretch repeats an earlier one: for every window of <paramref name="window"/> seconds (started
    /// every <paramref name="step"/> seconds) the normalised cross-correlation with each earlier window at every lag
    /// (sample by sample) from <paramref name="minLag"/> to <paramref name="maxLag"/> seconds; the highest of all.
    /// An exact repeat scores 1, unrelated music far less.
    /// </summary>
    public static Repeat ClosestRepeat(double[] y, int rate, double window, double minLag, double maxLag, double step)
    {
        int w = (int)(window * rate), lo = (int)(minLag * rate), hi = (int)(maxLag * rate), every = Math.Max(1, (int)(step * rate));
        var energy = new double[y.Length + 1];
        for (var i = 0; i < y.Length; i++) energy[i + 1] = energy[i] + y[i] * y[i];
        var best = new Repeat(-1, 0, 0);
        for (var t = lo; t + w <= y.Length; t += every)
        {
            // The earlier windows start from t - maxLag to t - lo: one correlation over that stretch gives them all.
            var back = Math.Min(hi, t);
            var from = t - back;
            var length = back - lo + w;
            var n = 1;
            while (n < length + w) n <<= 1;
            var a = new Complex[n];
            var b = new Complex[n];
            for (var i = 0; i < w; i++) a[i] = y[t + i];
            for (var i = 0; i < length; i++) b[i] = y[from + i];
            Fft(a, inverse: false);
            Fft(b, inverse: false);
            for (var i = 0; i < n; i++) b[i] *= Complex.Conjugate(a[i]);
            Fft(b, inverse: true);
            var ea = energy[t + w] - energy[t];
            if (ea <= 0) continue;
            for (var off = 0; off + w <= length; off++)
            {
                var s = from + off;
                var eb = energy[s + w] - energy[s];
                if (eb <= 0) continue;
                var r = b[off].Real / n / Math.Sqrt(ea * eb);
                if (r > best.Correlation) best = new Repeat(r, (double)t / rate, (double)(t - s) / rate);
            }
        }
        return best;
    }

    // In place, radix 2; the inverse is left unscaled.
    private static void Fft(Complex[] a, bool inverse)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var unit = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= unit;
                }
            }
        }
    }
}
