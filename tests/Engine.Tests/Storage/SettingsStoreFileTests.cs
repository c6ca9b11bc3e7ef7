/*
 * Checks how SettingsStore treats its SQLite file: what it saves, what it does when a write fails,
 * and what it makes of a file that is damaged or can only be read. Most tests prepare a file in a
 * temporary folder, through the store or with raw SQL from RunScalar, then open the store and look
 * at values, log lines and the files left behind. A store must be disposed before the next one
 * opens the folder, so that the second one reads from disk and not from shared state.
 * WriteDamagedStore builds the broken files for the damage theory.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Grimvale.Engine.Tests.Storage;

public class SettingsStoreFileTests
{
    [Fact]
    public void ValuesSurviveCloseAndReopen()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            // These values are easily lost in conversion: the lowest int, a fraction with no exact
            // binary form, NaN, negative zero, text beyond ASCII and an empty string.
            store.SetInt("coins", int.MinValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("negativeZero", -0f);
            store.SetString("name", "Grimvale Ünïcode 🚛");
            store.SetString("empty", "");
            store.SetInt("changedType", 1);
            // Writing a key again with another type must replace the old entry, not add a second
            // one.
            store.SetString("changedType", "now a string");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(folder.File(SettingsStore.FileName), reopened.FilePath);
        Assert.Equal(int.MinValue, reopened.GetInt("coins"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        // The defaults here differ from what was stored, so a missing value could not pass as a
        // saved one.
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 0f)));
        Assert.True(float.IsNegative(reopened.GetFloat("negativeZero", 1f)));
        Assert.Equal("Grimvale Ünïcode 🚛", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("now a string", reopened.GetString("changedType"));
        // Asking for an int where a string is stored gives the default.
        Assert.Equal(0, reopened.GetInt("changedType"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void DeleteAllIsPersisted()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "2");
            store.DeleteAll();
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void TheFileUsesWriteAheadLogging()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path)) store.SetInt("a", 1);

        // SQLite records write-ahead logging in the file itself, so a fresh connection can see it
        // after the store has closed.
        Assert.Equal("wal", RunScalar(folder.File(SettingsStore.FileName), "PRAGMA journal_mode"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheOldValueStays()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        using (var store = SettingsStore.Open(folder.Path)) store.SetInt("locked", 1);
        // A trigger makes the file refuse this one key, as a full or failing disk would.
        RunScalar(path,
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs WHEN NEW.key = 'locked' BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs WHEN NEW.key = 'fresh' BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        using var log = new LogCapture();
        using var reopened = SettingsStore.Open(folder.Path);
        // "locked" already has a row and meets the update trigger, while "fresh" is new and meets
        // the insert trigger, so both ways of saving are refused.
        reopened.SetInt("locked", 2);
        reopened.SetString("fresh", "x");

        // The old value is also what the open store serves, so memory and file still agree after
        // the failure.
        Assert.Equal(1, reopened.GetInt("locked"));
        Assert.False(reopened.HasKey("fresh"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("could not save")));
        Assert.True(log.Contains("\"locked\""));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("sqlite header then garbage")]
    [InlineData("foreign table")]
    [InlineData("value of the wrong type")]
    [InlineData("broken page")]
    [InlineData("no primary key")]
    [InlineData("duplicate keys")]
    [InlineData("a view named like the table")]
    [InlineData("an extra NOT NULL column")]
    [InlineData("an INTEGER key")]
    [InlineData("a key column beside another primary key")]
    public void AnUnreadableFileIsMovedAsideAndDefaultsAreServed(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        WriteDamagedStore(path, damage);
        // Taken before the store opens the file, to prove later that the copy set aside is the
        // same byte for byte.
        var damagedBytes = File.ReadAllBytes(path);

        using var log = new LogCapture();
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(path, store.FilePath);
            // Several of the damaged files hold 5 or 6 for this key, so getting the default 7
            // shows that nothing was salvaged from them.
            Assert.Equal(7, store.GetInt("coins", 7));
            store.SetInt("coins", 8);
        }

        var copy = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(copy));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The one warning has to name the copy, so that a player can find it, and stay on a single
        // line.
        Assert.Contains(copy, line.Message);
        Assert.DoesNotContain('\n', line.Message);
        using var reopened = SettingsStore.Open(folder.Path);
        // The 8 was written after the damage was found, so this shows that the replacement file
        // works and lasts.
        Assert.Equal(8, reopened.GetInt("coins"));
    }

    [Fact]
    public void AnExtraColumnTheStoreNeedNotFillIsNoDamage()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // "note" may be null and "seen" has a default, so an insert that names only key, kind and
        // value still succeeds. That is the difference from the damaged case with an extra NOT
        // NULL column.
        RunScalar(path,
            "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL, note TEXT, seen INTEGER NOT NULL DEFAULT 0);" +
            "INSERT INTO prefs (key, kind, value) VALUES ('coins', 0, 5)");

        using var log = new LogCapture();
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(5, store.GetInt("coins"));
            Assert.True(store.SetInt("coins", 6));
        }

        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void AFileThatCanOnlyBeReadKeepsTheProgressAndTheSessionRunsInMemory()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // The journal mode is set first because ReadOnlyStoreFile.Make needs a file with the
        // rollback journal.
        RunScalar(path,
            "PRAGMA journal_mode = delete;" +
            "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
            "INSERT INTO prefs VALUES ('COINSEARNED', 0, 4321), ('LEVEL', 0, 6)");
        ReadOnlyStoreFile.Make(path);
        // Read after Make has changed the header, so the comparison at the end covers only what
        // the store does.
        var before = File.ReadAllBytes(path);

        using var log = new LogCapture();
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.True(store.IsReadOnly);
            Assert.Equal(4321, store.GetInt("COINSEARNED"));
            // False says the value was not saved, yet the next read gives 5000: the session goes
            // on in memory while the file keeps 4321. The deletion below works the same way.
            Assert.False(store.SetInt("COINSEARNED", 5000));
            Assert.Equal(5000, store.GetInt("COINSEARNED"));
            store.DeleteKey("LEVEL");
            Assert.False(store.HasKey("LEVEL"));
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("can only be read", line.Message);
        Assert.DoesNotContain("moved", line.Message);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void ALaterDamagedFileNeverReplacesAnEarlierCopy()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // The first bytes differ, so they can serve as the sort key when the copies are compared.
        byte[][] damaged = [[1, 2, 3], [4, 5, 6], [7, 8, 9]];

        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(path, bytes);
            // Opening moves the bad file aside, and disposing closes its replacement so that the
            // next round can overwrite it. The rounds follow closely, so the names of the copies
            // must differ even then.
            SettingsStore.Open(folder.Path).Dispose();
        }

        // GetFiles promises no order, so both sides are sorted before comparing.
        var copies = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*").Select(File.ReadAllBytes);
        Assert.Equal(damaged.OrderBy(b => b[0]), copies.OrderBy(b => b[0]));
    }

    /// <summary>
    /// Every case leaves a file at the path. A name without a case would write nothing, and the
    /// test would fail when it reads the bytes.
    /// </summary>
    private static void WriteDamagedStore(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // A fixed pattern starting 0, 37, 74 gives the same bytes on every run and does
                // not begin like a SQLite file.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "sqlite header then garbage":
                // The 16-byte signature and 4080 filler bytes make 4096 in all. The signature is
                // right, but the header fields after it are nonsense.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 4080)]);
                break;
            case "foreign table":
                RunScalar(path, "CREATE TABLE prefs (name TEXT, score REAL); INSERT INTO prefs VALUES ('x', 1.5)");
                break;
            case "value of the wrong type":
                // The table has the right shape and only the row is wrong: kind 0 goes with an
                // integer, but the value is text. The value column has no declared type, so SQLite
                // stores the text unchanged.
                RunScalar(path,
                    "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
                    "INSERT INTO prefs VALUES ('coins', 0, 'not a number')");
                break;
            case "no primary key":
                // The column names fit, but nothing in the table keeps a key unique.
                RunScalar(path, "CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES ('coins', 0, 5)");
                break;
            case "duplicate keys":
                // With both 5 and 6 stored for "coins", there is no single right answer to serve.
                RunScalar(path, "CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES ('coins', 0, 5), ('coins', 0, 6)");
                break;
            case "a view named like the table":
                // SQLite ignores case in names, so PREFS answers to prefs. Reading it would work,
                // but a plain view cannot be written to.
                RunScalar(path, "CREATE TABLE saved (key TEXT, kind INTEGER, value); INSERT INTO saved VALUES ('coins', 0, 5);" +
                    "CREATE VIEW PREFS AS SELECT key, kind, value FROM saved");
                break;
            case "an extra NOT NULL column":
                // "owner" has no default, so an insert that gives only key, kind and value would
                // be refused.
                RunScalar(path,
                    "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL, owner TEXT NOT NULL);" +
                    "INSERT INTO prefs VALUES ('coins', 0, 5, 'me')");
                break;
            case "an INTEGER key":
                // An INTEGER PRIMARY KEY accepts whole numbers only, so a text key such as "coins"
                // could not be stored.
                RunScalar(path, "CREATE TABLE prefs (key INTEGER PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL); INSERT INTO prefs VALUES (1, 0, 5)");
                break;
            case "a key column beside another primary key":
                // Only the pair is unique here: ("coins", 1) and ("coins", 2) could stand side by
                // side.
                RunScalar(path,
                    "CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL, slot INTEGER, PRIMARY KEY (key, slot));" +
                    "INSERT INTO prefs VALUES ('coins', 0, 5, 1)");
                break;
            case "broken page":
                RunScalar(path,
                    "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
                    "INSERT INTO prefs VALUES ('coins', 0, 5)");
                // Page 2 holds the table; an impossible page type makes it unreadable while the header stays valid.
                using (var file = File.OpenWrite(path))
                {
                    // With pages of 4096 bytes, the second begins at this offset. The schema on
                    // the first page stays readable, so the damage appears only when the rows are
                    // read.
                    file.Position = 4096;
                    file.Write([0x42, 0x42, 0x42, 0x42]);
                }
                break;
        }
    }

    /// <summary>
    /// Runs SQL directly on the file, past the store, and gives the first column of the first row,
    /// or null if there is none. Pooling is off so that the file is released on return and can be
    /// rewritten or moved.
    /// </summary>
    private static object? RunScalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
