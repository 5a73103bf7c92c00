using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// The embedded cloud: the tree in a SQLite file, one row per leaf, so a machine with no server plays,
/// registers and logs in. Work runs in order on a background worker, as a remote database's would.
/// </summary>
public sealed class SqliteCloudDatabase : ICloudDatabase, IDisposable
{
    private readonly string _file;
    private SqliteConnection? _connection;
    private readonly object _queueLock = new();
    private Task _tail = Task.CompletedTask;
    private bool _disposed;

    private readonly IReadOnlyList<(string Path, JsonNode Value)> _seeds;

    /// <param name="seeds">Values set whenever the file is opened, before anything is read (what the host owns, such as the accepted version).</param>
    public SqliteCloudDatabase(string file, IReadOnlyList<(string Path, JsonNode Value)>? seeds = null)
    {
        _file = file;
        _seeds = seeds ?? [];
        foreach (var (path, _) in _seeds) CloudPath.Check(path);
    }

    // Opened by the worker on first use, so a launch that never asks loads neither the file nor SQLite.
    private SqliteConnection Connection
    {
        get
        {
            if (_connection != null) return _connection;
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _file, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE IF NOT EXISTS cloud_node (path TEXT PRIMARY KEY COLLATE BINARY, value TEXT NOT NULL);";
            command.ExecuteNonQuery();
            _connection = connection;
            foreach (var (path, value) in _seeds) Write(path, value);
            return connection;
        }
    }

    /// <summary>Everything queued so far has been answered.</summary>
    public Task Idle
    {
        get { lock (_queueLock) return _tail; }
    }

    public void GetValueAsync(string path, Action<CloudReadResult> completed)
    {
        CloudPath.Check(path);
        Enqueue(() =>
        {
            CloudReadResult result;
            try { result = CloudReadResult.Success(new CloudSnapshot(CloudPath.Key(path), Read(path))); }
            catch (SqliteException e) { result = CloudReadResult.Failure(e.Message); }
            completed(result);
        });
    }

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null)
    {
        CloudPath.Check(path);
        // A copy: the caller may go on changing its node.
        var copy = value?.DeepClone();
        Enqueue(() =>
        {
            CloudWriteResult result;
            try { Write(path, copy); result = CloudWriteResult.Stored; }
            catch (SqliteException) { result = CloudWriteResult.Failed; }
            completed?.Invoke(result);
        });
    }

    private void Enqueue(Action work)
    {
        lock (_queueLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _tail = _tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private JsonNode? Read(string path)
    {
        var (from, before) = CloudTree.SubtreeRange(path);
        using var command = Connection.CreateCommand();
        command.CommandText = "SELECT path, value FROM cloud_node WHERE path = $path OR (path >= $from AND path < $before) ORDER BY path";
        command.Parameters.AddWithValue("$path", path);
        command.Parameters.AddWithValue("$from", from);
        command.Parameters.AddWithValue("$before", before);
        var rows = new List<(string, string)>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return CloudTree.Build(path, rows);
    }

    private void Write(string path, JsonNode? value)
    {
        using var transaction = Connection.BeginTransaction();
        var (from, before) = CloudTree.SubtreeRange(path);
        Execute(transaction, "DELETE FROM cloud_node WHERE path = $path OR (path >= $from AND path < $before)",
            ("$path", path), ("$from", from), ("$before", before));
        foreach (var ancestor in CloudTree.Ancestors(path))
            Execute(transaction, "DELETE FROM cloud_node WHERE path = $path", ("$path", ancestor));
        foreach (var (leafPath, leaf) in CloudTree.Leaves(path, value))
            Execute(transaction, "INSERT INTO cloud_node (path, value) VALUES ($path, $value)", ("$path", leafPath), ("$value", leaf.ToJsonString()));
        transaction.Commit();
    }

    private void Execute(SqliteTransaction transaction, string sql, params (string Name, string Value)[] parameters)
    {
        using var command = Connection.CreateCommand();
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
        tail.Wait();
        _connection?.Dispose();
    }
}
