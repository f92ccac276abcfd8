/*
 * Maps one notification row from its short JSON keys to a PushSettingType kind and two texts, both
 * marked for localization.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Title and text of a kind of notification.</summary>
public class PushNotificationDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("settingType")]
    public PushSettingType type { get; set; }

    [JsonProperty("b"), TableColumn("title"), Localize]
    public string? title { get; set; }

    [JsonProperty("c"), TableColumn("message"), Localize]
    public string? message { get; set; }
}
