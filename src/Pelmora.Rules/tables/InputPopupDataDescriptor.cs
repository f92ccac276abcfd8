using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A popup that asks the player for a text.</summary>
public class InputPopupDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("txtFmt"), Localize]
    public string? textFormat { get; set; }

    /// <summary>Longest input in characters; 0 = no limit.</summary>
    [JsonProperty("b"), TableColumn("characterLimit")]
    public int characterLimit { get; set; }

    /// <summary>Hint of the empty field; when empty and a limit is set, "NOTICE_MAX_LENGTH" with the limit.</summary>
    [JsonProperty("c"), TableColumn("placeHolderTxt"), Localize]
    public string? placeHolderTxt { get; set; }

    /// <summary>Common popup that confirms the input; may be absent.</summary>
    [JsonProperty("d"), TableColumn("confirmPopupId")]
    public string? confirmPopupId { get; set; }
}
