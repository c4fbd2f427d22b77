using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;
using Brackwater.Server.Api;
using Brackwater.Server.Bundles;
using Brackwater.Server.Dashboard;
using Brackwater.Server.Documents;
using Brackwater.Server.Files;
using Brackwater.Server.Limits;
using Brackwater.Server.Logging;
using Brackwater.Server.Settings;
using Brackwater.Server.Storage;

namespace Brackwater.Server;

/// <summary>Builds the game server from its settings; the caller starts it (Run, or StartAsync in tests).</summary>
public static class ServerApp
{
    /// <summary>
    /// The game API's forms are small (an analytics event is at most 32 fields of 2 KiB); anything larger is turned
    /// away before it is read. The other routes take no body at all (<see cref="BodyLimit"/>).
    /// </summary>
    public const long MaxRequestBodyBytes = 64 * 1024;

    /// <param name="time">The clock of the store and the dashboard; tests give one of their own.</param>
    public static WebApplication Build(ServerOptions options, Action<ILoggingBuilder>? configureLogging = null, TimeProvider? time = null)
    {
        time ??= TimeProvider.System;
        options.Validate();
        var dataFolder = new DataFolder(options.DataDirectory);
        dataFolder.EnsureCreated();
        var writtenDocuments = DefaultDocuments.WriteMissing(dataFolder.DocumentsPath);

        var store = GameStores.OpenAsync(options.Database, dataFolder.DatabasePath, time).GetAwaiter().GetResult();
        var storeName = GameStores.Describe(options.Database, dataFolder.DatabasePath);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(ServerApp).Assembly.GetName().Name,
            ContentRootPath = dataFolder.Root,
        });
        if (options.Urls is not null)
            builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            // A request is buffered up to this before the connection waits: a body that will be refused costs
            // this much reading at most, not the megabyte of the default.
            kestrel.Limits.MaxRequestBufferSize = 2 * MaxRequestBodyBytes;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        configureLogging?.Invoke(builder.Logging);

        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower);
        builder.Services.AddClientRateLimit(options.RateLimitPerMinute);
        builder.Services.AddSingleton(new SignatureVerifier(options.SignatureKey));
        builder.Services.AddSingleton(_ => store);
        // SQLite writes one transaction at a time, so a second writer only gathers the next batch; PostgreSQL
        // commits many at once.
        builder.Services.AddSingleton(services => new EventBatcher(services.GetRequiredService<IGameStore>(), writers: options.Database is null ? 2 : 16));

        var app = builder.Build();
        app.UseMiddleware<RequestLogging>();
        app.Use(BodyLimit.Apply);
        app.UseExceptionHandler(failed => failed.Run(context =>
            ApiError.Answer(StatusCodes.Status500InternalServerError, "internal server error").ExecuteAsync(context)));
        // Unknown paths and wrong methods answer in the same JSON shape as every other refusal.
        app.UseStatusCodePages(status => ApiError.Answer(status.HttpContext.Response.StatusCode,
            ReasonPhrases.GetReasonPhrase(status.HttpContext.Response.StatusCode).ToLowerInvariant()).ExecuteAsync(status.HttpContext));

        app.UseRateLimiter();

        var gamePath = options.RootPath + "/" + options.GameName;
        app.MapGameApi(gamePath);
        app.MapDocuments(gamePath, dataFolder);
        app.MapAssetBundles(gamePath, dataFolder);
        app.MapDashboard(options.RootPath, options.OperatorKey, time);

        var log = app.Logger;
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            log.LogInformation("Brackwater server for game path {GamePath}, data folder {DataFolder}, {Store}",
                gamePath, dataFolder.Root, storeName);
            foreach (var key in writtenDocuments)
                log.LogInformation("Wrote the default document {Key}.json", key);
            if (options.UsesPlaceholderKey)
                log.LogWarning("The signature key is the development placeholder; give each deployment its own key");
        });
        return app;
    }
}
