using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.UI;
using Brackwater.Services;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Simulation;

[Slow]
[Collection(nameof(AllocationMeasurement))]
public class GameplayArenaAllocationTests
{
    // Once the crowd is warm, the game's side of a frame (input, UI raycasts, behaviours, contact callbacks,
    // ball manager, routines, tweens) allocates nothing, so play never feeds the collector. Both turns: the hard
    // one carries the whole crowd through a large turn every frame. The physics step's own bytes are the
    // simulation library's growth (its islands and contact sets) and are only reported. The ad manager's
    // document and the ads it requests arrive in real time, on other threads: on a loaded machine they land
    // late, so the warm-up first waits until the fetch has ended and the ad network has nothing under way, and
    // every frame measured after that is play alone.
    //
    // The HUD is up, one of its labels in several colours, and every label on screen is laid out each frame as
    // the window's painter asks for it, so what drawing the screen costs in layout is counted too.
    [Theory]
    [InlineData(20f)]
    [InlineData(1200f)]
    public void A_warm_frame_of_a_thousand_balls_allocates_nothing_outside_the_physics_step(float degreesPerSecond)
    {
        using var arena = new GameplayArena(TestGame.ContentDir, balls: 1000, deterministic: true, degreesPerSecond);
        var hud = UIManager.Instance.ShowPanel<PanelGame>(panelLevel.Normal);
        hud.m_txtLevel.Value = "<color=#FFD040>Level</color> <color=#60E0A0>1</color> of 50";
        var screen = new ScreenLabels();
        // The fetch always ends, answered or timed out, and every load it asks for ends too.
        var network = (AdNetwork)Brackwater.Engine.Runtime.Current.Platform.Ads;
        while (!AdsManager._adsManager!.DocumentFetchEnded || !network.IsIdle)
        {
            arena.Frame();
        }
        for (int f = 0; f < 300; f++)
        {
            arena.Frame();
            screen.LayOut();
        }

        long update = 0, physics = 0, layout = 0;
        for (int f = 0; f < 600; f++)
        {
            arena.Frame();
            update += arena.LastFrameCost.UpdateBytes;
            physics += arena.LastFrameCost.PhysicsBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            screen.LayOut();
            layout += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(1000, arena.InMaze);
        Assert.Equal(4, hud.m_txtLevel.Runs().Count);
        Assert.True(screen.Laid > 600, $"only {screen.Laid} labels laid out");
        Assert.True(update == 0, $"{update} bytes over 600 frames outside the physics step ({update / 600.0:0.#} a frame; the step: {physics / 600.0:0.#} a frame)");
        Assert.True(layout == 0, $"{layout} bytes over 600 frames laying out the screen's labels ({layout / 600.0:0.#} a frame)");
    }

    /// <summary>Lays out every visible label of every canvas at its size on screen, as the window's painter does before drawing it.</summary>
    sealed class ScreenLabels
    {
        readonly List<Canvas> canvases = [];
        readonly List<UIElement> elements = [];

        public int Laid { get; private set; }

        public void LayOut()
        {
            var measure = Brackwater.Engine.Runtime.Current.TextMeasure;
            UITree.CollectCanvases(canvases);
            foreach (var canvas in canvases)
            {
                float factor = canvas.ScaleFactor;
                elements.Clear();
                UITree.Collect(canvas, elements);
                foreach (var e in elements)
                {
                    if (e.Graphic is Text { Value.Length: > 0 } text)
                    {
                        text.Layout(measure, text.FontSize * factor, text.Wrap ? e.Rect.Width * factor : null);
                        Laid++;
                    }
                }
            }
        }
    }
}
