using Brackwater.Server;
using Brackwater.Server.Settings;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Brackwater.TestSupport;

/// <summary>Starts the companion game server on an ephemeral 127.0.0.1 port, the one way every test project does.</summary>
public static class LoopbackGameServer
{
    /// <summary>What <see cref="ServerOptions.Urls"/> must be: 127.0.0.1 on a port the system picks.</summary>
    public const string Urls = "http://127.0.0.1:0";

    /// <summary>The started server and its root address ("http://127.0.0.1:PORT", no trailing slash).</summary>
    public static async Task<(WebApplication App, string Root)> StartAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null,
        TimeProvider? time = null)
    {
        if (options.Urls != Urls)
        {
            throw new ArgumentException($"A test server listens on {Urls}.", nameof(options));
        }
        var app = ServerApp.Build(options, logging ?? (l => l.ClearProviders()), time);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return (app, address.TrimEnd('/'));
    }
}
