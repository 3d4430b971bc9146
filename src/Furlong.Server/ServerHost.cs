using Furlong.Server.Api;
using Furlong.Server.Storage;
using StackExchange.Redis;

namespace Furlong.Server;

/// <summary>
/// Builds one server instance: the store it talks to (its own embedded one, or the deployment named
/// by `--redis`), request limits, the API and, when asked, the daily-entry verifiers.
/// </summary>
public static class ServerHost
{
    public static WebApplication Build(ServerSettings settings, string[]? args = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = settings.MaxBodyBytes);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        EmbeddedStore? embedded = settings.Redis is null ? EmbeddedStore.Start(settings.DataDir, settings.StorePort) : null;
        string endpoints = settings.Redis ?? embedded!.Endpoint;
        var redisOptions = ConfigurationOptions.Parse(endpoints);
        // A store that is down answers 503 until it is back; the connection keeps trying by itself.
        redisOptions.AbortOnConnectFail = false;
        int timeout = (int)settings.StoreTimeout.TotalMilliseconds;
        redisOptions.ConnectTimeout = timeout;
        redisOptions.SyncTimeout = timeout;
        redisOptions.AsyncTimeout = timeout;
        var redis = ConnectionMultiplexer.Connect(redisOptions);

        builder.Services.AddSingleton<IConnectionMultiplexer>(redis);
        builder.Services.AddSingleton(SecretSeal.From(settings.SecretKey, settings.DataDir));
        builder.Services.AddSingleton<BoardStore>();
        builder.Services.AddSingleton<Daily.DailyQueue>();
        builder.Services.AddSingleton<Daily.DailyCalendar>();
        for (int i = 0; i < settings.Workers; i++) builder.Services.AddSingleton<IHostedService, Daily.DailyVerifier>();
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(settings);
        if (embedded is not null) builder.Services.AddSingleton(embedded);
        RateLimits.Add(builder.Services, settings);

        var app = builder.Build();
        app.Logger.LogInformation("store: {Store}{Embedded}", endpoints, embedded is null ? "" : " (embedded)");
        app.Lifetime.ApplicationStopped.Register(() => { redis.Dispose(); embedded?.Dispose(); });
        app.UseRateLimiter();
        app.UseExceptionHandler(e => e.Run(async http =>
        {
            // The store down or slow is the one failure a caller can wait out; anything else is our fault.
            var error = http.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
            bool store = error is RedisException or TimeoutException;
            http.Response.StatusCode = store ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
            await http.Response.WriteAsJsonAsync(new ApiError(store ? "the store does not answer: try again shortly" : "the server failed"));
        }));
        ScoreEndpoints.Map(app);
        DailyEndpoints.Map(app);
        return app;
    }
}
