using Brackwater.Server;
using Brackwater.Server.Bench;
using Brackwater.Server.Settings;
using Brackwater.Server.Storage;
using Microsoft.Data.Sqlite;

var bench = args.Length > 0 && args[0] == "bench";
if (ServerSettingsLoader.WantsHelp(args))
{
    Console.WriteLine(bench ? LoadBench.Usage : ServerSettingsLoader.Usage);
    return 0;
}

try
{
    if (bench)
        return await LoadBench.RunAsync(args[1..]);
    var options = ServerSettingsLoader.Load(args, Environment.GetEnvironmentVariable);
    await using var app = ServerApp.Build(options);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is ServerSettingsException or StoreUnavailableException)
{
    Console.Error.WriteLine("brackwater server: " + e.Message);
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
{
    Console.Error.WriteLine("brackwater server: cannot start: " + e.Message);
    return 1;
}
