namespace Brackwater.Engine.Diagnostics;

/// <summary>The parts of a frame that <see cref="FrameStats"/> keeps apart, and the main thread's whole.</summary>
public enum FramePhase
{
    Total,
    Update,
    Physics,
    Draw,
    Present,

    /// <summary>The main thread waiting for a physics step that ran on its own thread while it drew.</summary>
    Wait,

    /// <summary>One physics step: the frame's physics over the steps it ran, among the frames that ran any.</summary>
    Step,
}
