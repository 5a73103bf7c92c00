using System.Net;

namespace CreatorDays.CloudServer;

/// <summary>
/// The operator's settings, read once at start from configuration (appsettings.json, the environment
/// with "__" for ":", or the command line). The defaults suit one copy up to four copies over a
/// PostgreSQL at its default 100 connections, for a game whose client gives up after 10 s.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Open connections the copy holds at most, from every address together.</summary>
    public int MaxConnections { get; init; } = 5000;

    /// <summary>Open connections one address (an IPv6 /64) may hold; trusted proxies are not counted.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 32;

    /// <summary>How long a connection may sit idle between requests.</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a client may take to send a request's headers.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A request not answered by then gets a 503; under the game's 10 s so the client hears why.</summary>
    public TimeSpan RequestDeadline { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>One database command's limit, under the deadline: a locked row holds a pooled connection no longer.</summary>
    public TimeSpan CommandTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Connections to PostgreSQL this copy opens at most; every copy's together stay under its max_connections.</summary>
    public int PoolSize { get; init; } = 20;

    /// <summary>Requests one client may send in a window.</summary>
    public int PermitsPerWindow { get; init; } = 120;

    /// <summary>Writes one account may take in a window, whatever address they come from.</summary>
    public int AccountWritesPerWindow { get; init; } = 120;

    public TimeSpan Window { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Writes of one account that run at once; the rest wait their turn within the deadline.</summary>
    public int AccountConcurrentWrites { get; init; } = 4;

    /// <summary>New accounts one client may create in an account window.</summary>
    public int AccountsPerWindow { get; init; } = 10;

    public TimeSpan AccountWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Reverse proxies whose X-Forwarded-For names the client; no one else's is believed.</summary>
    public IReadOnlyList<IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>Who may read /metrics (the address after a trusted proxy's header is applied).</summary>
    public IReadOnlyList<IPNetwork> MetricsReaders { get; init; } = [IPNetwork.Parse("127.0.0.0/8"), IPNetwork.Parse("::1/128")];

    /// <exception cref="InvalidOperationException">A setting is out of range or not an address.</exception>
    public static ServiceSettings Read(IConfiguration config)
    {
        var defaults = new ServiceSettings();
        TimeSpan Seconds(string key, TimeSpan fallback) => TimeSpan.FromSeconds(config.GetValue(key, fallback.TotalSeconds));
        var settings = new ServiceSettings
        {
            MaxConnections = config.GetValue("Connections:Max", defaults.MaxConnections),
            MaxConnectionsPerAddress = config.GetValue("Connections:MaxPerAddress", defaults.MaxConnectionsPerAddress),
            KeepAliveTimeout = Seconds("Connections:KeepAliveSeconds", defaults.KeepAliveTimeout),
            HeadersTimeout = Seconds("Connections:HeadersTimeoutSeconds", defaults.HeadersTimeout),
            RequestDeadline = Seconds("Requests:DeadlineSeconds", defaults.RequestDeadline),
            CommandTimeout = Seconds("Database:CommandTimeoutSeconds", defaults.CommandTimeout),
            PoolSize = config.GetValue("Database:PoolSize", defaults.PoolSize),
            PermitsPerWindow = config.GetValue("RateLimit:PermitsPerWindow", defaults.PermitsPerWindow),
            AccountWritesPerWindow = config.GetValue("RateLimit:AccountWritesPerWindow", defaults.AccountWritesPerWindow),
            Window = Seconds("RateLimit:WindowSeconds", defaults.Window),
            AccountConcurrentWrites = config.GetValue("RateLimit:AccountConcurrentWrites", defaults.AccountConcurrentWrites),
            AccountsPerWindow = config.GetValue("RateLimit:AccountsPerWindow", defaults.AccountsPerWindow),
            AccountWindow = Seconds("RateLimit:AccountWindowSeconds", defaults.AccountWindow),
            TrustedProxies = Networks(config, "ForwardedHeaders:TrustedProxies") ?? defaults.TrustedProxies,
            MetricsReaders = Networks(config, "Metrics:AllowFrom") ?? defaults.MetricsReaders,
        };
        if (settings.CommandTimeout >= settings.RequestDeadline)
            throw new InvalidOperationException("Database:CommandTimeoutSeconds must be shorter than Requests:DeadlineSeconds.");
        if (settings.PoolSize < 1 || settings.MaxConnections < 1 || settings.MaxConnectionsPerAddress < 1 || settings.AccountConcurrentWrites < 1)
            throw new InvalidOperationException("Database:PoolSize, Connections:Max, Connections:MaxPerAddress and RateLimit:AccountConcurrentWrites must be at least 1.");
        return settings;
    }

    // A list in configuration is its numbered children: TrustedProxies:0, TrustedProxies:1, ...
    private static IPNetwork[]? Networks(IConfiguration config, string key)
    {
        var section = config.GetSection(key);
        if (!section.Exists()) return null;
        var texts = section.Value is { } single ? single.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : section.GetChildren().Select(child => child.Value ?? "").ToArray();
        return [.. texts.Select(text => ParseNetwork(key, text))];
    }

    private static IPNetwork ParseNetwork(string key, string text)
    {
        if (IPNetwork.TryParse(text, out var network)) return network;
        if (IPAddress.TryParse(text, out var address))
            return new IPNetwork(ClientAddress.Normalize(address), address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork || address.IsIPv4MappedToIPv6 ? 32 : 128);
        throw new InvalidOperationException($"{key}: \"{text}\" is neither an address nor a network such as 10.0.0.0/8.");
    }
}
