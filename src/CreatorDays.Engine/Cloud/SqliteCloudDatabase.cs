using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// The embedded cloud: the tree in a SQLite file, one row per leaf, so a machine with no server plays,
/// registers and logs in. Work runs in order on a background worker, as a remote database's would.
/// </summary>
/// <remarks>
/// The file is the player's own, so a damaged one (not a database, failing SQLite's check, a table of
/// another shape, a folder in its place) must not lock the game out: it is renamed to
/// "&lt;file&gt;.corrupt-&lt;time&gt;" with its side files, and a fresh database takes its place.
/// </remarks>
public sealed class SqliteCloudDatabase : ICloudDatabase, IDisposable
{
    // SQLite's side files: a journal or log left beside a fresh file would be played into it.
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _file;
    private readonly DevLog _log;
    private readonly TimeProvider _time;
    private int _startedOver;
    /// <summary>
    /// Needs no lock: queued operations use it one at a time, and Dispose touches it after the last
    /// of them has ended.
    /// </summary>
    private SqliteConnection? _connection;
    private readonly object _queueLock = new();
    private Task _tail = Task.CompletedTask;
    private bool _disposed;

    private readonly IReadOnlyList<(string Path, JsonNode Value)> _seeds;

    /// <param name="seeds">Values set whenever the file is opened, before anything is read (what the host owns, such as the accepted version).</param>
    public SqliteCloudDatabase(string file, IReadOnlyList<(string Path, JsonNode Value)>? seeds = null, DevLog? log = null, TimeProvider? time = null)
    {
        _file = file;
        _log = log ?? DevLog.Off;
        _time = time ?? TimeProvider.System;
        _seeds = seeds ?? [];
        foreach (var (path, _) in _seeds) CloudPath.Check(path);
    }

    // Opened by the worker on first use, so a launch that never asks loads neither the file nor SQLite.
    private SqliteConnection Connection => _connection ??= Open();

    /// <summary>
    /// True once after the file was found damaged and started over: what the cloud held is gone
    /// (kept aside), and whoever owns a copy of it may write it again. Safe on any thread.
    /// </summary>
    public bool TakeStartedOver() => Interlocked.Exchange(ref _startedOver, 0) == 1;

    private SqliteConnection Open()
    {
        string? damage = Directory.Exists(_file) ? "a folder stands in its place" : null;
        var connection = damage == null ? OpenChecked(out damage) : null;
        if (connection == null)
        {
            SetAside(damage!);
            connection = OpenChecked(out damage) ?? throw new SqliteException("A fresh database is damaged: " + damage, SqliteCorrupt);
            Volatile.Write(ref _startedOver, 1);
        }
        _connection = connection;
        foreach (var (path, value) in _seeds) Write(path, value);
        return connection;
    }

    /// <summary>The open database, or null when the file is damaged (<paramref name="damage"/> says how).</summary>
    private SqliteConnection? OpenChecked(out string? damage)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _file, Pooling = false }.ToString());
        try
        {
            connection.Open();
            damage = Damage(connection);
            if (damage == null)
            {
                Execute(connection, "CREATE TABLE IF NOT EXISTS cloud_node (path TEXT PRIMARY KEY COLLATE BINARY, value TEXT NOT NULL)");
                return connection;
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        connection.Dispose();
        return null;
    }

    // What is wrong with the file, or null for a sound database of this shape or an empty one.
    private static string? Damage(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode=WAL");
        string check = Scalar(connection, "PRAGMA quick_check(1)");
        if (check != "ok") return check;
        string columns = Scalar(connection, "SELECT group_concat(name || ' ' || type || ' ' || pk, ',') FROM pragma_table_info('cloud_node')");
        if (columns.Length > 0)
            return columns == "path TEXT 1,value TEXT 0" ? null : "cloud_node holds " + columns;
        string tables = Scalar(connection, "SELECT group_concat(name, ',') FROM sqlite_master");
        return tables.Length == 0 ? null : "another database: " + tables;
    }

    private void SetAside(string damage)
    {
        string aside = DamagedFile.AsidePath(_file, _time);
        DamagedFile.Move(_file, aside);
        foreach (var side in SideFiles) DamagedFile.Move(_file + side, aside + side);
        _log.Write("內建雲端資料庫無法讀取，已移至", Path.GetFileName(aside) + "（" + damage + "）");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>Everything queued so far has been answered.</summary>
    public Task Idle
    {
        // A snapshot of the tail: work queued after this call is not covered by the returned task.
        get { lock (_queueLock) return _tail; }
    }

    public void GetValueAsync(string path, Action<CloudReadResult> completed)
    {
        CloudPath.Check(path);
        Enqueue(() =>
        {
            CloudReadResult result;
            try { result = CloudReadResult.Success(new CloudSnapshot(CloudPath.Key(path), Read(path))); }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { result = CloudReadResult.Failure(e.Message); }
            completed(result);
        });
    }

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null)
    {
        CloudPath.Check(path);
        // A copy: the caller may go on changing its node.
        var copy = value?.DeepClone();
        Enqueue(() =>
        {
            CloudWriteResult result;
            try { result = Write(path, copy, basedOn) ? CloudWriteResult.Stored : CloudWriteResult.Conflict; }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { result = CloudWriteResult.Failed; }
            completed?.Invoke(result);
        });
    }

    private void Enqueue(Action work)
    {
        lock (_queueLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // ContinueWith runs the work even when the previous task faulted, so a throwing
            // callback does not stop the queue. The default scheduler keeps work off the caller's
            // own scheduler.
            _tail = _tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private JsonNode? Read(string path, SqliteTransaction? transaction = null)
    {
        var (from, before) = CloudTree.SubtreeRange(path);
        using var command = Connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT path, value FROM cloud_node WHERE path = $path OR (path >= $from AND path < $before) ORDER BY path";
        command.Parameters.AddWithValue("$path", path);
        command.Parameters.AddWithValue("$from", from);
        command.Parameters.AddWithValue("$before", before);
        var rows = new List<(string, string)>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return CloudTree.Build(path, rows);
    }

    // False, storing nothing, when the account moved past the revision the write was based on.
    private bool Write(string path, JsonNode? value, long? basedOn = null)
    {
        using var transaction = Connection.BeginTransaction();
        if (CloudRevision.NodeOf(path) is { } revisionNode && revisionNode != path)
        {
            long current = CloudRevision.Of(new CloudSnapshot(CloudRevision.Node, Read(revisionNode, transaction)));
            if (!CloudRevision.MayLand(current, basedOn)) return false;
            Replace(transaction, revisionNode, JsonValue.Create(current + 1));
        }
        Replace(transaction, path, value);
        transaction.Commit();
        return true;
    }

    private void Replace(SqliteTransaction transaction, string path, JsonNode? value)
    {
        var (from, before) = CloudTree.SubtreeRange(path);
        Execute(transaction, "DELETE FROM cloud_node WHERE path = $path OR (path >= $from AND path < $before)",
            ("$path", path), ("$from", from), ("$before", before));
        foreach (var ancestor in CloudTree.Ancestors(path))
            Execute(transaction, "DELETE FROM cloud_node WHERE path = $path", ("$path", ancestor));
        foreach (var (leafPath, leaf) in CloudTree.Leaves(path, value))
            Execute(transaction, "INSERT INTO cloud_node (path, value) VALUES ($path, $value)", ("$path", leafPath), ("$value", leaf.ToJsonString()));
    }

    private void Execute(SqliteTransaction transaction, string sql, params (string Name, string Value)[] parameters)
    {
        using var command = Connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command that does not carry the connection's open
        // transaction.
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Task tail;
        lock (_queueLock)
        {
            if (_disposed) return;
            _disposed = true;
            tail = _tail;
        }
        // Waits outside the lock, since a callback that queues more work needs that lock to get
        // its ObjectDisposedException and finish.
        tail.Wait();
        _connection?.Dispose();
    }
}
