using System.Globalization;
using System.Text;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>Where the balls still in play are, for the reports of levels that do not end.</summary>
public static class StrayBalls
{
    public static string Describe(int most = 6)
    {
        var bh = MainManager.Instance.BH;
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"{bh.m_listMapBall.Count} in the maze, {bh.m_listOut.Count} outside");
        foreach (var info in bh.m_listMapBall.Concat(bh.m_listOut).Take(most))
        {
            var p = info.obj.Transform.Position;
            var v = info.rigidbody?.Velocity ?? default;
            text.Append(CultureInfo.InvariantCulture,
                $"; {info.place} at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}) layer {info.curLayer} speed {v.Length():0.00}{(info.obj.IsAlive ? "" : " destroyed")}{(info.obj.ActiveInHierarchy ? "" : " inactive")}{(info.rigidbody?.UseGravity == false ? " no gravity" : "")}{(info.col?.Enabled == false ? " no collider" : "")}{(info.rigidbody?.IsSleeping == true ? " asleep" : "")}{(info.obj.Transform.Parent?.Entity.Name is { } parent ? " in " + parent : "")}");
        }
        return text.ToString();
    }
}
