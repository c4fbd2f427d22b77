namespace Brackwater.Engine.Diagnostics;

/// <summary>
/// Where the engine's part of one frame went: the physics steps, and the rest of the frame (input, behaviours,
/// contact callbacks, routines, tweens, destroys), in time and in bytes allocated on the game thread. Drawing
/// and presenting are the host's to add. When a step ran on its own thread while the host drew, its time counts
/// in physics (wherever it ran) and the main thread's wait for it in <see cref="WaitMilliseconds"/>; the main
/// thread's part of the frame is then update, wait and the physics that ran there.
/// </summary>
public readonly record struct FrameCost(double UpdateMilliseconds, double PhysicsMilliseconds, int PhysicsSteps, long UpdateBytes, long PhysicsBytes, double WaitMilliseconds = 0);
