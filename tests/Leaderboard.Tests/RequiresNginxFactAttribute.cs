namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A test that runs the shipped proxy configuration in Debian's nginx; skipped with a message where nginx is not
/// installed (.ci/run installs it).
/// </summary>
public sealed class RequiresNginxFactAttribute : FactAttribute
{
    public RequiresNginxFactAttribute()
    {
        if (Nginx.program is null)
        {
            Skip = "nginx is not installed: the test of the shipped proxy configuration runs it (apt-get install nginx-light; .ci/run installs it).";
        }
    }
}
