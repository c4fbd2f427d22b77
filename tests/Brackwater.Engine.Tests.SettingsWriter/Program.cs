// A child process for the settings durability tests: it sets <key> in the store at <database> to
// 1, 2, 3, ... without end and prints "set N" only after the set of N has returned. The test kills it at
// an arbitrary moment and checks that the last value it announced is still there.
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Storage;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Brackwater.Engine.Tests.SettingsWriter <database> <key>");
    return 2;
}

Logger.ConsoleEnabled = false;
using var store = new SqliteSettingsStore(args[0]);
for (int value = 1; ; value++)
{
    store.SetInt(args[1], value);
    Console.WriteLine($"set {value}");
}
