using System.CommandLine;

namespace Brackwater.Desktop.Bench;

/// <summary>"bench physics --balls 250,1000,3000": our physics layer against the bare library on the same turning maze.</summary>
internal static class PhysicsBenchCommand
{
    static readonly Option<List<int>> Balls = BallCountsOption.Create("250,1000,3000");

    public static Command Create()
    {
        var command = new Command("physics", "Milliseconds and bytes per physics step: our layer against the bare library.") { Balls };
        command.SetAction(parse => PhysicsBench.Run(parse.GetValue(Balls)!, Console.Out));
        return command;
    }
}
