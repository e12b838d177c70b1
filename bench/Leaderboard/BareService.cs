using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// Kestrel on a free loopback port with nothing in front of one handler that writes a fixed JSON body: no routing,
/// no middleware, no store. Read side by side with the service, it is the ceiling of this machine's HTTP path.
/// </summary>
internal sealed class BareService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private BareService(WebApplication app, string address)
    {
        _app = app;
        this.address = address;
    }

    public string address { get; }

    public static async Task<BareService> StartAsync(byte[] body)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        WebApplication app = builder.Build();
        app.Run(context =>
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength = body.Length;
            return context.Response.Body.WriteAsync(body, 0, body.Length, context.RequestAborted);
        });
        await app.StartAsync();
        string address = app.Urls.First();
        return new BareService(app, address);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
