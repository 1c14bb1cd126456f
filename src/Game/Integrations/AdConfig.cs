/*
 * Turns a small JSON text into a checked pair of ad-unit ids and holds the pair per engine
 * context. Load reads the file and hands its text to Parse, which refuses unknown keys, reads both
 * ids and validates the record. Neither installs the result: Use does that, under the type key
 * that Current looks up. Until Use has run for the current context, Current is null and the ad
 * loaders decline to start.
 */
using System.Text.Json;
using Engine;
using Tandri.Utility;

namespace Integrations.AdsProvider;

/// <summary>
/// The two ad-unit identifiers, read from the content's "config/ads.json" and checked at start. The program
/// installs the checked record in its context with <see cref="Use"/>; the ad wrappers read <see cref="Current"/>.
/// </summary>
public sealed record AdConfig(string InterstitialAdUnitId, string RewardedAdUnitId)
{
    public const string InterstitialKey = "interstitialAdUnitId";
    public const string RewardedKey = "rewardedAdUnitId";
    public const int AdUnitIdLength = 16;

    /// <summary>
    /// Built from the program's own directory, so the process's working directory has no effect.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "ads.json");

    /// <summary>The configuration installed in the current context, or null when none was.</summary>
    public static AdConfig? Current =>
        EngineContext.Current.Services.TryGetValue(typeof(AdConfig), out var c) ? (AdConfig)c : null;

    /// <summary>
    /// Validates again because the record's public constructor accepts any strings. The check comes
    /// before the store, so a refused configuration leaves an earlier one in place; an accepted one
    /// replaces it.
    /// </summary>
    public static void Use(EngineContext context, AdConfig config)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(config);
        config.Validate("ad configuration");
        context.Services[typeof(AdConfig)] = config;
    }

    public static AdConfig Load(string path)
    {
        var json = AuthoredFile.ReadAllText(path, (problem, e) => new AdConfigException($"{Path.GetFileName(path)}: {problem}", e));
        return Parse(Path.GetFileName(path), json);
    }

    public static AdConfig Parse(string fileName, string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed at the end of this block while
            // root is still read below.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var at = $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
            throw new AdConfigException($"{fileName}: {at}: not valid JSON ({e.Message})", e);
        }
        // Every message names the file and the line of the key at fault (a missing key: the object's line).
        var lines = JsonLineMap.Build(json);
        string At(string key) => $"{fileName}: line {lines.LineOf(key)}";
        if (root.ValueKind != JsonValueKind.Object)
            throw new AdConfigException($"{At("")}: expected an object with {InterstitialKey} and {RewardedKey}");

        // Runs before the ids are read, so a misspelt or wrongly capitalised key is reported as
        // unknown under its own name, not as a missing one.
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != InterstitialKey && property.Name != RewardedKey)
                throw new AdConfigException($"{At(property.Name)}: unknown key '{property.Name}'; the keys are {InterstitialKey} and {RewardedKey}");
        }

        var config = new AdConfig(ReadId(At, root, InterstitialKey), ReadId(At, root, RewardedKey));
        config.Validate(At);
        return config;
    }

    /// <summary>Throws <see cref="AdConfigException"/> naming the key of the first bad value.</summary>
    public void Validate(string source) => Validate(_ => source);

    private void Validate(Func<string, string> at)
    {
        CheckId(at, InterstitialKey, InterstitialAdUnitId);
        CheckId(at, RewardedKey, RewardedAdUnitId);
        // Both ids have passed the format check by now, which refuses capitals, so plain equality
        // finds a repeated id.
        if (InterstitialAdUnitId == RewardedAdUnitId)
            throw new AdConfigException($"{at(RewardedKey)}: {RewardedKey} must differ from {InterstitialKey}");
    }

    private static string ReadId(Func<string, string> at, JsonElement root, string key)
    {
        // If the key occurs twice, the last occurrence is the one read.
        if (!root.TryGetProperty(key, out var value)) throw new AdConfigException($"{at(key)}: {key} is missing");
        if (value.ValueKind != JsonValueKind.String)
            throw new AdConfigException($"{at(key)}: {key} must be a text of {AdUnitIdLength} lowercase hexadecimal characters, not {value.ValueKind.ToString().ToLowerInvariant()}");
        // Not null here: a JSON null has its own value kind and was refused above.
        return value.GetString()!;
    }

    private static void CheckId(Func<string, string> at, string key, string? id)
    {
        if (IsAdUnitId(id)) return;
        throw new AdConfigException($"{at(key)}: {key} '{id}' must be {AdUnitIdLength} lowercase hexadecimal characters");
    }

    /// <summary>
    /// Length is checked first, then each character against ASCII ranges: "0123456789abcdef"
    /// passes, while the same text in capitals or one character shorter does not.
    /// </summary>
    public static bool IsAdUnitId(string? id)
    {
        if (id is null || id.Length != AdUnitIdLength) return false;
        foreach (var c in id)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
