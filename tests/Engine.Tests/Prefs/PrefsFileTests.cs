/*
 * Exercises PrefsStore on top of FilePrefsBackend with a real file in a fresh temporary folder. A
 * typical test opens a store, changes values, calls Commit to hand them over and wait for the
 * writer, then opens another store on the same path to see what reached the disk. The backend
 * opens its temporary files through OpenTemp, which counts them and lets a test swap in a failing
 * or blocking stream through _openTemp. Stores made by Open share one logger, so ErrorLines adds
 * up over the reopenings within a test.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine.Tests.Prefs;

public sealed class PrefsFileTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of a moved-aside file predictable and lets two moves clash on
    /// purpose.
    /// </summary>
    private static readonly DateTime FixedNow = new(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);
    /// <summary>
    /// Upper bound on the event waits, so a stuck writer fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _logger = new();
    /// <summary>
    /// A save opens one temporary file for the main file and, once there is an earlier file to
    /// keep, another for the backup.
    /// </summary>
    private int _tempOpens;
    /// <summary>
    /// Null means a plain FileStream. Tests change this only while no write is running, because the
    /// writer reads it.
    /// </summary>
    private Func<string, Stream>? _openTemp;

    public PrefsFileTests() => _logger.AddSink(_sink);

    private string PrefsPath => _folder.File("prefs.txt");

    private int ErrorLines => _sink.Entries.Count(e => e.Level == LogLevel.Error);

    public void Dispose() => _folder.Dispose();

    private PrefsStore Open() => new(new FilePrefsBackend(PrefsPath, () => FixedNow, OpenTemp), _logger);

    private Stream OpenTemp(string path)
    {
        // Runs on the store's writer thread while the test thread reads the count, hence the
        // interlocked increment.
        Interlocked.Increment(ref _tempOpens);
        return _openTemp?.Invoke(path) ?? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>
    /// Returns normally after a failed write too, so tests look for failures in the log or in
    /// LastSaveFailure.
    /// </summary>
    private static void Commit(PrefsStore store)
    {
        store.EndOfFrame();
        store.WaitForWrites();
    }

    private static readonly int[] Ints = { 0, 1, -1, int.MaxValue, int.MinValue };

    /// <summary>
    /// Covers the signed zeros, values without a short decimal form, both ends of the range, the
    /// smallest subnormal and normal numbers, and the values that are not finite.
    /// </summary>
    private static readonly float[] Floats =
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// Tabs and newlines separate fields and lines in the file, so they must be escaped, and so
    /// must the backslash: a literal backslash followed by t may not come back as a tab. Lone
    /// surrogates have no UTF-8 form and would be lost if written as they are. Two entries imitate
    /// a checksum line and a value line.
    /// </summary>
    private static readonly string[] Texts =
    {
        "", "plain", " padded ", "tab\there", "line\nbreak", "crlf\r\n", "back\\slash", "\\t not a tab", "\\",
        "quotes \"double\" 'single'", "ünïcødé 日本語 🎉", "nul\0inside", "\u0001\u001f\u007f", "\u0085\u2028\u2029",
        "lone \ud800 high", "lone \udc00 low", "\ufeffbom", "sha256\tffff", "int\tx\t1", "=;#[]{}",
    };

    [Fact]
    public void ValuesOfEveryTypeSurviveReopen()
    {
        using (var store = Open())
        {
            for (var i = 0; i < Ints.Length; i++) store.SetInt("int" + i, Ints[i]);
            for (var i = 0; i < Floats.Length; i++) store.SetFloat("float" + i, Floats[i]);
            for (var i = 0; i < Texts.Length; i++)
            {
                store.SetString("text" + i, Texts[i]);
                // Each text also serves as a key, since keys need the same escaping; the empty one
                // is left out because the store rejects empty keys.
                if (Texts[i].Length > 0) store.SetInt(Texts[i], i);
            }
            Commit(store);
        }

        using var reopened = Open();
        // The fallbacks used here (42, "missing", -1) occur nowhere among the stored values, so a
        // lost key cannot pass for a match.
        for (var i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], reopened.GetInt("int" + i, 42));
        for (var i = 0; i < Floats.Length; i++)
        {
            // Bits are compared because NaN differs from itself under ==, while -0f equals 0f and
            // would hide a lost sign.
            Assert.True(BitConverter.SingleToInt32Bits(Floats[i]) == BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 42f)),
                $"float case {i} ({Floats[i]:R}) came back as {reopened.GetFloat("float" + i, 42f):R}");
        }
        for (var i = 0; i < Texts.Length; i++)
        {
            Assert.True(Texts[i] == reopened.GetString("text" + i, "missing"), $"text case {i} did not round-trip");
            if (Texts[i].Length > 0) Assert.True(i == reopened.GetInt(Texts[i], -1), $"key case {i} did not round-trip");
        }
        Assert.Equal(0, ErrorLines);
    }

    [Fact]
    public void FileHasOneTypedLinePerValueAndAChecksum()
    {
        using (var store = Open())
        {
            store.SetString("Name", "a\tb");
            store.SetInt("CurrentLevel", 5);
            store.SetFloat("Volume", 0.75f);
            Commit(store);
        }

        // Splits into six pieces: header, three values, checksum, and the empty rest that proves
        // the file ends in a newline.
        var lines = File.ReadAllText(PrefsPath).Split('\n');
        // The values were set as Name, CurrentLevel, Volume but are stored in key order. The tab
        // inside the string is written as a backslash and a t, so it cannot split the field.
        Assert.Equal(
            new[] { "hexfort-prefs\t1", "int\tCurrentLevel\t5", "string\tName\ta\\tb", "float\tVolume\t0.75" },
            lines[..4]);
        Assert.Matches("^sha256\t[0-9a-f]{64}$", lines[4]);
        Assert.Equal("", lines[5]);
        // No temporary file is left over, and a first save has no earlier file to back up.
        Assert.Equal(new[] { "prefs.txt" }, _folder.Names());
    }

    private static byte[] WithChecksum(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        return WithChecksum(bytes);
    }

    /// <summary>
    /// The hash covers the whole body including its last newline, in lowercase hex. A correct
    /// checksum on a bad body rules the checksum out as the reason for a rejection, leaving the
    /// fault in the body as the thing tested.
    /// </summary>
    private static byte[] WithChecksum(byte[] body)
    {
        var trailer = Encoding.ASCII.GetBytes("sha256\t" + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        return body.Concat(trailer).ToArray();
    }

    /// <summary>
    /// Breaks a file in the named way. Some kinds cut or edit the given bytes and so leave a
    /// checksum that is missing, incomplete or wrong; those built with WithChecksum ignore the
    /// input. An unknown kind throws, so a mistyped name cannot pass unnoticed.
    /// </summary>
    private static byte[] Damage(string kind, byte[] valid)
    {
        var text = Encoding.UTF8.GetString(valid);
        // This character index also serves as a byte index below, which holds because the test
        // stores only ASCII keys and values.
        var bodyLength = text.LastIndexOf("sha256\t", StringComparison.Ordinal);
        return kind switch
        {
            "empty" => Array.Empty<byte>(),
            "garbage" => new byte[] { 0x00, 0xff, 0x13, 0x37, 0x0a, 0x80, 0x0a },
            "other format" => Encoding.UTF8.GetBytes("CurrentLevel=5\nSoundEnabled=1\n"),
            "truncated to half" => valid[..(valid.Length / 2)],
            "truncated by one byte" => valid[..^1],
            "checksum line cut off" => valid[..bodyLength],
            "value changed" => Encoding.UTF8.GetBytes(text.Replace("int\tCurrentLevel\t5", "int\tCurrentLevel\t9", StringComparison.Ordinal)),
            "unknown type" => WithChecksum("hexfort-prefs\t1\nbool\tSoundEnabled\t1\n"),
            "bad escape" => WithChecksum("hexfort-prefs\t1\nstring\tName\tx\\q\n"),
            "missing field" => WithChecksum("hexfort-prefs\t1\nint\tCurrentLevel\n"),
            "int not a number" => WithChecksum("hexfort-prefs\t1\nint\tCurrentLevel\tfive\n"),
            "duplicate key" => WithChecksum("hexfort-prefs\t1\nint\tA\t1\nint\tA\t2\n"),
            "empty key" => WithChecksum("hexfort-prefs\t1\nint\t\t1\n"),
            "newer version" => WithChecksum("hexfort-prefs\t2\nint\tCurrentLevel\t5\n"),
            "invalid utf-8" => WithChecksum(Encoding.UTF8.GetBytes("hexfort-prefs\t1\nstring\tName\t").Concat(new byte[] { 0xc3, 0x28, 0x0a }).ToArray()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>
    /// Damage of these kinds costs the whole file: both keys are gone, one error is logged, and the
    /// damaged bytes survive unchanged under the new name.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("other format")]
    [InlineData("truncated to half")]
    [InlineData("truncated by one byte")]
    [InlineData("checksum line cut off")]
    [InlineData("value changed")]
    [InlineData("unknown type")]
    [InlineData("missing field")]
    [InlineData("duplicate key")]
    [InlineData("empty key")]
    [InlineData("newer version")]
    [InlineData("invalid utf-8")]
    public void UnreadableFileIsMovedAsideAndStoreStartsFromDefaults(string damage)
    {
        // A single save, so no backup lies beside the file when it is damaged.
        using (var store = Open())
        {
            store.SetInt("CurrentLevel", 5);
            store.SetString("Name", "player");
            Commit(store);
        }
        var damaged = Damage(damage, File.ReadAllBytes(PrefsPath));
        File.WriteAllBytes(PrefsPath, damaged);

        using (var store = Open())
        {
            Assert.False(store.HasKey("CurrentLevel"));
            Assert.False(store.HasKey("Name"));
            Assert.Equal(0, store.GetInt("CurrentLevel"));
            Assert.Equal(1, ErrorLines);
            Assert.True(_sink.Contains("prefs.txt.corrupt-20240305-060708"), "the error line names the moved file");

            store.SetInt("CurrentLevel", 1);
            Commit(store);
        }

        // The save after the move found no prefs.txt to keep, so there is still no backup.
        Assert.Equal(new[] { "prefs.txt", "prefs.txt.corrupt-20240305-060708" }, _folder.Names());
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File("prefs.txt.corrupt-20240305-060708")));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("CurrentLevel"));
        // Still one error, so the file written in place of the damaged one loads without
        // complaint.
        Assert.Equal(1, ErrorLines);
    }

    // The stored line of the key "Coins", what it reads as afterwards (null: left out, so its default), and what the log line says.
    public static TheoryData<string, int?, string> BadValues() => new()
    {
        { "int\tCoins\t9223372036854775807", int.MaxValue, "'Coins' holds '9223372036854775807', beyond the int range; read as 2147483647" },
        { "int\tCoins\t-99999999999", int.MinValue, "'Coins' holds '-99999999999', beyond the int range; read as -2147483648" },
        { "int\tCoins\tfive", null, "'Coins' holds 'five', which is not an int; left out, so it reads as its default" },
        { "int\tCoins\t1.5", null, "'Coins' holds '1.5', which is not an int" },
        { "float\tCoins\tmany", null, "'Coins' holds 'many', which is not a float" },
        { "string\tCoins\tx\\q", null, "'Coins' holds a badly escaped string" },
    };

    /// <summary>
    /// The checksum and line structure are correct, so only Coins is affected. An integer outside
    /// the range is clamped to the nearer limit, as 9223372036854775807 becomes 2147483647. Text
    /// such as 'five' has no nearest value, so the key is dropped and reads give the caller's
    /// fallback.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void AValueThatDoesNotFitItsTypeIsOnlyThatKeysProblem(string line, int? coins, string said)
    {
        File.WriteAllBytes(PrefsPath, WithChecksum($"hexfort-prefs\t1\n{line}\nint\tCurrentLevel\t17\nstring\tName\tplayer\n"));

        using (var store = Open())
        {
            Assert.Equal(17, store.GetInt("CurrentLevel"));
            Assert.Equal("player", store.GetString("Name"));
            Assert.Equal(coins is not null, store.HasKey("Coins"));
            // For a dropped key, -1 is the fallback passed in, which tells an absent key from one
            // stored as 0.
            Assert.Equal(coins ?? -1, store.GetInt("Coins", -1));
            var error = Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains($"'{PrefsPath}'", error.Text);
            Assert.Contains(said, error.Text);
            Assert.Contains("every other key was read as stored", error.Text);
            Assert.DoesNotContain('\n', error.Text);
            // Any change would do; it makes the store save everything it loaded, including the
            // clamped Coins.
            store.SetInt("Lives", 2);
            Commit(store);
        }

        // Nothing was moved aside, and the next save wrote the value as it was read.
        Assert.Equal(new[] { "prefs.txt", "prefs.txt.bak" }, _folder.Names());
        using var reopened = Open();
        Assert.Equal(coins ?? -1, reopened.GetInt("Coins", -1));
        Assert.Equal(17, reopened.GetInt("CurrentLevel"));
        // The second load finds Coins either in range or gone, so it adds no error.
        Assert.Equal(1, ErrorLines);
    }

    [Fact]
    public void DamagedFileNeverReplacesAnEarlierOneMovedAsideAtTheSameMoment()
    {
        // Neither text is a valid preferences file. Opening moves it aside, and Close has no
        // change to write, so prefs.txt itself is missing from the list below.
        File.WriteAllText(PrefsPath, "first");
        Open().Close();
        File.WriteAllText(PrefsPath, "second");
        Open().Close();

        // Both moves see the same clock value, so the second name gains -2 instead of overwriting
        // the first file.
        Assert.Equal(new[] { "prefs.txt.corrupt-20240305-060708", "prefs.txt.corrupt-20240305-060708-2" }, _folder.Names());
        Assert.Equal("first", File.ReadAllText(_folder.File("prefs.txt.corrupt-20240305-060708")));
        Assert.Equal("second", File.ReadAllText(_folder.File("prefs.txt.corrupt-20240305-060708-2")));
        Assert.Equal(2, ErrorLines);
    }

    [Fact]
    public void FolderInThePlaceOfTheFileIsMovedAsideWholeAndSavingGoesOn()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "kept");

        using (var store = Open())
        {
            // Checked before any other call on the store: loading, and with it the move, is done
            // when the constructor returns.
            Assert.Equal(1, ErrorLines);
            Assert.True(_sink.Contains("it is a folder, not a regular file"));
            store.SetInt("CurrentLevel", 3);
            Commit(store);
        }

        // The inner file is found under the new name, so the folder was moved with its contents,
        // not emptied or deleted.
        Assert.Equal("kept", File.ReadAllText(_folder.File("prefs.txt.corrupt-20240305-060708/keep.txt")));
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal(1, ErrorLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(60)]
    public void FailedWriteKeepsThePreviousFileAndTheNextChangeRetries(int failAfterBytes)
    {
        using var store = Open();
        store.SetInt("CurrentLevel", 5);
        store.SetString("Name", "before");
        Commit(store);
        var before = File.ReadAllBytes(PrefsPath);

        _openTemp = path => new FailingStream(new FileStream(path, FileMode.Create), failAfterBytes);
        store.SetInt("CurrentLevel", 6);
        Commit(store);
        store.SetString("Name", "after");
        Commit(store);

        // Two saves failed but only one error was logged: a run of failures is reported once.
        Assert.Equal(1, ErrorLines);
        Assert.True(_sink.Contains("No space left on device"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.txt" }, _folder.Names());
        Assert.Equal(6, store.GetInt("CurrentLevel"));
        // A second store shows what is on disk while the first still holds the newer values in
        // memory.
        using (var reader = new PrefsStore(new FilePrefsBackend(PrefsPath), _logger))
        {
            Assert.Equal(5, reader.GetInt("CurrentLevel"));
            Assert.Equal("before", reader.GetString("Name"));
        }

        _openTemp = null;
        // Changing an unrelated key is enough, because a save writes the whole set of values: the
        // 6 and "after" held back by the failures go with it.
        store.SetInt("Lives", 2);
        Commit(store);

        using var reopened = Open();
        Assert.Equal(6, reopened.GetInt("CurrentLevel"));
        Assert.Equal("after", reopened.GetString("Name"));
        Assert.Equal(2, reopened.GetInt("Lives"));
        Assert.Equal(1, ErrorLines);
    }

    [Fact]
    public void CloseRetriesAFailedWriteAndWaitsForIt()
    {
        var store = Open();
        // Ten bytes do not even cover the header, and as no save came before, nothing may appear
        // at the final path.
        _openTemp = path => new FailingStream(new FileStream(path, FileMode.Create), 10);
        store.SetInt("CurrentLevel", 7);
        Commit(store);
        Assert.False(File.Exists(PrefsPath));

        _openTemp = null;
        // Nothing has changed since the failure, so Close itself has to try the unsaved value
        // again and finish the write before it returns.
        store.Close();

        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("CurrentLevel"));
        Assert.Equal(1, ErrorLines);
    }

    [Fact]
    public void AFailedBackupWriteIsSaidOnceAndAgainWhenItWorks()
    {
        using var store = Open();
        // The backup holds the main file as it was before the latest save, so these two saves
        // leave 2 in the main file and 1 in the backup.
        store.SetInt("CurrentLevel", 1);
        Commit(store);
        store.SetInt("CurrentLevel", 2);
        Commit(store);

        // The backup's disk refuses; the main file's does not.
        _openTemp = path => path.EndsWith(".bak.tmp", StringComparison.Ordinal)
            ? new FailingStream(new FileStream(path, FileMode.Create), 0)
            : new FileStream(path, FileMode.Create);
        // Three main saves succeed while their backups fail, so the main file reaches 5 and the
        // backup stays at 1. A failed backup does not count as a failed save, hence the null
        // LastSaveFailure.
        for (var level = 3; level <= 5; level++)
        {
            store.SetInt("CurrentLevel", level);
            Commit(store);
        }

        Assert.Null(store.LastSaveFailure);
        var error = Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"the backup '{PrefsPath}.bak' could not be written (No space left on device)", error.Text);
        Assert.Equal(5, StoredLevel(PrefsPath));
        Assert.Equal(1, StoredLevel(PrefsPath + ".bak"));

        _openTemp = null;
        store.SetInt("CurrentLevel", 6);
        Commit(store);

        Assert.Equal(1, ErrorLines);
        Assert.True(_sink.Contains("The preferences backup is being updated again"));
        // Saving 6 backs up the file it replaces, which held 5; levels 2 to 4 never reach the
        // backup.
        Assert.Equal(5, StoredLevel(PrefsPath + ".bak"));
    }

    [Fact]
    public void AFailedSaveIsTriedAgainWithinSecondsWithoutAnotherChange()
    {
        using var host = HeadlessHost.Start();
        var store = Open();
        // The host's frames now drive the store, so this test never calls EndOfFrame itself.
        host.Context.Prefs = store;
        _openTemp = path => new FailingStream(new FileStream(path, FileMode.Create), 0);

        // A level won on a full disk: one change, then none.
        store.SetInt("CurrentLevel", 8);
        host.Step();
        store.WaitForWrites();
        Assert.Equal(1, ErrorLines);

        // While the disk stays full the store tries now and then, not every frame.
        var opens = _tempOpens;
        host.RunFor(5f);
        store.WaitForWrites();
        // With a budget of 0 each attempt opens one temporary file and fails, so the difference
        // counts attempts. Trying every frame would give far more than three.
        Assert.InRange(_tempOpens - opens, 1, 3);

        // Room again: the win reaches the disk within seconds, with nothing else changed.
        _openTemp = null;
        // The extra half second leaves room for the retry to fall due after the interval.
        host.RunFor((float)PrefsStore.RetrySeconds + 0.5f);
        store.WaitForWrites();
        Assert.Null(store.LastSaveFailure);
        Assert.Equal(8, StoredLevel(PrefsPath));
        Assert.True(_sink.Contains("Preferences are being saved again"));
        Assert.True(store.Close());
    }

    // The level a file holds, read by a store of its own that writes nothing.
    private int StoredLevel(string path)
    {
        // A logger of its own keeps errors from this read out of ErrorLines. The result is -1 when
        // the file gives no int for the key.
        using var reader = new PrefsStore(new FilePrefsBackend(path), new Logger());
        return reader.GetInt("CurrentLevel", -1);
    }

    [Fact]
    public void BurstOfChangesInOneFrameIsOneFileWrite()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 1000; i++)
            {
                store.SetInt("CurrentLevel", i);
                store.SetString("Key" + (i % 10), "v" + i);
            }
            Commit(store);
            Assert.Equal(1, _tempOpens);

            // First nothing has changed, then 999 is set where 999 is already stored; neither
            // leads to a write.
            Commit(store);
            store.SetInt("CurrentLevel", 999);
            Commit(store);
            Assert.Equal(1, _tempOpens);
        }

        using var reopened = Open();
        Assert.Equal(999, reopened.GetInt("CurrentLevel"));
        // 999 % 10 is 9, so the last pass of the loop wrote Key9.
        Assert.Equal("v999", reopened.GetString("Key9"));
    }

    [Fact]
    public void SlowDiskDoesNotStallFramesAndOnlyTheNewestSnapshotIsWrittenNext()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        _openTemp = path =>
        {
            // Only the first open blocks; later ones find the event already set and go straight
            // through.
            if (!entered.IsSet)
            {
                entered.Set();
                Assert.True(release.Wait(Guard, TestContext.Current.CancellationToken));
            }
            return new FileStream(path, FileMode.Create);
        };

        // Declared after the events, so it is disposed before them and its writer cannot touch a
        // disposed event.
        using var store = Open();
        store.SetInt("CurrentLevel", 0);
        store.EndOfFrame();
        // The frames below may start only once the writer has taken the first snapshot; a newer
        // one could otherwise replace it, and fewer files would be opened.
        Assert.True(entered.Wait(Guard, TestContext.Current.CancellationToken));

        // The writer is stuck inside the first write; these frames must still complete.
        for (var frame = 1; frame <= 5; frame++)
        {
            store.SetInt("CurrentLevel", frame);
            store.EndOfFrame();
        }
        // While the writer was held, 5 replaced the waiting snapshots 1 to 4, which gives 1 + 2
        // opens. Writing every frame would give 1 + 5 * 2 = 11.
        release.Set();
        store.WaitForWrites();

        // The first snapshot, then only the newest (main file, and the first one moved to the backup).
        Assert.Equal(3, _tempOpens);
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void DeletionsPersist()
    {
        using (var store = Open())
        {
            store.SetInt("A", 1);
            store.SetFloat("B", 2f);
            store.SetString("C", "3");
            Commit(store);
            store.DeleteKey("B");
            Commit(store);
        }
        // A fresh store shows that the removal of B reached the file and left A alone.
        using (var store = Open())
        {
            Assert.True(store.HasKey("A"));
            Assert.False(store.HasKey("B"));
            store.DeleteAll();
            Commit(store);
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("A"));
        Assert.False(reopened.HasKey("C"));
        // A file with no values left must still load without an error.
        Assert.Equal(0, ErrorLines);
    }

    [Fact]
    public void CloseWritesChangesNotYetHandedOver()
    {
        var store = Open();
        store.SetString("LastTimeLifeRecovered", "638400000000000000");
        // No EndOfFrame came before this, so Close has to hand over the pending change itself.
        store.Close();

        using var reopened = Open();
        Assert.Equal("638400000000000000", reopened.GetString("LastTimeLifeRecovered"));
    }
}
