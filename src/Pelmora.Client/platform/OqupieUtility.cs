using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>Opens the customer-support portal in the web-view popup, signed in with a token of the player's and the device's details.</summary>
public static class OqupieUtility
{
    public const string UnavailablePopup = "supportUnavailable";

    public static SupportPortalSettings Settings { get => sessionState.Settings; set => sessionState.Settings = value; }

    /// <summary>Application version reported to the portal.</summary>
    public static string GameVersion { get => sessionState.GameVersion; set => sessionState.GameVersion = value; }

    public static void OpenPage(ulong userUID, string brandKey1, string? brandKey2, string? brandKey3)
    {
        if (!Settings.IsConfigured)
        {
            // Without the game's portal account no signed-in page opens: the player is shown the portal's address.
            Log.Info("[Oqupie] the support portal has no access key or secret set; its address is shown");
            if (UIManager.Exist) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(UnavailablePopup, null, null, 0, $"https://{Settings.Host}");
            return;
        }
        var token = MakeJWT(Claims(userUID, brandKey1, brandKey2, brandKey3, DeviceInfo.Current));
        WebViewPopup.Open($"https://{Settings.Host}/portals/finder?jwt={token}");
    }

    /// <summary>The portal's claims, members in the order the portal reads them.</summary>
    public static JObject Claims(ulong userUID, string brandKey1, string? brandKey2, string? brandKey3, DeviceInfo device)
    {
        var claims = new JObject
        {
            ["access_key"] = Settings.AccessKey,
            ["userId"] = userUID,
            ["applicationLanguage"] = "ko",
            ["gameVersion"] = GameVersion,
            ["deviceModel"] = device.DeviceModel,
            ["batteryLevel"] = device.BatteryLevel,
            ["systemMemorySize"] = device.SystemMemorySize,
            ["systemLanguage"] = device.SystemLanguage,
            ["operatingSystem"] = device.OperatingSystem,
            ["graphicsDeviceName"] = device.GraphicsDeviceName,
            ["graphicsShaderLevel"] = device.GraphicsShaderLevel,
            ["graphicsMemorySize"] = device.GraphicsMemorySize,
            ["brand_key1"] = brandKey1,
        };
        if (!string.IsNullOrEmpty(brandKey2)) claims["brand_key2"] = brandKey2;
        if (!string.IsNullOrEmpty(brandKey3)) claims["brand_key3"] = brandKey3;
        return claims;
    }

    /// <summary>A JSON Web Token of the claims, signed with HMAC-SHA256 over the UTF-8 bytes of the secret key.</summary>
    public static string MakeJWT(JObject payload)
    {
        var header = Base64Url(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        var body = Base64Url(Encoding.UTF8.GetBytes(payload.ToString(Formatting.None)));
        var signingInput = $"{header}.{body}";
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(Settings.SecretKey), Encoding.ASCII.GetBytes(signingInput));
        return $"{signingInput}.{Base64Url(signature)}";
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private sealed class SessionState
    {
        public SupportPortalSettings Settings = new();
        public string GameVersion = typeof(OqupieUtility).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
