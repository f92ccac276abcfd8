namespace Pelmora.Platform;

/// <summary>
/// Account settings of the customer-support portal. The access key and the signing secret are issued by the portal
/// service for the game; they are settings, never part of the code, and the secret is never logged.
/// </summary>
public sealed class SupportPortalSettings
{
    /// <summary>The team whose host on the portal service serves the game's portal.</summary>
    public string TeamName { get; set; } = "quenlo";

    /// <summary>The portal service's domain; the portal host is the team name under it.</summary>
    public string ServiceDomain { get; set; } = "oqupie.com";

    /// <summary>16 lowercase hex characters.</summary>
    public string AccessKey { get; set; } = "";

    /// <summary>32 lowercase hex characters: the key the portal checks the token's signature with.</summary>
    public string SecretKey { get; set; } = "";

    public string Host => $"{TeamName}.{ServiceDomain}";

    public bool IsConfigured => AccessKey.Length > 0 && SecretKey.Length > 0;
}
