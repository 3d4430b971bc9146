using System.Threading.RateLimiting;
using Furlong.Game.Services.Online;

namespace Furlong.Server.Api;

/// <summary>
/// Two limits: every request counts against its address, and submissions also against the player
/// the signed request names (so a player can't dodge the limit by moving address). Each instance
/// counts its own: they bound abuse of one instance, not the whole service.
/// </summary>
public static class RateLimits
{
    public const string Player = "per-player";

    public static void Add(IServiceCollection services, ServerSettings s)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (ctx, ct) =>
                await ctx.HttpContext.Response.WriteAsJsonAsync(new ApiError("too many requests: wait a little and try again"), ct);
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = s.AddressPerMinute, Window = TimeSpan.FromMinutes(1) }));
            o.AddPolicy(Player, http => RateLimitPartition.GetTokenBucketLimiter(http.Request.Headers[RequestSigning.PlayerHeader].ToString(),
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = s.PlayerSubmissionsPerMinute,
                    TokensPerPeriod = Math.Max(1, s.PlayerSubmissionsPerMinute / 6),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(10),
                }));
        });
    }
}
