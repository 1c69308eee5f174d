/*
 * Exercises the settings store against real files in a temporary folder: value kinds, the backup
 * copy, unreadable files set aside, failed saves, requested saves and background writes. The usual
 * path is to change one store, save or dispose it, then open a second store on the same path, so
 * that the values asserted come from disk and not from memory. Failures are forced through the
 * store's BeforeCommit hook, or by putting a folder where a file must go. A memory sink collects
 * the log lines that the tests check; it is added to a shared log, so Dispose has to take it out
 * again.
 */
namespace Runner.Engine.Tests.Storage;

// These tests break the store on purpose: the store logs each failure, and each test says which it expects.
[Collection("Runtime")]
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID gives even each theory row
    /// an empty folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public SettingsStoreTests()
    {
        // Many tests write files here before they open a store, so the folder cannot be left for
        // the store to make.
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // Recursive, because tests leave backups, set-aside files and whole folders behind.
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The other files stand beside this one under names built from it: ".bak" for the backup,
    /// ".tmp" and ".bak.tmp" for writes in progress, ".unreadable-" plus a time for files set
    /// aside.
    /// </summary>
    private string StorePath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    [Fact]
    public void Values_RoundTripThroughTheFile_WithTheirKinds()
    {
        var store = new SettingsStore(StorePath);
        // A letter outside ASCII, quotes and a line break: characters that go wrong first if the
        // encoding or the escaping is off.
        store.SetString("name", "Zoë \"quoted\"\nline");
        store.SetInt("coins", -42);
        store.SetFloat("volume", 1f); // a whole float must come back as a float, not an int
        store.SetFloat("pitch", 0.1f);
        store.SetBool("muted", true);
        // Set and deleted before the save, so the file must not mention it.
        store.SetInt("gone", 1);
        Assert.True(store.Delete("gone"));
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var again = new SettingsStore(StorePath);
        Assert.Equal("Zoë \"quoted\"\nline", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("coins"));
        Assert.Equal(1f, again.GetFloat("volume"));
        Assert.Equal(0.1f, again.GetFloat("pitch"));
        Assert.True(again.GetBool("muted"));
        Assert.False(again.Has("gone"));
        // Six keys were set and one deleted, which leaves five.
        Assert.Equal(5, again.Count);
        // A kind mismatch reads as the default; an int widens to a float.
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.Equal("x", again.GetString("coins", "x"));
        Assert.Equal(-42f, again.GetFloat("coins"));
    }

    /// <summary>
    /// A save keeps the file it replaces. The first writes v = 1 and has nothing to keep, the
    /// second moves 1 to the backup and writes 2, and the save of the next session moves 2 there
    /// and writes 3.
    /// </summary>
    [Fact]
    public void Save_KeepsThePreviousGoodCopy_AsBackup()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("v"));
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));

        // The next session's first save keeps this session's file.
        var next = new SettingsStore(StorePath);
        next.SetInt("v", 3);
        next.Save();
        Assert.Equal(2, new SettingsStore(StorePath + ".bak").GetInt("v"));
    }

    /// <summary>
    /// Writes the whole store as one line, such as "coins=5 muted=true". The keys are sorted so
    /// that the result does not hang on the order the store holds them in; an empty store gives an
    /// empty string.
    /// </summary>
    private static string Describe(SettingsStore store) =>
        string.Join(" ", store.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={store.GetAsText(k)}"));

    /// <summary>
    /// Each row makes a single change and expects the full content afterwards, so a change that is
    /// not saved and a neighbour that gets lost both show.
    /// </summary>
    [Theory]
    [InlineData("text", "coins=5 muted=true name=b volume=0.5")]
    [InlineData("integer", "coins=6 muted=true name=a volume=0.5")]
    [InlineData("float", "coins=5 muted=true name=a volume=0.1")]
    [InlineData("flag off", "coins=5 muted=false name=a volume=0.5")]
    [InlineData("delete", "muted=true name=a volume=0.5")]
    [InlineData("delete all", "")]
    public void EveryKindOfChange_IsSavedOnQuit(string change, string expected)
    {
        var first = new SettingsStore(StorePath);
        first.SetString("name", "a");
        first.SetInt("coins", 5);
        first.SetFloat("volume", 0.5f);
        first.SetBool("muted", true);
        Assert.True(first.Save());

        // A store just read from a good file is clean, so the dirty flag checked below can only
        // come from the one change in the switch.
        var store = new SettingsStore(StorePath);
        switch (change)
        {
            case "text": store.SetString("name", "b"); break;
            case "integer": store.SetInt("coins", 6); break;
            case "float": store.SetFloat("volume", 0.1f); break;
            case "flag off": store.SetBool("muted", false); break;
            case "delete": Assert.True(store.Delete("coins")); break;
            default: store.DeleteAll(); break;
        }
        Assert.True(store.IsDirty);
        // No Save call here: disposing a dirty store must write it.
        store.Dispose();

        Assert.Equal(expected, Describe(new SettingsStore(StorePath)));
    }

    /// <summary>
    /// Dirty means that the values differ from those last read or saved, not that a setter was
    /// called. Were it otherwise, each start that sets its defaults again would cause a needless
    /// write.
    /// </summary>
    [Fact]
    public void ChangesThatChangeNothing_LeaveTheStoreClean()
    {
        var first = new SettingsStore(StorePath);
        first.SetString("name", "a");
        first.SetBool("muted", false);
        first.Save();

        var store = new SettingsStore(StorePath);
        store.SetString("name", "a");
        store.SetBool("muted", false);
        Assert.False(store.Delete("missing"));
        Assert.False(store.IsDirty);
        // No file exists at this path; clearing a store that holds nothing is no change either.
        var empty = new SettingsStore(Path.Combine(_dir, "empty.json"));
        empty.DeleteAll();
        Assert.False(empty.IsDirty);
    }

    // Each typed read sees only values of its own kind; anything else reads as the default asked for.
    [Theory]
    [InlineData("text", "7", -1, -1f, true)]
    [InlineData("zero", "d", 0, 0f, true)]
    [InlineData("big", "d", -1, 3e9f, true)]
    [InlineData("max", "d", int.MaxValue, 2147483647f, true)]
    [InlineData("min", "d", int.MinValue, -2147483648f, true)]
    [InlineData("real", "d", -1, 7.5f, true)]
    [InlineData("huge", "d", -1, -1f, true)]
    [InlineData("flag", "d", -1, -1f, false)]
    [InlineData("raw", "d", -1, -1f, true)]
    [InlineData("missing", "d", -1, -1f, true)]
    public void TypedReads_SeeOnlyTheirOwnKind(string key, string text, int integer, float real, bool flag)
    {
        // Written by hand, since the setters could not produce some of these. "big" is over
        // int.MaxValue (2147483647), so it reads as -1 for an int but 3e9 for a float; "huge" does
        // not fit a float, so both numeric reads give the default.
        File.WriteAllText(StorePath, """
            { "text": "7", "zero": 0, "big": 3000000000, "max": 2147483647, "min": -2147483648, "real": 7.5, "huge": 1e300, "flag": false, "raw": [1] }
            """);
        var store = new SettingsStore(StorePath);
        // The defaults are chosen to differ from the stored values: "flag" holds false while the
        // default is true, and "zero" holds 0 while the default is -1, so a real read cannot be
        // taken for a fallback.
        Assert.Equal((text, integer, real, flag), (store.GetString(key, "d"), store.GetInt(key, -1), store.GetFloat(key, -1f), store.GetBool(key, true)));
    }

    [Theory]
    [InlineData("null text")]
    [InlineData("NaN")]
    [InlineData("infinity")]
    [InlineData("empty key")]
    public void ValuesThatCannotBeStored_AreRefused(string value)
    {
        var store = new SettingsStore(StorePath);
        // The setter is wrapped in a delegate so that it throws inside the assertion and not while
        // the test prepares it.
        Action set = value switch
        {
            "null text" => () => store.SetString("k", null!),
            "NaN" => () => store.SetFloat("k", float.NaN),
            "infinity" => () => store.SetFloat("k", float.PositiveInfinity),
            _ => () => store.SetInt("", 1),
        };
        // ThrowsAny also accepts derived types such as ArgumentNullException. The two checks after
        // it show that a refused value leaves no key behind and does not mark the store as
        // changed.
        Assert.ThrowsAny<ArgumentException>(set);
        Assert.Equal(0, store.Count);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AMissingFile_WithABackupBesideIt_StartsFromTheBackup_AndWritesTheFileAgain()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        // The second save has put v = 1 in the backup, so deleting the main file loses v = 2.
        File.Delete(StorePath);

        var reopened = new SettingsStore(StorePath);
        Assert.Equal(1, reopened.GetInt("v"));
        // Dirty although nothing was set: the values came from the backup and the main file does
        // not exist, so the dispose below has a reason to write it.
        Assert.True(reopened.IsDirty);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("missing", StringComparison.Ordinal));
        // A missing file with a usable backup is only a warning; errors are left for cases where
        // the file itself cannot be read or written.
        Assert.Empty(_log.Errors());
        reopened.Dispose();
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    public void AMissingDataFolder_IsMadeAtTheStart_AndAgainWhenASaveFindsItGone()
    {
        // Two levels, neither of which exists yet, so the store has to create the parent as well.
        string folder = Path.Combine(_dir, "new", "data");
        string path = Path.Combine(folder, SettingsStore.DefaultFileName);
        var store = new SettingsStore(path);
        Assert.Equal(SettingsSaveFailure.None, store.LastSaveFailure);
        Assert.Empty(Directory.GetFileSystemEntries(folder)); // the start's probe leaves nothing behind
        Assert.Empty(_log.Errors());

        // Removes both levels while the store is open; the save must make them again and not rely
        // on the work done at the start.
        Directory.Delete(Path.Combine(_dir, "new"), recursive: true);
        store.SetInt("v", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new SettingsStore(path).GetInt("v"));
    }

    [Fact]
    public void AFileChangedOnDiskSoThatItNoLongerReads_NeverBecomesTheBackup()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        // Save writes even when nothing has changed, so calling it twice is how these tests bring
        // the backup level with the file.
        store.Save(); // the backup holds v = 1
        File.WriteAllText(StorePath, "{ edited by hand and cut");

        store.SetInt("v", 2);
        // The save goes ahead, but the file it replaces is checked first. The cut text is not
        // copied, so the backup stays at 1 while the new file holds 2.
        Assert.True(store.Save());
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("v"));
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no longer reads", StringComparison.Ordinal));
    }

    [Fact]
    [ExpectLoggedErrors("Settings not saved")]
    public void FailedWrite_LeavesTheOldFileUntouched_AndReportsIt()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(StorePath);

        store.SetInt("v", 2);
        // The hook runs inside the save before the new content takes the place of the old file, so
        // a throw here stands for a disk that fails midway.
        store.BeforeCommit = _ => throw new IOException("disk full");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // A failed save has to clear away its temporary file.
        Assert.False(File.Exists(StorePath + ".tmp"));
        // Still dirty, so the change is not forgotten and a later save can write it.
        Assert.True(store.IsDirty);
        Assert.Contains(_log.Errors(), e => e.Contains("disk full", StringComparison.Ordinal));

        store.BeforeCommit = null;
        Assert.True(store.Save());
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
    }

    /// <summary>
    /// Five ways of being unreadable: an object cut short, a root that is not an object, an empty
    /// file, extra text after a complete object, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"v\": 1, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{\"v\": 1} {")]
    [InlineData("\u0000\u0001garbage")]
    [ExpectLoggedErrors("is unreadable (", "There is no settings backup")]
    public void UnreadableFile_IsSetAside_Logged_AndReplacedByEmptyStore(string content)
    {
        File.WriteAllText(StorePath, content);
        var store = new SettingsStore(StorePath);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        // The bad file is moved, not copied, which frees the path for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Contains(_log.Errors(), e => e.Contains("unreadable", StringComparison.Ordinal));

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        // Read again after the save, to show that writing the new file left the set-aside one
        // alone.
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    [ExpectLoggedErrors("is unreadable (")]
    public void UnreadableFile_WithGoodBackup_IsRestoredFromTheBackup()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        File.WriteAllText(StorePath, "{ broken");

        var reopened = new SettingsStore(StorePath);
        // The backup is one save behind, so the restored value is 1 and not the 2 that the broken
        // file held.
        Assert.Equal(1, reopened.GetInt("v"));
        Assert.NotNull(reopened.SetAsidePath);
        Assert.True(reopened.IsDirty);
    }

    [Fact]
    public void ValuesOfNoSettingKind_AreKept_AsTheyCame_AndReadAsDefaults()
    {
        // The text starts with a byte order mark, which must not make the file unreadable. "obj"
        // and "none" fit no setting kind, and "big" is a number too large for a float.
        File.WriteAllText(StorePath, "\uFEFF{\"obj\": {\"nested\": [1, null]}, \"none\": null, \"n\": 3, \"big\": 1e300}");
        var store = new SettingsStore(StorePath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(3, store.GetInt("n"));
        Assert.Equal("fallback", store.GetString("obj", "fallback"));
        // The nested value is kept by meaning, not by layout: the spaces after the colon and the
        // comma are gone.
        Assert.Equal("{\"nested\":[1,null]}", store.GetAsText("obj"));
        Assert.Equal("null", store.GetAsText("none"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("'none' holds null", StringComparison.Ordinal));

        // Changing "n" gives the save something new to write; the values the store cannot type
        // must pass through that rewrite unharmed.
        store.SetInt("n", 4);
        Assert.True(store.Save());
        var again = new SettingsStore(StorePath);
        Assert.Equal("{\"nested\":[1,null]}", again.GetAsText("obj"));
        Assert.Equal("1E+300", again.GetAsText("big"));
        Assert.Equal(4, again.GetInt("n"));
    }

    [Fact]
    [ExpectLoggedErrors("is unreadable (", "is unreadable too")]
    public void BothFileAndBackupUnreadable_IsLogged_AndBothAreKeptAside()
    {
        File.WriteAllText(StorePath, "{ cut");
        // An empty backup counts as unreadable, not as a store without values.
        File.WriteAllText(StorePath + ".bak", "");
        var store = new SettingsStore(StorePath);
        Assert.Equal(0, store.Count);
        Assert.Contains(_log.Errors(), e => e.Contains("backup", StringComparison.Ordinal) && e.Contains("unreadable too", StringComparison.Ordinal));
        Assert.False(File.Exists(StorePath + ".bak"));
        // One file set aside for the main path and one for the backup, so neither content is lost.
        Assert.Equal(2, Directory.GetFiles(_dir, "*.unreadable-*").Length);
    }

    [Theory]
    [InlineData("replaced", "good", 1)]
    [InlineData("deleted", "", 1)]
    [InlineData("cleared", "", 0)]
    public void ReportedUnreadableValue_KeepsTheBackup_UntilACleanFileIsOnDisk(string mend, string recordAfter, int otherAfter)
    {
        var store = new SettingsStore(StorePath);
        store.SetString("record", "good");
        store.Save();
        // Without this second save there would be no backup at all, as the first had no older file
        // to keep.
        store.Save(); // the backup now holds "good"
        // This is sound JSON, so the store accepts it. Only the caller knows that "record" should
        // be a text, which is why it has to report the value itself.
        File.WriteAllText(StorePath, "{\"record\": 123}");
        // Opens a new store at each call, so that it sees the backup as it is on disk at that
        // moment.
        string BackupRecord() => new SettingsStore(StorePath + ".bak").GetString("record");

        var reopened = new SettingsStore(StorePath);
        Assert.Equal("123", reopened.GetAsText("record"));
        reopened.ReportUnreadable("record");
        Assert.True(reopened.TryGetBackupString("record", out string good));
        Assert.Equal("good", good);
        reopened.SetInt("other", 1);
        // Two saves in a row would normally push the damaged file into the backup. The report
        // holds that back while saving goes on, so "other" is written and "good" survives.
        Assert.True(reopened.Save());
        Assert.True(reopened.Save()); // the files written still hold the damaged value
        Assert.Equal("good", BackupRecord());

        // Replacing the value, deleting it and clearing the whole store each end the damaged
        // state.
        if (mend == "replaced") reopened.SetString("record", good);
        else if (mend == "deleted") reopened.Delete("record");
        else reopened.DeleteAll();
        // The store is clean now, but the file this save replaces still holds 123. Only the next
        // save replaces a clean file and may renew the backup.
        Assert.True(reopened.Save()); // the damaged file on disk must not become the backup
        Assert.Equal("good", BackupRecord());
        Assert.True(reopened.Save()); // now the file on disk is our own clean one
        var backup = new SettingsStore(StorePath + ".bak");
        // The backup now mirrors the mended file. "other" is 1 unless everything was cleared, and
        // a deleted record reads as an empty string.
        Assert.Equal((recordAfter, otherAfter), (backup.GetString("record"), backup.GetInt("other")));
    }

    /// <summary>
    /// The lookup succeeds only for a text under the given key. A missing key, a number, no backup
    /// and a cut backup all give false with an empty string.
    /// </summary>
    [Theory]
    [InlineData("{\"record\": \"good\"}", "record", true, "good")]
    [InlineData("{\"record\": \"good\"}", "other", false, "")]
    [InlineData("{\"record\": 5}", "record", false, "")]
    [InlineData(null, "record", false, "")]
    [InlineData("{ cut", "record", false, "")]
    [ExpectLoggedErrors("is unreadable too")]
    public void TheBackupsCopy_IsReadForATextItHolds(string? backup, string key, bool found, string value)
    {
        // The main file is empty but readable, so opening the store does not load the backup and
        // the lookup is tested alone.
        File.WriteAllText(StorePath, "{}");
        if (backup != null) File.WriteAllText(StorePath + ".bak", backup);
        var store = new SettingsStore(StorePath);

        // Tuple elements are evaluated from left to right, so the call has filled the out variable
        // before the second element reads it.
        Assert.Equal((found, value), (store.TryGetBackupString(key, out string read), read));
        bool unreadable = backup == "{ cut";
        Assert.Equal(unreadable, _log.Errors().Any(e => e.Contains("unreadable too", StringComparison.Ordinal)));
        // A missing backup is no error here; only the cut one is logged, and once.
        Assert.Equal(unreadable ? 1 : 0, _log.Errors().Count());
    }

    /// <summary>
    /// Stops the clock, so that the time in a set-aside file's name can be foretold and two files
    /// can be made to fall in the same second.
    /// </summary>
    private sealed class FixedWallClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// In UTC this gives the name part "20260304-050607" that the tests below expect.
    /// </summary>
    private static readonly FixedWallClock Stamp = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    [Fact]
    [ExpectLoggedErrors("is unreadable (", "There is no settings backup")]
    public void AnUnreadableFile_IsMovedAsideUnderADatedName_NeverOverAnEarlierOne()
    {
        File.WriteAllText(StorePath, "{ first");
        var first = new SettingsStore(StorePath, Stamp);
        // Opening the first store moved its file away, so this writes a new file at the same path.
        File.WriteAllText(StorePath, "{ second");
        var second = new SettingsStore(StorePath, Stamp);

        Assert.Equal(StorePath + ".unreadable-20260304-050607", first.SetAsidePath);
        // Both files carry the same second, so the second name gets a counter, "-1", and the first
        // file is not overwritten.
        Assert.Equal(StorePath + ".unreadable-20260304-050607-1", second.SetAsidePath);
        Assert.Equal("{ first", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("{ second", File.ReadAllText(second.SetAsidePath!));
        Assert.Contains(_log.Errors(), e => e.Contains("no settings backup", StringComparison.Ordinal));
    }

    [Fact]
    [ExpectLoggedErrors("Cannot move the unreadable", "is unreadable (", "Settings not saved")]
    public void AnUnreadableFileThatCannotBeMovedAside_IsNeverOverwritten()
    {
        File.WriteAllText(StorePath, "{ cut");
        // A folder under that name makes the move fail, where an earlier file would only have led
        // to the next counter.
        Directory.CreateDirectory(StorePath + ".unreadable-20260304-050607"); // the name it would move to is taken
        var store = new SettingsStore(StorePath, Stamp);

        Assert.Null(store.SetAsidePath);
        Assert.Contains(_log.Errors(), e => e.Contains("Cannot move", StringComparison.Ordinal));
        store.SetInt("v", 1);
        // The broken file is still in place and is the only copy of its content, so the store
        // refuses to save over it.
        Assert.False(store.Save());
        Assert.Equal(SettingsSaveFailure.Other, store.LastSaveFailure);
        Assert.Contains("could not be moved aside", store.LastSaveError, StringComparison.Ordinal);
        Assert.Equal("{ cut", File.ReadAllText(StorePath));
    }

    /// <summary>
    /// The backup is a help and not a condition: when it cannot be written, the save logs a warning
    /// and still succeeds.
    /// </summary>
    [Theory]
    [InlineData("temp file")]
    [InlineData("backup")]
    public void BackupWriteThatFails_LeavesTheOldBackupWhole_AndTheSaveStillLands(string blocked)
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        byte[] backup = File.ReadAllBytes(StorePath + ".bak");
        if (blocked == "temp file") Directory.CreateDirectory(StorePath + ".bak.tmp"); // the backup's temp file cannot be made
        else
        {
            // The temp file is written but cannot replace a folder that stands where the backup was.
            File.Delete(StorePath + ".bak");
            // The folder has something inside it, so it cannot be swept away like an empty one.
            Directory.CreateDirectory(Path.Combine(StorePath + ".bak", "inside"));
        }

        store.SetInt("v", 3);
        Assert.True(store.Save());
        // Compared only in this row, because the other row deletes the backup itself.
        if (blocked == "temp file") Assert.Equal(backup, File.ReadAllBytes(StorePath + ".bak"));
        Assert.False(File.Exists(StorePath + ".bak.tmp"));
        Assert.Equal(3, new SettingsStore(StorePath).GetInt("v"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    [ExpectLoggedErrors("is a folder, not a", "Settings not saved")]
    public void AFolderInPlaceOfTheFile_ReadsTheBackup_AndEverySaveSaysWhatIsWrong()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 7);
        store.Save();
        // Saved twice so that the backup holds 7 before the main file gives way to a folder.
        store.Save();
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);

        var reopened = new SettingsStore(StorePath);
        Assert.Equal(7, reopened.GetInt("v"));
        // The failure is known from the start, before any save has been tried.
        Assert.Equal(SettingsSaveFailure.IsFolder, reopened.LastSaveFailure);
        Assert.Single(_log.Errors()); // the folder is named once at the start
        reopened.SetInt("v", 8);
        Assert.False(reopened.Save());
        // One error from the start and one from the failed save.
        Assert.Equal(2, _log.Errors().Count());
        Assert.Equal(SettingsSaveFailure.IsFolder, reopened.LastSaveFailure);
        Assert.Contains("is a folder", reopened.LastSaveError, StringComparison.Ordinal);
        Assert.Equal(7, new SettingsStore(StorePath + ".bak").GetInt("v"));

        // With the folder gone the same store can save: the failure found at the start is not
        // final.
        Directory.Delete(StorePath);
        Assert.True(reopened.Save()); // tried again at the next save
        Assert.Equal(SettingsSaveFailure.None, reopened.LastSaveFailure);
        Assert.Equal(8, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    [ExpectLoggedErrors("cannot be written", "Settings not saved")]
    public void AFolderThatCannotBeWritten_IsFoundAtTheStart()
    {
        Directory.CreateDirectory(StorePath + ".tmp"); // what a read-only folder does to the temp file
        var store = new SettingsStore(StorePath);
        // The store tries a write when it opens, so the player can be warned before there is
        // anything to lose.
        Assert.Equal(SettingsSaveFailure.ReadOnly, store.LastSaveFailure);
        Assert.Contains(_log.Errors(), e => e.Contains("progress will not be saved", StringComparison.Ordinal));
        store.SetInt("v", 1);
        Assert.False(store.Save());
        Assert.Equal(SettingsSaveFailure.ReadOnly, store.LastSaveFailure);
    }

    [Fact]
    [ExpectLoggedErrors("cannot be written", "Settings not saved")]
    public void ASaveThatKeepsFailing_IsOneError_AndTheSaveThatWorksAgainIsLogged()
    {
        Directory.CreateDirectory(StorePath + ".tmp"); // the temp file cannot be made
        var store = new SettingsStore(StorePath);
        Assert.Single(_log.Errors()); // the start says progress will not be saved
        store.SetInt("v", 1);
        // All three tries fail for the same reason; only the first of them is logged as an error.
        for (int i = 0; i < 3; i++) Assert.False(store.Save());

        // One from the start plus one for the first failed save.
        Assert.Equal(2, _log.Errors().Count()); // the retries only count

        Directory.Delete(StorePath + ".tmp");
        Assert.True(store.Save());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("saved again after 3", StringComparison.Ordinal));
        // The success also clears the stored error, so callers do not go on showing an old
        // failure.
        Assert.Null(store.LastSaveError);
    }

    /// <summary>
    /// Rows with the message "x" can be told apart only by their number, and rows with the number 0
    /// only by their wording or exception type, so each way of recognising a failure is tested
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("io", 28, "x", SettingsSaveFailure.DiskFull)]
    [InlineData("io", 0, "No space left on device", SettingsSaveFailure.DiskFull)]
    [InlineData("io", 30, "x", SettingsSaveFailure.ReadOnly)]
    [InlineData("io", 0, "Read-only file system", SettingsSaveFailure.ReadOnly)]
    [InlineData("io", 5, "Input/output error", SettingsSaveFailure.Other)]
    [InlineData("access", 0, "Access denied", SettingsSaveFailure.ReadOnly)]
    [ExpectLoggedErrors("Settings not saved")]
    public void SaveFailures_AreToldApart(string kind, int errno, string message, SettingsSaveFailure expected)
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        // The second argument of IOException sets its HResult, which is where the store finds the
        // number.
        store.BeforeCommit = _ => throw (kind == "io" ? new IOException(message, errno) : new UnauthorizedAccessException(message));
        Assert.False(store.Save());
        Assert.Equal(expected, store.LastSaveFailure);
        Assert.Equal(message, store.LastSaveError);
    }

    [Fact]
    public void RequestedSaves_AreWrittenOnceAtTheFlush_AndOnlyWhenAValueChanged()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        // The result tells of earlier writes, not of this one: nothing is written until the flush,
        // and true means that no failure is waiting to be told.
        Assert.True(store.RequestSave());
        store.SetInt("v", 2);
        store.RequestSave();
        Assert.False(File.Exists(StorePath));
        store.FlushPendingSave();
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
        Assert.False(File.Exists(StorePath + ".bak")); // one write, so no older file to keep

        // Nothing changed: the file is left as it is, no backup is made.
        var written = File.GetLastWriteTimeUtc(StorePath);
        // The same value again leaves the store clean, so the flush drops the request. A write
        // here would show as a backup file or a new write time.
        store.SetInt("v", 2);
        store.RequestSave();
        store.FlushPendingSave();
        Assert.False(File.Exists(StorePath + ".bak"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(StorePath));

        store.SetInt("v", 3);
        store.RequestSave();
        store.FlushPendingSave();
        Assert.Equal(2, new SettingsStore(StorePath + ".bak").GetInt("v"));
        Assert.Equal(3, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    [ExpectLoggedErrors("Settings not saved")]
    public void AFailedRequestedSave_IsToldByTheNextRequest_AndWrittenWithTheNextFlushThatHasOne()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.BeforeCommit = _ => throw new IOException("disk full");
        store.RequestSave();
        store.FlushPendingSave();
        // False reports the flush that failed above, yet the call also queues a new save, which
        // the next flush writes.
        Assert.False(store.RequestSave());
        store.BeforeCommit = null;
        store.FlushPendingSave();
        // The flush in between succeeded, so the failure is no longer reported.
        Assert.True(store.RequestSave());
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    public void BackgroundWrites_OneAtATime_KeepEveryChange_AndTheLastGoodCopy()
    {
        var store = new SettingsStore(StorePath) { WritesInBackground = true };
        // Holds the writer inside the hook until the test lets it go, so the overlap does not
        // depend on timing.
        using var release = new ManualResetEventSlim();
        store.SetInt("v", 1);
        store.BeforeCommit = _ => release.Wait(); // the disk is slow: the write stays in flight
        store.RequestSave();
        store.FlushPendingSave();
        Assert.True(store.IsWriting);

        // Changes and flushes while it is in flight wait for it; nothing is lost or written twice at once.
        store.SetInt("v", 2);
        store.RequestSave();
        store.FlushPendingSave();
        // The second request stays queued while the first write runs; the flush neither blocks nor
        // starts another.
        Assert.True(store.SavePending);
        Assert.False(File.Exists(StorePath));
        release.Set();
        store.WaitForWrite();
        // The write carries the values as they stood at its flush: 1 reaches the disk although the
        // store already held 2.
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("v"));

        // Cleared only after the wait, when no write is running that could still call the hook.
        store.BeforeCommit = null;
        store.FlushPendingSave(); // the next frame's flush writes what waited
        store.WaitForWrite();
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("v"));
    }

    [Fact]
    [ExpectLoggedErrors("Settings not saved")]
    public void ABackgroundWriteThatFails_IsToldOnTheFramesThread_AndRetriedWithTheNextSave()
    {
        var store = new SettingsStore(StorePath) { WritesInBackground = true };
        store.SetInt("v", 1);
        store.BeforeCommit = _ => throw new IOException("No space left on device", 28);
        store.RequestSave();
        store.FlushPendingSave();
        // The failure happened on another thread; after this wait its result can be read from the
        // store.
        store.WaitForWrite();
        Assert.Equal(SettingsSaveFailure.DiskFull, store.LastSaveFailure);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(StorePath + ".tmp"));

        store.BeforeCommit = null;
        Assert.False(store.RequestSave()); // the caller hears of the failure
        store.FlushPendingSave();
        // Two things at once: the write started by the flush must finish first, and its success
        // must then replace the earlier failure.
        store.Dispose(); // quitting waits for the write in flight
        Assert.Equal(SettingsSaveFailure.None, store.LastSaveFailure);
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("v"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("saved again after 1 failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackup_IsTheFileAsItWasBeforeTheSave_ByteForByte_AcrossSessions()
    {
        var store = new SettingsStore(StorePath);
        // Large enough that encoding it at each save would be costly, with quotes at its end so
        // that escaping is covered too.
        store.SetString("record", new string('x', 100_000) + "\"quoted\"");
        store.SetInt("v", 1);
        store.Save();
        byte[] first = File.ReadAllBytes(StorePath);
        store.SetInt("v", 2); // the large value is not encoded again, but stands in the file as before
        store.Save();
        Assert.Equal(first, File.ReadAllBytes(StorePath + ".bak"));
        byte[] second = File.ReadAllBytes(StorePath);

        // A new store has not written this file itself, so its backup has to come from what is on
        // disk.
        var next = new SettingsStore(StorePath);
        next.SetInt("v", 3);
        next.Save();
        Assert.Equal(second, File.ReadAllBytes(StorePath + ".bak"));
        Assert.Equal(new string('x', 100_000) + "\"quoted\"", new SettingsStore(StorePath).GetString("record"));
        Assert.Contains("\\\"quoted", File.ReadAllText(StorePath), StringComparison.Ordinal); // quotes written short
    }

    [Fact]
    public void RuntimeTeardown_SavesUnsavedChanges()
    {
        var runtime = new EngineRuntime(new Runner.Engine.Timing.FixedStepClock(), new HeadlessWindow());
        var store = new SettingsStore(StorePath);
        // The runtime disposes the services it holds. The test calls neither Save nor Dispose on
        // the store, so the value reaches the disk only if teardown does it.
        runtime.AddService(store);
        store.SetString("left", "unsaved");
        runtime.Dispose();
        Assert.Equal("unsaved", new SettingsStore(StorePath).GetString("left"));
    }

    [Fact]
    public void DataFolder_PrefersOverride_ThenXdg_ThenHome()
    {
        // Lookups are passed in as functions, so the test does not read or change the variables of
        // the real process.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => "/xdg", "HOME" => "/home/u", _ => null };
        // A relative XDG_DATA_HOME is passed over, so the path falls back to ".local/share" under
        // HOME.
        string? NoXdg(string name) => name == "HOME" ? "/home/u" : name == "XDG_DATA_HOME" ? "relative/ignored" : null;
        // The override is taken as the folder itself; only the other two cases add the name
        // "game".
        Assert.Equal(Path.GetFullPath("/tmp/mine"), DataFolder.Resolve("game", "/tmp/mine", Env).Root);
        Assert.Equal("/xdg/game", DataFolder.Resolve("game", null, Env).Root);
        Assert.Equal("/home/u/.local/share/game", DataFolder.Resolve("game", null, NoXdg).Root);
    }
}
