using Microsoft.Data.Sqlite;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Data;

/// <summary>
/// Moves the save's log back into the database file on a thread of its own, so no frame's commit ever pays for it.
/// The game's connection has its automatic checkpoint turned off; this one wakes every <see cref="Interval"/>, or
/// early when the game has committed <see cref="CommitsBeforeEarlyCheckpoint"/> frames since the last pass, and runs
/// a passive checkpoint on its own connection. A passive checkpoint never takes the write lock and never rewinds or
/// truncates the log, so the game's commits go on beside it, and the log as it stands on disk at any moment still
/// holds every commit the database file may not have yet. Nothing here throws into the game: a failing pass is
/// logged once and the next one tries again.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>The longest the log goes unchecked while the game is saving.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    /// <summary>Commits after which a pass runs at once, so a burst of saving keeps the log near SQLite's usual 1000 pages.</summary>
    public const int CommitsBeforeEarlyCheckpoint = 1000;

    readonly string connectionString;
    readonly string filePath;
    readonly TimeSpan interval;
    readonly AutoResetEvent wake = new(false);
    readonly Thread thread;
    volatile bool stopping;
    int commitsSinceCheckpoint;
    int passesRun;
    bool failureLogged;

    /// <param name="connectionString">How to open the save; the checkpoint runs on a connection of its own.</param>
    /// <param name="filePath">The save's path, for the log.</param>
    /// <param name="interval">How often to look at the log; <see cref="Timeout.InfiniteTimeSpan"/> runs passes only when asked.</param>
    /// <param name="earlyAfterCommits">Commits that wake a pass early; zero or less never wakes one.</param>
    public WalCheckpointer(string connectionString, string filePath, TimeSpan interval, int earlyAfterCommits)
    {
        this.connectionString = connectionString;
        this.filePath = filePath;
        this.interval = interval;
        EarlyAfterCommits = earlyAfterCommits;
        thread = new Thread(Run) { IsBackground = true, Name = "Save log checkpoint", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    int EarlyAfterCommits { get; }

    /// <summary>Checkpoint passes tried so far, whether or not they could reach the file; for tests.</summary>
    public int PassesRun => Volatile.Read(ref passesRun);

    /// <summary>Whether the thread is still alive; for tests.</summary>
    public bool IsRunning => thread.IsAlive;

    /// <summary>Called by the game's thread after each commit: one interlocked add, and a wake-up now and then.</summary>
    public void Committed()
    {
        int commits = Interlocked.Increment(ref commitsSinceCheckpoint);
        if (commits == EarlyAfterCommits)
            wake.Set();
    }

    /// <summary>Runs a pass now and waits for it to finish; for tests.</summary>
    public void CheckpointNowAndWait()
    {
        int before = PassesRun;
        Interlocked.Increment(ref commitsSinceCheckpoint);
        wake.Set();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (PassesRun == before && DateTime.UtcNow < deadline && thread.IsAlive)
            Thread.Sleep(1);
    }

    /// <summary>Stops the thread and closes its connection; the last pass, if one is running, finishes first.</summary>
    public void Dispose()
    {
        if (stopping)
            return;
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }

    void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (!stopping)
            {
                wake.WaitOne(interval);
                if (stopping)
                    break;
                if (Interlocked.Exchange(ref commitsSinceCheckpoint, 0) == 0)
                    continue;
                // A connection that cannot be opened now is tried again on the next pass.
                connection ??= Open();
                if (connection is not null)
                    Checkpoint(connection);
                Interlocked.Increment(ref passesRun);
            }
        }
        catch (Exception e)
        {
            // Never into the game: without this thread the log just grows until the save is closed.
            Log.Error($"Store : the save log checkpoint for \"{filePath}\" stopped ({e.Message.TrimEnd('.')}); the log will be folded in when the game closes");
        }
        finally
        {
            connection?.Dispose();
        }
    }

    SqliteConnection? Open()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // This connection only checkpoints; it must never checkpoint as a side effect of anything else either.
            command.CommandText = "PRAGMA wal_autocheckpoint=0; PRAGMA synchronous=NORMAL;";
            command.ExecuteNonQuery();
            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            LogFailure(e);
            return null;
        }
    }

    void Checkpoint(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            LogFailure(e);
        }
    }

    void LogFailure(SqliteException e)
    {
        if (failureLogged)
            return;
        failureLogged = true;
        Log.Warning($"Store : folding the save log into \"{filePath}\" failed ({e.Message.TrimEnd('.')}); it will be tried again");
    }
}
