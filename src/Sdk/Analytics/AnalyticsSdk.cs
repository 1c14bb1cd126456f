using System.Text;
using System.Text.Json;
using Engine;

namespace Sdk.Analytics;

/// <summary>
/// Stand-in analytics SDK, one per engine context. Each event becomes one JSON line appended to
/// <see cref="FileName"/> in the data folder. Lines are written in the order sent by a thread of the SDK's own,
/// started when lines wait and ended when none are left, so the game never waits for the disk and the lines never
/// wait for a free thread of the pool (a busy pool once kept them from the file for longer than ten seconds); a failed
/// write (also anything but a regular file at the file's place) logs one warning for the whole run and the game goes on.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    // Enough for tests and a debug view to look back on; the file keeps everything.
    private const int KeptEvents = 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly EngineContext _ctx;
    private readonly List<AnalyticsEvent> _events = new();
    private readonly object _writeGate = new();
    private readonly Queue<string> _unwritten = new();
    private bool _writerRunning;
    private int _writeFailed;

    private AnalyticsSdk(EngineContext ctx, string? dataFolder)
    {
        _ctx = ctx;
        DataFolder = dataFolder;
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>Creates the context's analytics writing into <paramref name="dataFolder"/> (null: events are kept in memory only).</summary>
    public static AnalyticsSdk Create(EngineContext ctx, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Services.ContainsKey(typeof(AnalyticsSdk)))
            throw new InvalidOperationException("The analytics SDK of this context was already created");
        var sdk = new AnalyticsSdk(ctx, dataFolder);
        ctx.Services[typeof(AnalyticsSdk)] = sdk;
        return sdk;
    }

    /// <summary>The context's analytics; one the host did not create keeps its events in memory only.</summary>
    public static AnalyticsSdk For(EngineContext ctx) => ctx.GetService(() => new AnalyticsSdk(ctx, null));

    public static AnalyticsSdk Instance => For(EngineContext.Current);

    public string? DataFolder { get; }
    public string? FilePath { get; }
    public bool IsInitialized { get; private set; }
    public bool HasWriteFailed => Volatile.Read(ref _writeFailed) != 0;

    /// <summary>The latest events sent, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _ctx.Logger.Write(LogLevel.Info, FilePath is null ? "Analytics initialised (no data folder: events stay in memory)" : "Analytics initialised");
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        Send("progression", new Field("status", StatusText(status)), new Field("progression", progression ?? ""));
    }

    public void AddDesignEvent(string eventId) => Send("design", new Field("id", eventId ?? ""));

    public void AddDesignEvent(string eventId, double value) =>
        Send("design", new Field("id", eventId ?? ""), new Field("value", value));

    public void AddAdEvent(AdAction action, AdType adType, string adSdkName, string adPlacement)
    {
        Send("ad",
            new Field("action", action == AdAction.RewardReceived ? "reward_received" : "show"),
            new Field("type", adType == AdType.RewardedVideo ? "rewarded_video" : "interstitial"),
            new Field("network", adSdkName ?? ""),
            new Field("placement", adPlacement ?? ""));
    }

    /// <summary>Waits until every line sent so far is on disk or has failed. For tests and for the program's exit, never for play.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        // The writer pulses only as it ends, when every line sent before it was written (or failed).
        lock (_writeGate) return !_writerRunning || Monitor.Wait(_writeGate, timeout);
    }

    private static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    private void Send(string kind, params Field[] fields)
    {
        var time = _ctx.Time.Clock.Now;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            foreach (var f in fields)
            {
                if (f.Value is double d) json.WriteNumber(f.Name, d);
                else json.WriteString(f.Name, (string)f.Value);
                values[f.Name] = f.Value;
            }
            json.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);

        if (_events.Count == KeptEvents) _events.RemoveAt(0);
        _events.Add(new AnalyticsEvent(kind, values, line));

        if (FilePath is { } path) Write(path, line);
    }

    private void Write(string path, string line)
    {
        lock (_writeGate)
        {
            _unwritten.Enqueue(line);
            if (_writerRunning) return;
            _writerRunning = true;
        }
        new Thread(() => RunWriter(path)) { IsBackground = true, Name = "Analytics writer" }.Start();
    }

    private void RunWriter(string path)
    {
        while (true)
        {
            string line;
            lock (_writeGate)
            {
                if (_unwritten.Count == 0)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_writeGate);
                    return;
                }
                line = _unwritten.Dequeue();
            }
            Append(path, line);
        }
    }

    // Whole lines only: a write that fails part-way (a full disk) is cut back off, and a partial last line left by
    // an earlier run (a crash, or a cut that failed too) is removed before the next line goes on, so every line
    // of the file parses.
    private void Append(string path, string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Only a regular file takes the lines: a FIFO would hold the writer for good, and a link to a device would
            // swallow them with no word.
            if (BoundedFile.KindOf(path) is { } kind && kind != BoundedFile.RegularFile)
                throw new IOException($"it is {kind}, not a regular file");
            var bytes = Utf8NoBom.GetBytes(line + "\n");
            using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            var end = WholeLinesEnd(file);
            if (end != file.Length) file.SetLength(end);
            file.Position = end;
            try
            {
                file.Write(bytes);
            }
            catch (IOException)
            {
                file.SetLength(end);
                throw;
            }
        }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0) Warn($"Analytics cannot write {path}: {e.Message}. Events are not saved; the game goes on");
        }
    }

    private void Warn(string text)
    {
        try
        {
            _ctx.Logger.Write(LogLevel.Warning, text);
        }
        catch (Exception)
        {
            // A failing log sink must not end the writer, or the lines behind this one would never be written.
        }
    }

    /// <summary>The length of the file up to and including its last line break.</summary>
    private static long WholeLinesEnd(FileStream file)
    {
        var length = file.Length;
        if (length == 0) return 0;
        var chunk = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - chunk.Length);
            file.Position = start;
            var count = (int)(end - start);
            file.ReadExactly(chunk, 0, count);
            var last = Array.LastIndexOf(chunk, (byte)'\n', count - 1, count);
            if (last >= 0) return start + last + 1;
            end = start;
        }
        return 0;
    }

    private readonly record struct Field(string Name, object Value);
}
