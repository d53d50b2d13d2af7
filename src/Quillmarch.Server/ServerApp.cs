/*
 * Turns appsettings.json, environment variables and command-line arguments into a web application
 * that is configured but not yet listening. Build gathers the sources, lets the caller adjust the
 * builder, and only then reads ServerSettings, checks them and registers the store, secrets and
 * rate limits. A setting that fails its check leaves Build as a SettingsException. OpenStore picks
 * PostgreSQL or SQLite and migrates the database before handing the store over.
 */
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Quillmarch.Server.Storage;

namespace Quillmarch.Server;

/// <summary>Builds the server from its settings; tests build it the same way on a free loopback port.</summary>
public static class ServerApp
{
    public const string EnvironmentPrefix = "QUILLMARCH_SERVER_";

    static readonly Dictionary<string, string> Flags = new()
    {
        ["--address"] = "Address",
        ["--data-dir"] = "DataDir",
        ["--database"] = "Database",
        ["--admin-key"] = "AdminKey",
        ["--device-id-secret"] = "DeviceIdSecret",
    };

    /// <summary>appsettings.json, then QUILLMARCH_SERVER_* variables, then flags: later ones win.</summary>
    public static void AddSettingsSources(IConfigurationBuilder configuration, string[] args)
    {
        configuration.AddEnvironmentVariables(EnvironmentPrefix);
        configuration.AddCommandLine(args, Flags);
    }

    /// <summary>
    /// Get returns null when no source holds a value; the defaults declared in ServerSettings then
    /// apply.
    /// </summary>
    public static ServerSettings ReadSettings(IConfiguration configuration) =>
        configuration.Get<ServerSettings>() ?? new ServerSettings();

    public static IGameStore OpenStore(ServerSettings settings)
    {
        string database = settings.Database.Length > 0
            ? settings.Database
            : Path.Combine(settings.DataFolder(), "quillmarch-server.db");
        IGameStore store = PostgresGameStore.Names(database) ? PostgresGameStore.Open(database) : SqliteGameStore.Open(database);
        // Until Migrate succeeds nobody else holds the store, so a failure must release it here
        // before going on to the caller.
        try
        {
            store.Migrate();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return store;
    }

    static ForwardedHeadersOptions Proxies(string[] trusted)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        // ASP.NET Core trusts loopback by default; clearing both lists leaves the configured
        // addresses as the only proxies believed.
        options.KnownIPNetworks.Clear();
        options.KnownProxies.Clear();
        foreach (string address in trusted)
        {
            if (!IPAddress.TryParse(address.Trim(), out var proxy))
                throw new SettingsException($"TrustedProxies holds '{address}', which is not an IP address.");
            options.KnownProxies.Add(proxy);
        }
        return options;
    }

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        AddSettingsSources(builder.Configuration, args);
        builder.Services.AddOptions<ServerSettings>().Bind(builder.Configuration);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.ConfigureHttpJsonOptions(options => options.SerializerOptions.TypeInfoResolverChain.Insert(0, WireJson.Default));
        // Must run before ReadSettings, or configuration the caller adds would be missed. It also
        // comes after the TimeProvider registration, so a clock registered here wins.
        adjust?.Invoke(builder);

        var settings = ReadSettings(builder.Configuration);
        // Length 0 is allowed and leaves the admin endpoints unmapped; only a key that is present
        // but too short is refused.
        if (settings.AdminKey.Length is > 0 and < AdminEndpoints.MinimumKeyLength)
            throw new SettingsException($"AdminKey must be at least {AdminEndpoints.MinimumKeyLength} characters long.");
        // A key file is made per machine, so processes sharing a server's database would hash device ids differently.
        if (PostgresGameStore.Names(settings.Database) && settings.DeviceIdSecret.Length == 0)
            throw new SettingsException("DeviceIdSecret must be set when Database names a PostgreSQL server, the same for every server process.");
        builder.WebHost.UseUrls(settings.Address);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = settings.Limits.RequestBytes);
        // Registered as a factory so that the container creates the store, and therefore disposes
        // it with the application.
        builder.Services.AddSingleton(_ => OpenStore(settings));
        builder.Services.AddSingleton(new Secrets(Secrets.LoadDeviceIdKey(settings)));
        builder.Services.AddRateLimiter(options => RateLimits.Configure(options, settings.Limits));

        var app = builder.Build();
        // Middleware runs in the order added: the client address has to be corrected before the
        // rate limiter sees the request.
        if (settings.TrustedProxies.Length > 0) app.UseForwardedHeaders(Proxies(settings.TrustedProxies));
        app.UseBearerPlayer();
        app.UseRateLimiter();
        app.MapGet("/health", () => Results.Ok()).DisableRateLimiting();
        // Unlike /health, this asks the database, and answers 503 until its schema version matches
        // this build's steps.
        app.MapGet("/ready", (IGameStore store) => store.IsReady() ? Results.Ok() : Results.StatusCode(503)).DisableRateLimiting();
        PlayerEndpoints.Map(app);
        if (settings.AdminKey.Length > 0) AdminEndpoints.Map(app, settings.AdminKey);
        // Opened now so a bad database stops the start rather than the first request.
        app.Services.GetRequiredService<IGameStore>();
        return app;
    }
}
