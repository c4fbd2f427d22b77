using System.Security.Cryptography;
using System.Text;
using Brackwater.Server.Storage;

namespace Brackwater.Server.Dashboard;

/// <summary>
/// "GET {root}/dashboard" for the people who run the game, behind the operator key (HTTP Basic: any user name,
/// the key as password). Without an operator key in the settings the page does not exist.
/// </summary>
public static class DashboardEndpoints
{
    public const int DefaultDays = 30;
    public const int MaxDays = 366;

    // A page that may load nothing from elsewhere: no scripts at all, styles only inline.
    private const string Policy = "default-src 'none'; style-src 'unsafe-inline'; img-src data:; form-action 'none'; frame-ancestors 'none'";

    public static void MapDashboard(this IEndpointRouteBuilder routes, string rootPath, string? operatorKey, TimeProvider time)
    {
        if (operatorKey is null)
            return;
        var expected = SHA256.HashData(Encoding.UTF8.GetBytes(operatorKey));
        routes.MapGet(rootPath + "/dashboard", async (HttpContext context, IGameStore store, int? days) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            if (!Authorised(context.Request, expected))
            {
                context.Response.Headers.WWWAuthenticate = "Basic realm=\"Brackwater operators\", charset=\"UTF-8\"";
                return Results.Text("the dashboard needs the operator key\n", statusCode: StatusCodes.Status401Unauthorized);
            }
            var span = Math.Clamp(days ?? DefaultDays, 1, MaxDays);
            var now = time.GetUtcNow();
            var today = DateOnly.FromDateTime(now.UtcDateTime);
            var facts = await store.ReadDashboardFactsAsync(today.AddDays(1 - span), context.RequestAborted);
            context.Response.Headers.ContentSecurityPolicy = Policy;
            return Results.Content(DashboardPage.Render(DashboardReport.From(facts, today, span), now), "text/html; charset=utf-8");
        });
    }

    /// <summary>Basic credentials whose password is the key; compared as hashes, in constant time.</summary>
    private static bool Authorised(HttpRequest request, byte[] expected)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase))
            return false;
        string credentials;
        try
        {
            credentials = Encoding.UTF8.GetString(Convert.FromBase64String(header[6..].Trim()));
        }
        catch (FormatException)
        {
            return false;
        }
        var colon = credentials.IndexOf(':');
        return colon >= 0 && CryptographicOperations.FixedTimeEquals(expected, SHA256.HashData(Encoding.UTF8.GetBytes(credentials[(colon + 1)..])));
    }
}
