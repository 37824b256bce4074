/*
 * Runs the inherited key-value contract against real SQLite files and adds the cases that only a
 * file can have: storage classes, commits seen by a second connection, missing folders, broken or
 * foreign files and an unusable path. A test that swaps the file under the store disposes Store
 * first, builds the new file with MakeBroken or CreateRaw, and ends with Store open again.
 * Log.Capture has to begin before Open, because the reports being checked are written while the
 * store opens.
 */
using Microsoft.Data.Sqlite;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Tests.Data;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContract
{
    TempDirectory? folder;

    string StoreFile => Folder.File(DataPaths.StoreFileName);

    TempDirectory Folder => folder ??= new TempDirectory();

    /// <summary>
    /// Open can also hand back a MemoryKeyValueStore when the path is unusable. The type check
    /// stops the contract tests from passing against memory instead of a file.
    /// </summary>
    protected override IKeyValueStore CreateStore() => Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(StoreFile));

    // Dispose without an explicit Flush: closing must save on its own.
    protected override void Reopen()
    {
        Store.Dispose();
        Store = CreateStore();
    }

    public override void Dispose()
    {
        // The base is disposed before the folder goes, because a database file still open can
        // block the deletion on Windows. TempDirectory swallows the IOException, so a leftover
        // folder would go unnoticed.
        base.Dispose();
        folder?.Dispose();
    }

    [Fact]
    public void Values_keep_their_SQLite_storage_class()
    {
        Store.SetInt("LEVEL1", 3);
        Store.SetFloat("volume", 0.5f);
        // The text is all digits, so a column with numeric affinity would turn it into an integer
        // and fail the check below.
        Store.SetString("PSEUDO1", "12");
        Store.Dispose();

        using var raw = OpenRaw(StoreFile);
        Assert.Equal("integer", TypeOf(raw, "LEVEL1"));
        Assert.Equal("real", TypeOf(raw, "volume"));
        Assert.Equal("text", TypeOf(raw, "PSEUDO1"));
        Store = CreateStore();
    }

    [Fact]
    public void Flushed_writes_are_committed_for_another_connection()
    {
        Store.SetInt("LEVEL1", 4);
        Store.SetString("PlayerName1", "Ace");
        Assert.Equal(4, Store.GetInt("LEVEL1", 1));
        Store.Flush();
        Store.Flush();

        using var raw = OpenRaw(StoreFile);
        Assert.Equal(4L, Select(raw, "LEVEL1"));
        Assert.Equal("Ace", Select(raw, "PlayerName1"));

        // The raw connection stays open over this second round, so a later commit must reach a
        // reader that was already connected. A null result means the row is gone, since
        // ExecuteScalar gives null for no row and DBNull for a stored NULL.
        Store.SetInt("LEVEL1", 5);
        Store.DeleteKey("PlayerName1");
        Store.Flush();
        Assert.Equal(5L, Select(raw, "LEVEL1"));
        Assert.Null(Select(raw, "PlayerName1"));
    }

    [Fact]
    public void Open_creates_missing_folders()
    {
        string path = Path.Combine(Folder.Path, "a", "b", DataPaths.StoreFileName);
        // The block closes the first store before the path is opened again, so the 6 has to come
        // from the disk; a lost value would read as the default 1.
        using (var store = SqliteKeyValueStore.Open(path))
        {
            Assert.IsType<SqliteKeyValueStore>(store);
            store.SetInt("LEVEL1", 6);
        }
        using var again = SqliteKeyValueStore.Open(path);
        Assert.Equal(6, again.GetInt("LEVEL1", 1));
    }

    public static TheoryData<string> BrokenFiles => new() { "garbage", "foreign table", "typed value column", "damaged pages" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_untouched_and_a_fresh_store_starts(string kind)
    {
        Store.Dispose();
        MakeBroken(StoreFile, kind);
        byte[] brokenBytes = File.ReadAllBytes(StoreFile);

        using var log = Log.Capture();
        Store = SqliteKeyValueStore.Open(StoreFile);

        var store = Assert.IsType<SqliteKeyValueStore>(Store);
        string moved = Assert.Single(Directory.GetFiles(Folder.Path, "save.db.corrupt-*"));
        Assert.Matches(@"save\.db\.corrupt-\d{8}-\d{6}$", moved);
        Assert.Equal(brokenBytes, File.ReadAllBytes(moved));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Store : the saved data at \"{StoreFile}\" was unreadable (", error.Text);
        Assert.EndsWith($"it was moved to \"{moved}\" and a fresh save was started", error.Text);

        // The "typed value column" file holds LEVEL1, so this also shows that no row is carried
        // over from the old file.
        Assert.False(store.HasKey("LEVEL1"));
        store.SetInt("LEVEL1", 2);
        // Reopen goes through CreateStore, which insists on an SQLite store, so the fresh file
        // must itself be valid.
        Reopen();
        Assert.Equal(2, Store.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void A_file_that_is_not_SQLite_goes_aside_with_its_wal_and_shm()
    {
        Store.Dispose();
        MakeBroken(StoreFile, "garbage");
        File.WriteAllBytes(StoreFile + "-wal", new byte[] { 1, 2, 3 });
        File.WriteAllBytes(StoreFile + "-shm", new byte[] { 4, 5 });

        using var log = Log.Capture();
        Store = SqliteKeyValueStore.Open(StoreFile);

        Assert.IsType<SqliteKeyValueStore>(Store);
        // Finding the -wal file and cutting its last four characters gives the moved name, and the
        // -shm file must share that same stem.
        string moved = Assert.Single(Directory.GetFiles(Folder.Path, "save.db.corrupt-*-wal"))[..^"-wal".Length];
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(moved + "-wal"));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(moved + "-shm"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("(not an SQLite file)", StringComparison.Ordinal));
    }

    [Fact]
    public void An_SQLite_file_without_the_table_is_kept_and_gains_it()
    {
        Store.Dispose();
        File.Delete(StoreFile);
        CreateRaw(StoreFile, "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES ('keep me');");

        using var log = Log.Capture();
        Store = CreateStore();
        Store.SetInt("LEVEL1", 3);
        Store.Dispose();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        using (var raw = OpenRaw(StoreFile))
        using (var command = raw.CreateCommand())
        {
            command.CommandText = "SELECT text FROM notes";
            Assert.Equal("keep me", command.ExecuteScalar());
            Assert.Equal(3L, Select(raw, "LEVEL1"));
        }
        Store = CreateStore();
    }

    [Fact]
    public void A_second_breakage_in_the_same_second_keeps_the_first_copy()
    {
        Store.Dispose();
        string path = Folder.File("broken.db");
        using var log = Log.Capture();
        // The moved name is stamped to the second, so two rounds within one second ask for the
        // same name. Two files at the end show that the first copy was not overwritten.
        for (int i = 0; i < 2; i++)
        {
            MakeBroken(path, "garbage");
            SqliteKeyValueStore.Open(path).Dispose();
        }
        Assert.Equal(2, Directory.GetFiles(Folder.Path, "broken.db.corrupt-*").Length);
        Store = CreateStore();
    }

    [Fact]
    public void A_path_that_cannot_hold_a_file_falls_back_to_memory_with_an_error()
    {
        // A plain file stands where a folder is needed, so creating the folder fails whatever
        // rights the test runs with.
        string blocker = Folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        string path = Path.Combine(blocker, DataPaths.StoreFileName);

        using var log = Log.Capture();
        using var store = SqliteKeyValueStore.Open(path);

        Assert.IsType<MemoryKeyValueStore>(store);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Text, StringComparison.Ordinal);
        Assert.EndsWith("progress will not be kept after this session", error.Text);
        store.SetInt("LEVEL1", 2);
        Assert.Equal(2, store.GetInt("LEVEL1", 1));
    }

    static void MakeBroken(string path, string kind)
    {
        // Old side files must go too, or SQLite could apply a leftover -wal to the new database.
        // File.Delete accepts a missing file.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            File.Delete(path + suffix);
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign table":
                CreateRaw(path, "CREATE TABLE kv(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO kv VALUES (1, 'x');");
                break;
            case "typed value column":
                // The columns are right by name, but TEXT affinity would store the integer 3 as
                // the text '3' and lose its storage class.
                CreateRaw(path, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT) WITHOUT ROWID; INSERT INTO kv VALUES ('LEVEL1', '3');");
                break;
            case "damaged pages":
                // 300 rows of about 200 characters come to some 60,000 bytes, so the table needs
                // many pages beyond the first and there is something to damage.
                CreateRaw(path, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;" +
                    "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 300) " +
                    "INSERT INTO kv SELECT 'key' || i, printf('%.200c', 'x') FROM n;");
                using (var file = new FileStream(path, FileMode.Open))
                {
                    var noise = new byte[file.Length - 4096];
                    new Random(7).NextBytes(noise);
                    file.Position = 4096; // keep the header page so the file still looks like SQLite
                    file.Write(noise);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    static void CreateRaw(string path, string sql)
    {
        using var raw = OpenRaw(path);
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, Dispose really closes the file, so it can be deleted, moved or
        // overwritten straight afterwards. The default mode creates a missing file, which
        // CreateRaw relies on.
        var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        raw.Open();
        return raw;
    }

    static object? Select(SqliteConnection raw, string key) => Query(raw, "SELECT value FROM kv WHERE key = $k", key);

    static object? TypeOf(SqliteConnection raw, string key) => Query(raw, "SELECT typeof(value) FROM kv WHERE key = $k", key);

    static object? Query(SqliteConnection raw, string sql, string key)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar();
    }
}
