namespace Brackwater.Engine.Diagnostics;

/// <summary>
/// One frame's milliseconds by phase, and the balls in play during it. <see cref="Total"/> is the main thread's
/// time for the frame: the sum of the phases when they ran one after another; when the physics step ran on its own
/// thread while the frame before was drawn, the main thread's update, its share of the physics, draw, present and
/// its <see cref="Wait"/> for the step. <see cref="Steps"/> is how many fixed physics steps the frame ran: more than
/// one when the frame before ran late and the game caught up.
/// </summary>
public readonly record struct FrameSample(double Total, double Update, double Physics, double Draw, double Present, double Wait, int Balls, int Steps)
{
    /// <summary>A frame whose phases ran one after another on the main thread.</summary>
    public static FrameSample Serial(double update, double physics, double draw, double present, int balls, int steps) =>
        new(update + physics + draw + present, update, physics, draw, present, 0, balls, steps);

    public double this[FramePhase phase] => phase switch
    {
        FramePhase.Update => Update,
        FramePhase.Physics => Physics,
        FramePhase.Draw => Draw,
        FramePhase.Present => Present,
        FramePhase.Wait => Wait,
        FramePhase.Step => Steps > 0 ? Physics / Steps : 0,
        _ => Total,
    };
}
