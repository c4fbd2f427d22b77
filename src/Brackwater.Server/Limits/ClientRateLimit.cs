using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Brackwater.Server.Api;
using Microsoft.AspNetCore.RateLimiting;

namespace Brackwater.Server.Limits;

/// <summary>
/// Caps how fast one client address may call the game APIs: a token bucket per address that holds a minute's
/// allowance and refills every second. A request over the cap answers 429 with Retry-After, the seconds until the
/// bucket has a token again, so a well-behaved client knows when to come back.
/// </summary>
public static class ClientRateLimit
{
    public const string PolicyName = "per-client-address";

    public static void AddClientRateLimit(this IServiceCollection services, int requestsPerMinute)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(PolicyName, context => requestsPerMinute == 0
                ? RateLimitPartition.GetNoLimiter(IPAddress.None)
                : RateLimitPartition.GetTokenBucketLimiter(ClientAddress(context), _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = requestsPerMinute,
                    // A token a fraction of a minute apart, or a second's worth each second for the busier caps.
                    TokensPerPeriod = Math.Max(1, requestsPerMinute / 60),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(requestsPerMinute >= 60 ? 1 : 60.0 / requestsPerMinute),
                    QueueLimit = 0,
                }));
            limiter.OnRejected = async (rejected, cancellationToken) =>
            {
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromSeconds(1);
                rejected.HttpContext.Response.Headers.RetryAfter =
                    Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                await ApiError.Answer(StatusCodes.Status429TooManyRequests, "too many requests; retry after the time in Retry-After")
                    .ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    // IPv4 callers reached over an IPv6 socket are the same callers as over IPv4.
    private static IPAddress ClientAddress(HttpContext context) =>
        context.Connection.RemoteIpAddress is { IsIPv4MappedToIPv6: true } mapped ? mapped.MapToIPv4()
            : context.Connection.RemoteIpAddress ?? IPAddress.None;
}
