using System.Collections.Concurrent;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Platform.Ads;

/// <summary>
/// The machinery every ad network of the platform shares: the ad objects and their load and show rules, the
/// network threads their events arrive on, the main-thread queue, the pause of the application while a
/// full-screen ad is on screen, and the record of every load request. A network decides how each load ends
/// (<see cref="DecideLoad"/>) and how a full-screen ad plays out (<see cref="Present"/>).
/// </summary>
public abstract class AdNetwork : IAdSdk
{
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly object gate = new();
    readonly List<AdLoadRecord> loads = [];
    readonly List<IBannerView> visibleBanners = [];
    readonly object networkThreadGate = new();
    Task networkThread = Task.CompletedTask;
    Runtime? runtime;
    float timeScaleUnderAd = 1f;
    int networkWork;

    /// <summary>The configuration the game applied last.</summary>
    public RequestConfiguration Configuration { get; private set; } = new(ChildDirectedTreatment.Unspecified, []);

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen now, or null (main thread).</summary>
    public AdPresentation? Presentation { get; private set; }

    /// <summary>
    /// True when no load or other network work is under way and no callback waits for the main thread: from
    /// here on the ads change nothing until the game asks for something (any thread).
    /// </summary>
    public bool IsIdle => Volatile.Read(ref networkWork) == 0 && mainThread.IsEmpty;

    /// <summary>Every load request received so far, oldest first (any thread).</summary>
    public IReadOnlyList<AdLoadRecord> Loads
    {
        get
        {
            lock (gate)
            {
                return [.. loads];
            }
        }
    }

    /// <summary>Forgets the load requests recorded so far, so that a count starts afresh (any thread).</summary>
    public void ForgetLoads()
    {
        lock (gate)
        {
            loads.Clear();
        }
    }

    /// <summary>The banners loaded and not destroyed, in the order they appeared (main thread).</summary>
    public IReadOnlyList<IBannerView> VisibleBanners => visibleBanners;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        Bind();
        Configuration = configuration;
    }

    public void Initialize(Action completed)
    {
        Bind();
        IsInitialized = true;
        OnNetworkThread(completed, TimeSpan.Zero);
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        Bind();
        return new NetworkBanner(this, unitId, size, position);
    }

    public IInterstitialAd CreateInterstitialAd(string unitId)
    {
        Bind();
        return new NetworkInterstitialAd(this, unitId);
    }

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        Bind();
        return new NetworkRewardedAd(this, unitId);
    }

    public void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completed)
    {
        Bind();
        new NetworkAppOpenAd(this, unitId) { LoadCompleted = completed }.LoadAd(request);
    }

    public void ExecuteInUpdate(Action action) => mainThread.Enqueue(action);

    /// <summary>Runs the work queued for the main thread so far (once per frame; tests without a pump call it).</summary>
    public void RunQueued()
    {
        for (int pending = mainThread.Count; pending > 0 && mainThread.TryDequeue(out Action? action); pending--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Logger.Error($"An ad callback failed: {e}");
            }
        }
    }

    /// <summary>How one load request ends (main thread, when the load starts).</summary>
    protected abstract AdLoadOutcome DecideLoad(AdFormat format, string unitId, AdRequest request);

    /// <summary>Plays a full-screen ad out through <paramref name="presentation"/> (main thread; may end later).</summary>
    protected abstract void Present(AdPresentation presentation);

    /// <summary>A loaded banner goes on screen (main thread).</summary>
    protected virtual void BannerShown(IBannerView banner)
    {
    }

    /// <summary>A banner on screen was destroyed (main thread).</summary>
    protected virtual void BannerHidden(IBannerView banner)
    {
    }

    /// <summary>What a rewarded unit pays when watched to the end.</summary>
    protected virtual Reward RewardFor(string unitId) => new("coins", 10);

    /// <summary>
    /// Runs <paramref name="action"/> on the network's thread after <paramref name="delay"/>; errors are logged. The
    /// network reports one event at a time, in the order they fall due, as an SDK's own thread does: an ad's
    /// "opened" never arrives after its "closed".
    /// </summary>
    protected virtual void Dispatch(Action action, TimeSpan delay)
    {
        if (delay <= TimeSpan.Zero)
        {
            RunInTurn(action);
        }
        else
        {
            Task.Delay(delay).ContinueWith(_ => RunInTurn(action), TaskScheduler.Default);
        }
    }

    void RunInTurn(Action action)
    {
        lock (networkThreadGate)
        {
            networkThread = networkThread.ContinueWith(_ => Guarded(action), TaskScheduler.Default);
        }
    }

    /// <summary>Runs network-thread work, logging instead of losing the thread to an exception.</summary>
    protected static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.Error($"An ad event handler failed: {e}");
        }
    }

    internal void OnNetworkThread(Action action, TimeSpan delay)
    {
        Interlocked.Increment(ref networkWork);
        Dispatch(() =>
        {
            try
            {
                action();
            }
            finally
            {
                Interlocked.Decrement(ref networkWork);
            }
        }, delay);
    }

    internal void BeginLoad(NetworkAd ad, AdRequest request)
    {
        Bind();
        lock (gate)
        {
            loads.Add(new AdLoadRecord(ad.Format, ad.UnitId, request.Keywords, DateTime.UtcNow));
        }
        AdLoadOutcome outcome = DecideLoad(ad.Format, ad.UnitId, request);
        OnNetworkThread(() =>
        {
            if (outcome.Error is { } error)
            {
                ad.Failed(error);
            }
            else
            {
                ad.Filled();
            }
        }, outcome.Delay);
    }

    internal void ShowBannerIfLive(NetworkBanner banner)
    {
        if (!banner.IsDestroyed && !visibleBanners.Contains(banner))
        {
            visibleBanners.Add(banner);
            BannerShown(banner);
        }
    }

    internal void Released(NetworkAd ad)
    {
        if (ad is NetworkBanner banner && visibleBanners.Remove(banner))
        {
            BannerHidden(banner);
        }
    }

    internal void BeginPresentation(NetworkAd ad)
    {
        if (Presentation != null)
        {
            OnNetworkThread(() => ad.OnFailedToShow(AdError.AnotherAdShowing), TimeSpan.Zero);
            return;
        }
        var presentation = new AdPresentation(this, ad, RewardFor(ad.UnitId));
        Presentation = presentation;
        HoldGame(true);
        Present(presentation);
    }

    internal void EndPresentation(AdPresentation presentation, Action raise)
    {
        if (Presentation == presentation)
        {
            Presentation = null;
        }
        // The resume is queued after the closing events, as a device reports them before the game comes back.
        OnNetworkThread(() =>
        {
            raise();
            mainThread.Enqueue(() => HoldGame(false));
        }, TimeSpan.Zero);
    }

    /// <summary>
    /// A full-screen ad covers the game as another window would: the application is paused under it (every
    /// behaviour hears it), the game's clock stands still and its sound is muted until the ad has gone.
    /// </summary>
    void HoldGame(bool held)
    {
        if (runtime == null)
        {
            return;
        }
        if (held)
        {
            timeScaleUnderAd = runtime.Clock.TimeScale;
            runtime.Clock.TimeScale = 0f;
            runtime.Audio.Muted = true;
            runtime.Pause(true);
        }
        else
        {
            runtime.Clock.TimeScale = timeScaleUnderAd;
            runtime.Audio.Muted = false;
            runtime.Pause(false);
        }
    }

    /// <summary>Ties the network to the runtime of the main thread on first use and starts its pump there.</summary>
    void Bind()
    {
        if (runtime != null || Runtime.CurrentOrNull is not { } current)
        {
            return;
        }
        runtime = current;
        var pump = new Entity("AdNetwork");
        pump.AddComponent(new AdNetworkPump(this));
        Entity.DontDestroyOnLoad(pump);
    }
}
