namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// The container image's health check: asks one health address of the service and tells by its exit code whether it
/// answered 2xx. The image holds no shell or HTTP client, so the service's own program asks.
/// </summary>
internal static class HealthProbe
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>0 when <paramref name="url"/> answers 2xx within five seconds; 1 (with the reason on standard error) otherwise.</summary>
    public static async Task<int> RunAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            await Console.Error.WriteLineAsync($"--probe takes an http address, not '{url}'.");
            return 2;
        }

        using var client = new HttpClient { Timeout = Timeout };
        try
        {
            using HttpResponseMessage response = await client.GetAsync(address);
            if (response.IsSuccessStatusCode)
            {
                return 0;
            }

            await Console.Error.WriteLineAsync($"{address} answered {(int)response.StatusCode}.");
            return 1;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            await Console.Error.WriteLineAsync($"{address} did not answer: {error.Message}");
            return 1;
        }
    }
}
