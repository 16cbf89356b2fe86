/*
 * Checks how the backend address and service keys are chosen from a command-line option and
 * environment variables. The environment is passed in as a lookup function, so the tests never
 * touch the variables of the real process.
 */
namespace Pinworks.Game.Tests.Services;

public class ServiceSettingsTests
{
    /// <summary>
    /// A name that isn't listed gives null, because FirstOrDefault then returns a tuple whose value
    /// is null. That stands for an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string name, string value)[] variables) =>
        name => variables.FirstOrDefault(v => v.name == name).value;

    /// <summary>
    /// A blank option counts as absent and lets the variable through. The slash added to the first
    /// address comes from Uri's normal form.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("http://127.0.0.1:5080", null, "http://127.0.0.1:5080/")]
    [InlineData(null, "https://backend.example:8443/", "https://backend.example:8443/")]
    [InlineData("http://127.0.0.1:5080", "https://backend.example/", "http://127.0.0.1:5080/")]
    [InlineData("  ", "http://10.0.0.2/", "http://10.0.0.2/")]
    public void The_command_line_address_wins_over_the_variable_and_none_plays_offline(string? option, string? variable, string? expected)
    {
        var settings = ServiceSettings.From(Environment((ServiceSettings.BackendUrlVariable, variable!)), option);

        Assert.Equal(expected, settings.backendUrl?.ToString());
    }

    /// <summary>
    /// The ftp row is a well-formed address with the wrong scheme; the others have no http scheme
    /// to read.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("/relative/path")]
    [InlineData("http//missing-colon")]
    public void An_address_that_is_not_http_is_refused_with_the_text_it_got(string address)
    {
        var refusal = Assert.Throws<ArgumentException>(() => ServiceSettings.From(Environment(), address));

        Assert.Contains(address, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_keys_come_from_the_environment_and_default_to_empty()
    {
        var keyed = ServiceSettings.From(Environment((ServiceSettings.AdMediationKeyVariable, "K"), (ServiceSettings.AttributionTokenVariable, "T")), null);
        var bare = ServiceSettings.From(Environment(), null);

        Assert.Equal(("K", "T"), (keyed.adMediationKey, keyed.attributionToken));
        Assert.Equal(("", ""), (bare.adMediationKey, bare.attributionToken));
    }
}
