/*
 * Drives a level with a `DragProgram`, frame by frame, and samples the maze angle after each frame
 * to check the size, speed and timing of its turns.
 */
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation.Solving;

[Slow]
public class DragProgramTests
{
    [Fact]
    public void A_plan_turns_the_maze_by_its_moves_at_their_speeds_and_holds_it_between_them()
    {
        using var game = TestGame.Start(level: 1);
        // At 60 frames a second, 90 degrees at 90 a second takes frames 0 to 59, and the
        // one-second hold lasts to frame 119. Then 120 degrees at 240 a second takes 30 frames, so
        // the turn is over by about frame 150.
        var plan = new DragProgram([new DragMove(90f, 90f, 1f), new DragMove(-120f, 240f, 2f)]);
        var angles = new List<float>();
        game.PressStart();
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            plan.Drive(game.Host.Input, game.View, frame);
            game.Host.RunFrames(1);
            angles.Add(game.View.MazeAngle);
        }

        // The first second turns 90 degrees (less the frames spent gripping), the next holds, then -120 in half a second.
        Assert.InRange(angles[61], 80f, 90.5f);
        Assert.Equal(angles[61], angles[100], 3);
        Assert.InRange(angles[150], angles[61] - 120.5f, angles[61] - 110f);
        Assert.Equal(angles[150], angles[179], 3);
    }
}
