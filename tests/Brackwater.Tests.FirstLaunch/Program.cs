// A child process for the first-launch kill tests: it starts the game headless in <data-dir> with the content in
// <content-dir>, as a player's launch does (the boot and its first frames), meets the vibration switch as the first
// vibration would, and prints "launched" once all of it has returned. The test kills it at each fsync in turn.
using Brackwater.App;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Hosting;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Brackwater.Tests.FirstLaunch <data-dir> <content-dir>");
    return 2;
}

Logger.ConsoleEnabled = false;
using var host = new HeadlessHost(new HeadlessOptions { DataDir = args[0] });
GameStartup.Start(host.Runtime, new StartOptions { DataDir = args[0], ContentDir = args[1], Seed = 1, SkipLoadingScreen = true });
host.RunFrames(30);
_ = Keld.Visrator.Instance.IsOn;
Console.WriteLine("launched");
return 0;
