/*
 * Counts what one running process does, in memory only, so every figure starts at zero with the
 * process. The request log reports each finished request, the connection cap and the deadline
 * report refusals, and the store holds a scope around its pooled commands. Recording takes no lock
 * around the whole: a dictionary makes an entry at first use and interlocked operations move its
 * numbers. Rendering reads those numbers one by one while recording goes on, so a page may include
 * one part of a request and miss another.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace CreatorDays.CloudServer;

/// <summary>
/// The copy's counters, written at /metrics in the Prometheus text format (version 0.0.4): requests by
/// method, route and status, request latency, database connections in use and refusals by reason.
/// Routes are a few fixed names, never a path, so no label holds an account id.
/// </summary>
public sealed class ServiceMetrics(ServiceSettings settings)
{
    public const string ContentType = "text/plain; version=0.0.4; charset=utf-8";

    // Refusal reasons.
    public const string ConnectionsPerAddress = "connections_per_address";
    public const string RateLimit = "rate_limit";
    public const string AccountCreation = "account_creation";
    public const string BadInput = "bad_input";
    public const string TooLarge = "too_large";
    public const string Conflict = "conflict";
    public const string Deadline = "deadline";
    public const string DatabaseUnavailable = "database_unavailable";

    /// <summary>
    /// Upper bounds in seconds. They must stay ascending, since the search in Observe stops at the
    /// first bound that is not below the value.
    /// </summary>
    private static readonly double[] Buckets = [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    /// <summary>
    /// Entries are never removed, so every new combination of labels stays for the life of the
    /// process: pass values from small fixed sets.
    /// </summary>
    private readonly ConcurrentDictionary<(string Method, string Route, int Status), Counter> _requests = new();
    private readonly ConcurrentDictionary<string, Counter> _refusals = new();
    private readonly ConcurrentDictionary<string, Histogram> _latency = new();
    private long _connectionsInUse;

    /// <summary>
    /// Latency is kept by method alone, so all routes and statuses of a method share one histogram.
    /// </summary>
    public void Request(string method, string route, int status, TimeSpan elapsed)
    {
        _requests.GetOrAdd((method, route, status), _ => new Counter()).Add();
        _latency.GetOrAdd(method, _ => new Histogram()).Observe(elapsed.TotalSeconds);
    }

    /// <summary>
    /// A reason shows up in the text only after its first refusal; until then it has no line, not a
    /// zero.
    /// </summary>
    public void Refused(string reason) => _refusals.GetOrAdd(reason, _ => new Counter()).Add();

    /// <summary>Counts a pooled database connection as taken until the returned scope ends.</summary>
    public ConnectionInUse UseConnection()
    {
        Interlocked.Increment(ref _connectionsInUse);
        return new ConnectionInUse(this);
    }

    /// <summary>
    /// Dispose exactly once: the struct keeps no flag, so a second call, or one on a copy, takes
    /// the gauge down again.
    /// </summary>
    public readonly struct ConnectionInUse(ServiceMetrics metrics) : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref metrics._connectionsInUse);
    }

    /// <summary>
    /// Label values are written as they stand, so they must hold no quote, backslash or line break.
    /// Sorting keeps the series in the same order from one read to the next.
    /// </summary>
    public string Text()
    {
        var text = new StringBuilder();
        text.Append("# HELP cloud_requests_total Requests answered, by method, route and status.\n# TYPE cloud_requests_total counter\n");
        foreach (var ((method, route, status), counter) in _requests.OrderBy(entry => entry.Key))
            text.Append(CultureInfo.InvariantCulture, $"cloud_requests_total{{method=\"{method}\",route=\"{route}\",status=\"{status}\"}} {counter.Value}\n");

        text.Append("# HELP cloud_request_duration_seconds Time from a request's arrival to its answer.\n# TYPE cloud_request_duration_seconds histogram\n");
        foreach (var (method, histogram) in _latency.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            histogram.Write(text, "cloud_request_duration_seconds", $"method=\"{method}\"");

        text.Append("# HELP cloud_refusals_total Requests and connections turned away, by reason.\n# TYPE cloud_refusals_total counter\n");
        foreach (var (reason, counter) in _refusals.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"cloud_refusals_total{{reason=\"{reason}\"}} {counter.Value}\n");

        text.Append("# HELP cloud_db_connections_in_use Pooled PostgreSQL connections running a command now.\n# TYPE cloud_db_connections_in_use gauge\n");
        text.Append(CultureInfo.InvariantCulture, $"cloud_db_connections_in_use {Interlocked.Read(ref _connectionsInUse)}\n");
        text.Append("# HELP cloud_db_pool_size The most PostgreSQL connections this copy opens.\n# TYPE cloud_db_pool_size gauge\n");
        text.Append(CultureInfo.InvariantCulture, $"cloud_db_pool_size {settings.PoolSize}\n");
        return text.ToString();
    }

    private sealed class Counter
    {
        private long _value;
        public long Value => Interlocked.Read(ref _value);
        public void Add() => Interlocked.Increment(ref _value);
    }

    private sealed class Histogram
    {
        /// <summary>
        /// Each slot counts only its own bucket; the extra last one takes values above the highest
        /// bound.
        /// </summary>
        private readonly long[] _counts = new long[Buckets.Length + 1];
        private long _sumMicroseconds;

        public void Observe(double seconds)
        {
            // 0.03 s passes the five bounds up to 0.025 and lands in slot 5 (0.05), as does
            // exactly 0.05; 12 s lands in the extra slot.
            int bucket = 0;
            while (bucket < Buckets.Length && seconds > Buckets[bucket]) bucket++;
            Interlocked.Increment(ref _counts[bucket]);
            // Whole microseconds let the sum be a long that Interlocked can add to: 0.25 s adds
            // 250000, and any smaller fraction is dropped.
            Interlocked.Add(ref _sumMicroseconds, (long)(seconds * 1e6));
        }

        // Prometheus buckets are cumulative: each counts every observation at or under its bound.
        public void Write(StringBuilder text, string name, string labels)
        {
            // Slots of 2, 1, 0 come out as 2, 3, 3. The count line reuses this total, so it equals
            // the +Inf bucket even when observations arrive during the loop.
            long cumulative = 0;
            for (int i = 0; i <= Buckets.Length; i++)
            {
                cumulative += Interlocked.Read(ref _counts[i]);
                string bound = i < Buckets.Length ? Buckets[i].ToString(CultureInfo.InvariantCulture) : "+Inf";
                text.Append(CultureInfo.InvariantCulture, $"{name}_bucket{{{labels},le=\"{bound}\"}} {cumulative}\n");
            }
            // Fixed-point: a sum under 0.0001 s would otherwise come out as "4.5E-05".
            text.Append(CultureInfo.InvariantCulture, $"{name}_sum{{{labels}}} {Interlocked.Read(ref _sumMicroseconds) / 1e6:0.######}\n");
            text.Append(CultureInfo.InvariantCulture, $"{name}_count{{{labels}}} {cumulative}\n");
        }
    }
}
