namespace Pinworks.Game;

/// <summary>
/// Settings of the outside services, given by the host before the menu starts (environment
/// variables, <c>--backend</c>). Keys live here and never in code or logs.
/// </summary>
/// <param name="backendUrl">The backend's base address; null plays offline.</param>
/// <param name="adMediationKey">The ad mediation service's key (86 characters); empty when not configured.</param>
/// <param name="attributionToken">The attribution service's application token (12 characters); empty when not configured.</param>
/// <param name="signInTimeout">How long the menu waits for a sign-in before it plays offline.</param>
public sealed record ServiceSettings(Uri? backendUrl, string adMediationKey, string attributionToken, TimeSpan signInTimeout)
{
    public const string BackendUrlVariable = "PINWORKS_BACKEND_URL";
    public const string AdMediationKeyVariable = "PINWORKS_AD_MEDIATION_KEY";
    public const string AttributionTokenVariable = "PINWORKS_ATTRIBUTION_TOKEN";

    /// <summary>Offline, no keys, a sign-in given 5 seconds.</summary>
    public static readonly ServiceSettings Offline = new(null, "", "", TimeSpan.FromSeconds(5));

    /// <summary>
    /// The settings from <paramref name="environment"/>; <paramref name="backendUrl"/> (the host's
    /// <c>--backend</c>) wins over the variable. Throws <see cref="ArgumentException"/> for an
    /// address that is not absolute http or https.
    /// </summary>
    public static ServiceSettings From(Func<string, string?> environment, string? backendUrl)
    {
        string? address = string.IsNullOrWhiteSpace(backendUrl) ? environment(BackendUrlVariable) : backendUrl;
        return Offline with
        {
            backendUrl = string.IsNullOrWhiteSpace(address) ? null : BackendAddress(address),
            adMediationKey = environment(AdMediationKeyVariable) ?? "",
            attributionToken = environment(AttributionTokenVariable) ?? "",
        };
    }

    private static Uri BackendAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the backend address must be an absolute http or https address, not '{text}'");
        return uri;
    }
}
