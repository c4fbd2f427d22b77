using Brackwater.Engine.Platform.Ads;
using Brackwater.Services;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation;

public class GameplayArenaAllocationTests
{
    // Once the crowd is warm, the game's side of a frame (input, UI raycasts, behaviours, contact callbacks,
    // ball manager, routines, tweens) allocates nothing, so play never feeds the collector. Both turns: the hard
    // one carries the whole crowd through a large turn every frame. The physics step's own bytes are the
    // simulation library's growth (its islands and contact sets) and are only reported. The ad manager's
    // document and the ads it requests arrive in real time, on other threads: on a loaded machine they land
    // late, so the warm-up first waits until the fetch has ended and the ad network has nothing under way, and
    // every frame measured after that is play alone.
    [Theory]
    [InlineData(20f)]
    [InlineData(1200f)]
    public void A_warm_frame_of_a_thousand_balls_allocates_nothing_outside_the_physics_step(float degreesPerSecond)
    {
        using var arena = new GameplayArena(TestGame.ContentDir, balls: 1000, deterministic: true, degreesPerSecond);
        // The fetch always ends, answered or timed out, and every load it asks for ends too.
        var network = (AdNetwork)Brackwater.Engine.Runtime.Current.Platform.Ads;
        while (!AdsManager._adsManager!.DocumentFetchEnded || !network.IsIdle)
        {
            arena.Frame();
        }
        for (int f = 0; f < 300; f++)
        {
            arena.Frame();
        }

        long update = 0, physics = 0;
        for (int f = 0; f < 600; f++)
        {
            arena.Frame();
            update += arena.LastFrameCost.UpdateBytes;
            physics += arena.LastFrameCost.PhysicsBytes;
        }

        Assert.Equal(1000, arena.InMaze);
        Assert.True(update == 0, $"{update} bytes over 600 frames outside the physics step ({update / 600.0:0.#} a frame; the step: {physics / 600.0:0.#} a frame)");
    }
}
