/*
 * Checks how the command line of the service is turned into options. Parse returns the options
 * with a null error, or null with a reason, and the tests cover both outcomes.
 */
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Tests;

public class ServiceOptionsTests
{
    [Fact]
    public void The_options_of_serve_are_read_and_default_to_port_5080_sqlite_and_a_limit()
    {
        var o = ServiceOptions.Parse(["--port", "6000", "--data-dir", "/tmp/x", "--database", "Host=h", "--rate-limit", "0"], out string? error)!;

        Assert.Null(error);
        Assert.Equal((6000, "/tmp/x", "Host=h", 0), (o.Port, o.DataDir, o.Database, o.RateLimit));
        // An empty command line is valid. A null Database is what selects SQLite.
        Assert.Equal((5080, null, 30), (ServiceOptions.Parse([], out _)!.Port, ServiceOptions.Parse([], out _)!.Database, ServiceOptions.Parse([], out _)!.RateLimit));
    }

    /// <summary>
    /// xUnit packs each row into args, so "--port" alone is an option without its value. 70000 lies
    /// above the highest port, 65535; -1 is refused as a limit although 0 is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--port", "http")]
    [InlineData("--port", "70000")]
    [InlineData("--rate-limit", "-1")]
    [InlineData("--port")]
    [InlineData("--listen", "0.0.0.0")]
    public void Options_that_cannot_be_used_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(ServiceOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
