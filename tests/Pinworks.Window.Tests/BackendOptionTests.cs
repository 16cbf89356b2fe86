/*
 * Runs the built program with a missing, scheme-less or non-HTTP address and expects exit code 2
 * and the reason on stderr.
 */
namespace Pinworks.Window.Tests;

/// <summary><c>--backend</c> on the command line: a bad address stops the host before anything runs.</summary>
public sealed class BackendOptionTests
{
    [Theory]
    [InlineData("--backend needs a value", "--backend")]
    [InlineData("--backend needs an http or https address like http://127.0.0.1:5080, not '127.0.0.1:5080'", "--backend", "127.0.0.1:5080")]
    [InlineData("--backend needs an http or https address like http://127.0.0.1:5080, not 'ftp://127.0.0.1/'", "--backend", "ftp://127.0.0.1/")]
    public void A_bad_backend_address_stops_the_host_naming_the_option(string message, params string[] args)
    {
        // In the first case "--frames" directly follows "--backend" and must not be taken as its
        // value.
        var run = DesktopProgram.Start(["--headless", .. args, "--frames", "1"]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.stderr);
    }
}
