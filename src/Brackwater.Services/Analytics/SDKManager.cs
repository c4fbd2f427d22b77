using Brackwater.Engine;

namespace Brackwater.Services;

/// <summary>Holds the third-party SDK hooks; one per game.</summary>
public sealed class SDKManager
{
    static readonly RuntimeLocal<SDKManager> instance = new(_ => new SDKManager());

    public static SDKManager Instance => instance.Value!;

    public AttributionManager attribution = new();
}
