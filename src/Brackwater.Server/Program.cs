using Brackwater.Server;
using Brackwater.Server.Settings;

if (ServerSettingsLoader.WantsHelp(args))
{
    Console.WriteLine(ServerSettingsLoader.Usage);
    return 0;
}

ServerOptions options;
try
{
    options = ServerSettingsLoader.Load(args, Environment.GetEnvironmentVariable);
}
catch (ServerSettingsException e)
{
    Console.Error.WriteLine("brackwater server: " + e.Message);
    return 2;
}

await using var app = ServerApp.Build(options);
await app.RunAsync();
return 0;
