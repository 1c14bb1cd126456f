/*
 * Load reads the file and hands its text to Parse, which returns a record only for a JSON object
 * that holds both keys, no other key, and two different well-formed ids. The record's constructor
 * checks nothing, so Parse and Use both run Validate; a record built by hand is therefore still
 * checked before it can become Current. An unreadable file, broken JSON or a bad value surfaces as
 * AdConfigException, whose message opens with the file name or the source label.
 */
using System.Text.Json;
using Engine;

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

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "ads.json");

    /// <summary>The configuration installed in the current context, or null when none was.</summary>
    public static AdConfig? Current =>
        EngineContext.Current.Services.TryGetValue(typeof(AdConfig), out var c) ? (AdConfig)c : null;

    public static void Use(EngineContext context, AdConfig config)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(config);
        // Validation comes before the store, so a bad record throws and leaves the installed one
        // in place. A second good record replaces the first.
        config.Validate("ad configuration");
        context.Services[typeof(AdConfig)] = config;
    }

    public static AdConfig Load(string path)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file lands here too, since FileNotFoundException is an IOException. Other
            // exceptions, such as one for an empty path, pass through unwrapped.
            throw new AdConfigException($"{fileName}: cannot be read ({e.Message})", e);
        }
        return Parse(fileName, json);
    }

    public static AdConfig Parse(string fileName, string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed at the end of this block; the
            // plain RootElement could not be read after that.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new AdConfigException($"{fileName}: not valid JSON ({e.Message})", e);
        }
        if (root.ValueKind != JsonValueKind.Object)
            throw new AdConfigException($"{fileName}: expected an object with {InterstitialKey} and {RewardedKey}");

        foreach (var property in root.EnumerateObject())
        {
            // Names are compared exactly, so a key in another letter case is refused here as
            // unknown rather than reported later as missing.
            if (property.Name != InterstitialKey && property.Name != RewardedKey)
                throw new AdConfigException($"{fileName}: unknown key '{property.Name}'; the keys are {InterstitialKey} and {RewardedKey}");
        }

        var config = new AdConfig(ReadId(fileName, root, InterstitialKey), ReadId(fileName, root, RewardedKey));
        config.Validate(fileName);
        return config;
    }

    /// <summary>Throws <see cref="AdConfigException"/> naming the key of the first bad value.</summary>
    public void Validate(string source)
    {
        CheckId(source, InterstitialKey, InterstitialAdUnitId);
        CheckId(source, RewardedKey, RewardedAdUnitId);
        if (InterstitialAdUnitId == RewardedAdUnitId)
            throw new AdConfigException($"{source}: {RewardedKey} must differ from {InterstitialKey}");
    }

    private static string ReadId(string fileName, JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value)) throw new AdConfigException($"{fileName}: {key} is missing");
        if (value.ValueKind != JsonValueKind.String)
            throw new AdConfigException($"{fileName}: {key} must be a text of {AdUnitIdLength} lowercase hexadecimal characters, not {value.ValueKind.ToString().ToLowerInvariant()}");
        // The kind was checked to be String above, so GetString cannot return null here.
        return value.GetString()!;
    }

    private static void CheckId(string source, string key, string? id)
    {
        if (IsAdUnitId(id)) return;
        throw new AdConfigException($"{source}: {key} '{id}' must be {AdUnitIdLength} lowercase hexadecimal characters");
    }

    public static bool IsAdUnitId(string? id)
    {
        // Length is tested first, then each character: "0123456789abcdef" passes, while the same
        // text in capitals or one character shorter fails.
        if (id is null || id.Length != AdUnitIdLength) return false;
        foreach (var c in id)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
