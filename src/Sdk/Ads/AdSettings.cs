using System.Globalization;

namespace Sdk.Ads;

/// <summary>
/// How the stand-in ad SDK behaves. The desktop program takes the text form, "fill=0.8,seconds=5", from its
/// command line; tests set the properties directly.
/// </summary>
public sealed record AdSettings
{
    public const double MaxSeconds = 600;

    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public double Fill { get; init; } = 0.8;

    /// <summary>Countdown of a shown ad in real seconds: a rewarded ad pays and an interstitial may be closed when it ends.</summary>
    public double Seconds { get; init; } = 5;

    /// <summary>Real seconds from Initialize to the completion notice.</summary>
    public double InitSeconds { get; init; } = 1;

    /// <summary>Real seconds a load takes before it reports loaded or failed.</summary>
    public double LoadSeconds { get; init; } = 0.5;

    public static IReadOnlyList<string> DefaultNetworks { get; } = new[] { "Lumen Ads", "Northwind Media", "Pixel Harbor", "Brightfield" };

    /// <summary>Network names a loaded ad is drawn from.</summary>
    public IReadOnlyList<string> Networks { get; init; } = DefaultNetworks;

    /// <summary>Seed of the SDK's own random source, so ads do not disturb the game's random sequence.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>The first thing wrong with these settings, or null when they are sound.</summary>
    public string? Problem()
    {
        if (!(Fill >= 0 && Fill <= 1)) return $"Ads setting fill={Format(Fill)} is out of range: fill is a share from 0 to 1";
        if (!(Seconds >= 0 && Seconds <= MaxSeconds)) return $"Ads setting seconds={Format(Seconds)} is out of range: seconds is a countdown from 0 to {Format(MaxSeconds)}";
        if (!(InitSeconds >= 0 && InitSeconds <= MaxSeconds)) return $"Ads setting InitSeconds={Format(InitSeconds)} is out of range (0 to {Format(MaxSeconds)})";
        if (!(LoadSeconds >= 0 && LoadSeconds <= MaxSeconds)) return $"Ads setting LoadSeconds={Format(LoadSeconds)} is out of range (0 to {Format(MaxSeconds)})";
        if (Networks is null || Networks.Count == 0) return "Ads settings need at least one network name";
        foreach (var n in Networks)
            if (n is null) return "Ads settings hold a missing network name";
        return null;
    }

    /// <summary>Reads "fill=0.8,seconds=5" (either key may be left out and keeps its default); throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static AdSettings Parse(string? text)
    {
        if (!TryParse(text, out var settings, out var error)) throw new FormatException(error);
        return settings;
    }

    public static bool TryParse(string? text, out AdSettings settings, out string error)
    {
        settings = new AdSettings();
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "Ads settings are empty: expected text like fill=0.8,seconds=5";
            return false;
        }

        double? fill = null, seconds = null;
        foreach (var rawPart in text.Split(','))
        {
            var part = rawPart.Trim();
            if (part.Length == 0)
            {
                error = $"Ads settings '{text}' have an empty entry: separate key=value pairs with single commas";
                return false;
            }
            var eq = part.IndexOf('=');
            if (eq < 0)
            {
                error = $"Ads setting '{part}' has no value: write key=value, e.g. fill=0.8";
                return false;
            }
            var key = part[..eq].Trim().ToLowerInvariant();
            var valueText = part[(eq + 1)..].Trim();
            if (key != "fill" && key != "seconds")
            {
                error = $"Unknown ads setting '{part[..eq].Trim()}': the settings are fill and seconds";
                return false;
            }
            if ((key == "fill" && fill is not null) || (key == "seconds" && seconds is not null))
            {
                error = $"Ads setting '{key}' is given twice";
                return false;
            }
            if (!double.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                error = $"Ads setting {key}='{valueText}' is not a number";
                return false;
            }
            if (key == "fill") fill = value;
            else seconds = value;
        }

        var parsed = settings with { Fill = fill ?? settings.Fill, Seconds = seconds ?? settings.Seconds };
        var problem = parsed.Problem();
        if (problem is not null)
        {
            error = problem;
            return false;
        }
        settings = parsed;
        return true;
    }

    public override string ToString() => $"fill={Format(Fill)},seconds={Format(Seconds)}";

    private static string Format(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
