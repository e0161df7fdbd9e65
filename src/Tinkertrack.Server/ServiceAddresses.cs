namespace Tinkertrack.Server;

/// <summary>
/// The addresses of a running server, under the names of the game's settings, so the desktop
/// program can fill "ExternalResourcesSetting" (and the database and remote configuration clients)
/// from the port it actually got.
/// </summary>
public sealed class ServiceAddresses
{
    public ServiceAddresses(string baseUrl)
    {
        BaseUrl = baseUrl.TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:{port}".</summary>
    public string BaseUrl { get; }

    /// <summary>"BaseServerUrl": the content folder.</summary>
    public string BaseServerUrl => BaseUrl + "/content";

    /// <summary>"CountryDetectUrl".</summary>
    public string CountryDetectUrl => BaseUrl + "/country";

    /// <summary>"CheckingConnectionUrl".</summary>
    public string CheckingConnectionUrl => BaseUrl + "/check";

    /// <summary>"CheckingConnectionUrlAlt": the same check under a second address.</summary>
    public string CheckingConnectionUrlAlt => BaseUrl + "/check?alt=1";

    /// <summary>"PromoRemoteDataUrl".</summary>
    public string PromoRemoteDataUrl => BaseUrl + "/promo";

    /// <summary>"AnotherGamesCatalogUrl".</summary>
    public string AnotherGamesCatalogUrl => BaseUrl + "/other-apps";

    /// <summary>"AnotherGamesImages": pictures of the catalogue, in the content folder's "other-apps".</summary>
    public string AnotherGamesImages => BaseUrl + "/content/other-apps/{0}";

    /// <summary>"LogSendUrl".</summary>
    public string LogSendUrl => BaseUrl + "/logs";

    /// <summary>"DataPrivacyUrl": the analytics service's data-privacy pages, one per player id below it.</summary>
    public string DataPrivacyUrl => BaseUrl + "/data-privacy";

    /// <summary>The remote configuration document.</summary>
    public string RemoteConfigUrl => BaseUrl + "/config";

    /// <summary>The root of the realtime database.</summary>
    public string DatabaseUrl => BaseUrl + "/db";

    /// <summary>The service addresses by setting name, for "ExternalResourcesSetting".</summary>
    public IReadOnlyDictionary<string, string> BySettingName() => new Dictionary<string, string>
    {
        ["BaseServerUrl"] = BaseServerUrl,
        ["CountryDetectUrl"] = CountryDetectUrl,
        ["CheckingConnectionUrl"] = CheckingConnectionUrl,
        ["CheckingConnectionUrlAlt"] = CheckingConnectionUrlAlt,
        ["PromoRemoteDataUrl"] = PromoRemoteDataUrl,
        ["AnotherGamesCatalogUrl"] = AnotherGamesCatalogUrl,
        ["AnotherGamesImages"] = AnotherGamesImages,
        ["LogSendUrl"] = LogSendUrl,
        ["DataPrivacyUrl"] = DataPrivacyUrl,
    };
}
