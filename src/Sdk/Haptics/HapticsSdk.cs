using Engine;

namespace Sdk.Haptics;

/// <summary>
/// Stand-in haptics library, one per engine context. A desktop has nothing to vibrate, so playing a pattern
/// only records it with its time (tests read <see cref="History"/>); the global switch decides whether anything
/// is played.
/// </summary>
public sealed class HapticsSdk
{
    private const int KeptPatterns = 32;

    private readonly List<HapticPattern> _played = new();
    private readonly List<PlayedHaptic> _history = new();
    private readonly EngineContext _context;

    private HapticsSdk(EngineContext context) => _context = context;

    // Looked up first: the lambda's closure over ctx is made on every call that reaches it, and haptics play often.
    public static HapticsSdk For(EngineContext ctx) =>
        ctx.Services.TryGetValue(typeof(HapticsSdk), out var known) ? (HapticsSdk)known : Make(ctx);

    private static HapticsSdk Make(EngineContext ctx) => ctx.GetService(() => new HapticsSdk(ctx));

    public static HapticsSdk Instance => For(EngineContext.Current);

    public bool HapticsEnabled { get; private set; } = true;

    /// <summary>The latest patterns played, oldest first.</summary>
    public IReadOnlyList<HapticPattern> Played => _played;

    /// <summary>The same latest patterns with the moments they were played, oldest first.</summary>
    public IReadOnlyList<PlayedHaptic> History => _history;

    public HapticPattern? LastPlayed => _played.Count == 0 ? null : _played[^1];

    public void TurnHapticsOn() => HapticsEnabled = true;

    public void TurnHapticsOff() => HapticsEnabled = false;

    /// <summary>
    /// Plays <paramref name="pattern"/> when haptics are on. <paramref name="defaultToRegularVibrate"/> and
    /// <paramref name="allowRumble"/> choose the fallbacks of devices without patterns; nothing differs here.
    /// </summary>
    public void PlayPattern(HapticPattern pattern, bool defaultToRegularVibrate = true, bool allowRumble = false)
    {
        _ = defaultToRegularVibrate;
        _ = allowRumble;
        if (!HapticsEnabled || pattern == HapticPattern.None) return;
        if (_played.Count == KeptPatterns)
        {
            _played.RemoveAt(0);
            _history.RemoveAt(0);
        }
        _played.Add(pattern);
        _history.Add(new PlayedHaptic(pattern, _context.Time.Time, _context.Time.RealtimeSinceStartup));
    }

    public void ClearPlayed()
    {
        _played.Clear();
        _history.Clear();
    }
}
