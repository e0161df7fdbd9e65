namespace Tinkertrack;

/// <summary>The class of the detected country, for consent rules.</summary>
public enum CountryType
{
    GDPR = 0,
    COPPA = 1,
    OTHER = 2,
    UNDEFINED = 3,
}

/// <summary>The user's consents and the detected country.</summary>
[GameDataStorage.StorageIdentifier("UserPermission")]
public class UserPermissionStorage : GameDataStorage.Storage<UserPermissionStorage>
{
    public bool DontAskUseMobile;
    public bool AdsAccept = true;
    public bool GDPRAccept;
    public bool AgeActive = true;
    public bool CountryDetectActive = true;
    public bool GlobalDisablingDataCollection;
    public CountryType Country = CountryType.UNDEFINED;
    public string CountryCode;
    public int PrivacyPolicyVersion = -1;
    public bool RateDenied;
}
