using Halvard;

namespace Tumbleweir;

/// <summary>The command a flying group sends when it lands; it only logs.</summary>
public sealed class DoFlyCmd : ICommand
{
    public static ICommand Create() => new DoFlyCmd();

    public void Excute() => LogMag.Log("执行Cmd");
}
