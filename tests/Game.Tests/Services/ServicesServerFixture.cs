/*
 * Hosts the real services server inside the test process, for tests that need genuine HTTP answers
 * or stored events. A fixture is created stopped by Down, or already running by the static
 * StartAsync, and the port chosen then stays the same for its whole life. Tests can therefore hand
 * out Address before the server is up. Configuration goes in through a file in DataDir and events
 * come out through the collector's database there.
 */
using System.Net;
using System.Net.Sockets;
using Grimvale.ServicesServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;

namespace Grimvale.Game.Tests.Services;

/// <summary>One event as the collector stored it.</summary>
public sealed record StoredEvent(string Id, long Received, string? InstallId, long Seq, string Service, string Name);

/// <summary>The real services server on a loopback port, with its data folder in a temporary folder.</summary>
public sealed class ServicesServerFixture : IAsyncDisposable
{
    /// <summary>
    /// Null whenever no server is running; StopAsync relies on this.
    /// </summary>
    private WebApplication? _app;

    private ServicesServerFixture(string dataDir, int port)
    {
        DataDir = dataDir;
        Port = port;
    }

    public string DataDir { get; }
    public int Port { get; }
    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>A server that is not running yet on a free port: the game sees it as down until <see cref="StartAsync"/>.</summary>
    public static ServicesServerFixture Down(string dataDir) => new(dataDir, FreePort());

    public static async Task<ServicesServerFixture> StartAsync(string dataDir, string? config = null, int configDelayMs = 0)
    {
        var server = Down(dataDir);
        // Written before the start, so the server has its configuration from the first request on.
        if (config != null) server.WriteConfig(config);
        await server.StartAsync(configDelayMs);
        return server;
    }

    public async Task StartAsync(int configDelayMs = 0)
    {
        _app = ServicesServerApp.Create([
            "--urls", $"http://127.0.0.1:{Port}", "--data", DataDir, "--config-delay-ms", configDelayMs.ToString(),
            "--Logging:LogLevel:Default", "Warning",
        ]);
        await _app.StartAsync();
    }

    public async Task StopAsync()
    {
        // Makes stopping repeatable: disposing a fixture that was never started, or was already
        // stopped, does nothing.
        if (_app == null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    public void WriteConfig(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "config.json"), json);
    }

    /// <summary>What the collector's database holds, in the order it arrived.</summary>
    public List<StoredEvent> StoredEvents()
    {
        // Read-only mode neither creates nor changes the database, and Open throws if the file
        // does not exist. With pooling off, disposing the connection really closes the file, so it
        // does not hold up deletion of the temporary folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, "analytics.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT id, received, install_id, seq, service, name FROM events ORDER BY received";
        using var reader = query.ExecuteReader();
        var events = new List<StoredEvent>();
        // Column numbers follow the SELECT list. Only install_id, column 2, is checked for null,
        // as GetString would throw on it.
        while (reader.Read())
            events.Add(new StoredEvent(reader.GetString(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetInt64(3), reader.GetString(4), reader.GetString(5)));
        return events;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; disposing the listener on return releases it
        // for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
