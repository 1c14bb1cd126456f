/*
 * Writes known states through StoreFiles, damages the files on disk, opens the store again and
 * compares the loaded values and the logged problems. Good and Older are the two reference states:
 * committed in that order, Older then Good, they leave Good in the main file and Older in the
 * backup, so the loaded values show which file was read. Damage replaces the main file with one
 * kind of bad content or file type, and WithChecksum builds files whose checksum is right but
 * whose body is not. LoadWithinLimit guards against a load that blocks, and AssertSavesAgain shows
 * that the store can still write afterwards.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Durability.Tests;

/// <summary>
/// Hostile preference files at start: each must load without a crash or a hang, give the right state (the
/// main file, the backup, or defaults) and say in one line which file was refused and why.
/// </summary>
public sealed class BadPrefsFileTests : IDisposable
{
    /// <summary>
    /// Base figure for both limits in LoadWithinLimit: 1 + 4 = 5 seconds before a load counts as
    /// hung, and 1 + 1 = 2 seconds before it counts as slow.
    /// </summary>
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Its keys are also the ones the tests ask Snapshot for. Damage relies on Lives being 3 here,
    /// since it edits that line of the saved text.
    /// </summary>
    private static readonly Dictionary<string, PrefsValue> Good = new(StringComparer.Ordinal)
    {
        ["CurrentLevel"] = PrefsValue.FromInt(12),
        ["Lives"] = PrefsValue.FromInt(3),
        ["LastTimeLifeRecovered"] = PrefsValue.FromString("-8584886829123456789"),
        ["Inventory::CurrencyItem::Coin::Amount"] = PrefsValue.FromInt(740),
    };

    /// <summary>
    /// Differs from Good in both shared values and lacks the other two keys, so a mix of the two
    /// states would not compare equal to either.
    /// </summary>
    private static readonly Dictionary<string, PrefsValue> Older = new(StringComparer.Ordinal)
    {
        ["CurrentLevel"] = PrefsValue.FromInt(11),
        ["Lives"] = PrefsValue.FromInt(4),
    };

    private readonly TempFolder _temp = new();
    private readonly StoreFiles _files;

    public BadPrefsFileTests() => _files = new StoreFiles(_temp.Path);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The first column must match a label in Damage, which throws on an unknown one; the second is
    /// a piece of the reason expected in the log line.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { "empty", "empty" },
        { "garbage", "not a preferences file" },
        { "NULs", "not a preferences file" },
        { "unknown type", "unknown value type" },
        { "duplicate key", "appears twice" },
        { "future version", "unsupported format version" },
        { "value changed under the checksum", "checksum does not match" },
        { "50 MB", "larger than 64 KB" },
        { "symlink to /dev/zero", "a character device" },
        { "FIFO", "a FIFO" },
        { "folder", "a folder" },
        { "symlink loop", "loop" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedMainFileWithoutBackupStartsFromDefaultsWithOneLine(string damage, string reason)
    {
        // A single commit has no earlier state to keep as a backup, so defaults are all that
        // remains once the main file is damaged.
        _files.Commit(Good);
        Damage(damage);

        var store = LoadWithinLimit();

        Assert.Empty(StoreFiles.Snapshot(store, Good.Keys));
        var line = Assert.Single(_files.Problems);
        Assert.Contains($"'{_files.MainPath}'", line.Text);
        Assert.Contains(reason, line.Text);
        Assert.Contains("started from defaults", line.Text);
        Assert.DoesNotContain('\n', line.Text);
        AssertSavesAgain(store);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedMainFileFallsBackToTheBackup(string damage, string reason)
    {
        // The order matters: the second commit turns Older into the backup, which the next line
        // confirms before the damage is done.
        _files.Commit(Older, Good);
        Assert.True(File.Exists(_files.BackupPath));
        Damage(damage);

        var store = LoadWithinLimit();

        Assert.Equal(Older, StoreFiles.Snapshot(store, Good.Keys));
        var line = Assert.Single(_files.Problems);
        Assert.Contains($"'{_files.MainPath}'", line.Text);
        Assert.Contains(reason, line.Text);
        Assert.Contains($"loaded the backup '{_files.BackupPath}'", line.Text);
        AssertSavesAgain(store);
    }

    [Fact]
    public void ABalanceBeyondTheIntRangeCostsOnlyThatKey()
    {
        // Whole and checksum-valid, one value out of its type's range, and no backup to fall back on.
        File.WriteAllBytes(_files.MainPath, WithChecksum("hexfort-prefs\t1\nint\tCurrentLevel\t12\n" +
            "int\tInventory::CurrencyItem::Coin::Amount\t9223372036854775807\nint\tLives\t3\n" +
            "string\tLastTimeLifeRecovered\t-8584886829123456789\n"));

        var store = LoadWithinLimit();

        // The stored number is the largest 64-bit value and is read as the nearest int,
        // 2147483647. The other three keys must come through unchanged, so one bad value does not
        // cost the player the whole file.
        Assert.Equal(new Dictionary<string, PrefsValue>(Good) { ["Inventory::CurrencyItem::Coin::Amount"] = PrefsValue.FromInt(int.MaxValue) },
            StoreFiles.Snapshot(store, Good.Keys));
        var line = Assert.Single(_files.Problems);
        Assert.Contains($"'{_files.MainPath}'", line.Text);
        Assert.Contains("'Inventory::CurrencyItem::Coin::Amount' holds '9223372036854775807', beyond the int range; read as 2147483647", line.Text);
        Assert.DoesNotContain("corrupt", line.Text);
        // The main file is still the sole file in the folder, so it was not moved aside as
        // corrupt. This has to be checked before AssertSavesAgain, which writes to the folder.
        Assert.Equal(new[] { "prefs.txt" }, _temp.Names());
        AssertSavesAgain(store);
    }

    [Fact]
    public void EveryTruncationOfTheMainFileLoadsTheBackupOrDefaults()
    {
        _files.Commit(Older, Good);
        var whole = File.ReadAllBytes(_files.MainPath);
        var backup = File.ReadAllBytes(_files.BackupPath);
        // Cuts run from 0 bytes to one short of the full length, so the main file is never whole.
        for (var cut = 0; cut < whole.Length; cut++)
        {
            File.WriteAllBytes(_files.MainPath, whole[..cut]);
            // Even cuts leave the backup intact and must load Older; odd cuts shorten it too and
            // must give defaults. The remainder is always below the backup's length, so an odd cut
            // never leaves it whole: with 100 bytes of backup, cut 101 keeps 1 byte.
            File.WriteAllBytes(_files.BackupPath, cut % 2 == 0 ? backup : backup[..(cut % backup.Length)]);
            // Clears the copies set aside in the previous round, and the log below, so that the
            // single-problem check counts this round alone.
            foreach (var f in Directory.GetFiles(_temp.Path, "*.corrupt-*")) File.Delete(f);
            _files.Log.Clear();

            using var store = _files.Open();

            var expected = cut % 2 == 0 ? Older : new Dictionary<string, PrefsValue>();
            Assert.True(expected.SequenceEqual(StoreFiles.Snapshot(store, Good.Keys)), $"cut at byte {cut} of {whole.Length}");
            Assert.Single(_files.Problems);
        }
    }

    [Fact]
    public void BothFilesDamagedStartsFromDefaultsAndKeepsBoth()
    {
        _files.Commit(Older, Good);
        File.WriteAllText(_files.MainPath, "garbage");
        File.WriteAllText(_files.BackupPath, "more garbage");

        var store = LoadWithinLimit();

        Assert.Empty(StoreFiles.Snapshot(store, Good.Keys));
        var line = Assert.Single(_files.Problems);
        Assert.Contains("damaged too", line.Text);
        Assert.Contains("started from defaults", line.Text);
        // Both damaged files must survive under a .corrupt- name with their contents unchanged.
        // They are matched by content because the rest of the name is not fixed here.
        var kept = _temp.Names().Where(n => n.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Contains(kept, n => File.ReadAllText(_temp.File(n)) == "garbage");
        Assert.Contains(kept, n => File.ReadAllText(_temp.File(n)) == "more garbage");
    }

    [Fact]
    public void WholeMainFileWinsOverADamagedBackup()
    {
        _files.Commit(Older, Good);
        File.WriteAllText(_files.BackupPath, "garbage");

        var store = LoadWithinLimit();

        Assert.Equal(Good, StoreFiles.Snapshot(store, Good.Keys));
        Assert.Contains("backup", Assert.Single(_files.Problems).Text);
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAtLoad()
    {
        _files.Commit(Older, Good);
        // Stands for a save that stopped before its rename. Neither leftover may be taken for real
        // data, and the folder listing below shows that opening removes both.
        File.WriteAllText(_files.MainPath + ".tmp", "half a wri");
        File.WriteAllText(_files.BackupPath + ".tmp", "half a wri");

        using var store = _files.Open();

        Assert.Equal(Good, StoreFiles.Snapshot(store, Good.Keys));
        Assert.Equal(new[] { "prefs.txt", "prefs.txt.bak" }, _temp.Names());
    }

    [Fact]
    public void SymlinkedFileStaysASymlinkAndItsTargetIsUpdated()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("real-prefs.txt");
        File.CreateSymbolicLink(_files.MainPath, target);

        _files.Commit(Older, Good);

        // A rename onto the link's own path would replace the link with a plain file. The link
        // must stay, with the new main file and its backup both next to the target.
        Assert.Equal(target, new FileInfo(_files.MainPath).LinkTarget);
        Assert.Equal(new[] { "real-prefs.txt", "real-prefs.txt.bak" }, elsewhere.Names());
        using var store = _files.Open();
        Assert.Equal(Good, StoreFiles.Snapshot(store, Good.Keys));
    }

    private PrefsStore LoadWithinLimit()
    {
        // Drops what the earlier commits logged, so the callers' single-problem checks see this
        // load alone.
        _files.Log.Clear();
        var watch = Stopwatch.StartNew();
        // Opening a FIFO for reading can block until a writer appears, so the load runs on another
        // thread and the wait turns a block into a failed assertion.
        var load = Task.Run(_files.Open, TestContext.Current.CancellationToken);
        Assert.True(load.Wait(LoadLimit + TimeSpan.FromSeconds(4), TestContext.Current.CancellationToken), "the load hung");
        // Checked apart from the hang guard above so a slow machine shows as a clear figure, not a hang.
        Assert.True(watch.Elapsed < LoadLimit + TimeSpan.FromSeconds(1), $"the load took {watch.Elapsed.TotalSeconds:F2} s");
        return load.Result;
    }

    /// <summary>
    /// Closes the store it is given, so callers use it as their last step. Reading 40 through a
    /// second store shows the value reached the disk and was not just held in memory.
    /// </summary>
    private void AssertSavesAgain(PrefsStore store)
    {
        store.SetInt("CurrentLevel", 40);
        Assert.True(store.Close());
        using var reopened = _files.Open();
        Assert.Equal(40, reopened.GetInt("CurrentLevel"));
    }

    private void Damage(string kind)
    {
        var path = _files.MainPath;
        // The valid bytes are read first because some kinds are derived from them. The file is
        // then deleted, since a link, FIFO or folder cannot be created over an existing file; a
        // main file must therefore have been committed before the call.
        var valid = File.ReadAllBytes(path);
        File.Delete(path);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "garbage": File.WriteAllBytes(path, [0x00, 0xff, 0x13, 0x37, 0x0a, 0x80, 0x0a]); break;
            // Keeps the length of the valid file, so the size gives nothing away.
            case "NULs": File.WriteAllBytes(path, new byte[valid.Length]); break;
            // This kind and the next two carry a correct checksum, so the refusal has to come from
            // reading the body and not from the hash.
            case "unknown type": File.WriteAllBytes(path, WithChecksum("hexfort-prefs\t1\nbool\tSoundEnabled\t1\n")); break;
            case "duplicate key": File.WriteAllBytes(path, WithChecksum("hexfort-prefs\t1\nint\tLives\t1\nint\tLives\t2\n")); break;
            case "future version": File.WriteAllBytes(path, WithChecksum("hexfort-prefs\t9\nint\tLives\t1\n")); break;
            case "value changed under the checksum":
                // Lives goes from 3 to 5 while the old checksum line stays, so the text is well
                // formed and just the hash disagrees.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("int\tLives\t3", "int\tLives\t5", StringComparison.Ordinal)));
                break;
            case "50 MB":
                // Sets the length to 50 x 1,048,576 = 52,428,800 bytes without writing any
                // content, which keeps the case quick.
                using (var big = File.Create(path)) big.SetLength(50L << 20);
                break;
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "FIFO": Run("mkfifo", path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "symlink loop":
                // The two links point at each other, so following either one never reaches a file.
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Hashes the UTF-8 bytes of the body, final newline included, and appends the lowercase hex as
    /// a last line. The body must end in a newline, or the checksum would run on from its last
    /// entry.
    /// </summary>
    private static byte[] WithChecksum(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var trailer = Encoding.ASCII.GetBytes("sha256\t" + Convert.ToHexStringLower(SHA256.HashData(bytes)) + "\n");
        return [.. bytes, .. trailer];
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
