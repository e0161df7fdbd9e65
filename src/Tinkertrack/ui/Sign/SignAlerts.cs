namespace Tinkertrack.UI;

/// <summary>The alert tags a sign attempt may end with.</summary>
public sealed record SignAlerts(string NotRecognised, string UserExists, string SignedIn, string SignedUp, string ServerFailed);
