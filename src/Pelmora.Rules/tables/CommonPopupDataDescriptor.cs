using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A message popup: title, message format, up to two buttons, width, validity and silencing.</summary>
public class CommonPopupDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("titleTxt"), Localize]
    public string? textTitle { get; set; }

    /// <summary>Message; numbered placeholders are filled first, then the Korean particle markers resolved.</summary>
    [JsonProperty("b"), TableColumn("txtFmt"), Localize]
    public string? textFormat { get; set; }

    [JsonProperty("c"), TableColumn("btn1Type")]
    public ButtonType btn1Type { get; set; }

    [JsonProperty("d"), TableColumn("btn1Txt"), Localize]
    public string? btn1Text { get; set; }

    /// <summary>Shown as the icon id "icon:" + this.</summary>
    [JsonProperty("e"), TableColumn("btn1IconId")]
    public string? btn1IconId { get; set; }

    [JsonProperty("f"), TableColumn("btn2Type")]
    public ButtonType btn2Type { get; set; }

    [JsonProperty("g"), TableColumn("btn2Txt"), Localize]
    public string? btn2Text { get; set; }

    [JsonProperty("h"), TableColumn("btn2IconId")]
    public string? btn2IconId { get; set; }

    [JsonProperty("i"), TableColumn("showCloseBtn")]
    public bool showCloseBtn { get; set; }

    /// <summary>Below 1: the popup screen's default width.</summary>
    [JsonProperty("j"), TableColumn("width")]
    public int popupWidth { get; set; }

    /// <summary>Days after the first showing during which the popup shows; 0 or less: always.</summary>
    [JsonProperty("k"), TableColumn("validPeriod")]
    public int validPeriod { get; set; }

    /// <summary>Days a player can silence the popup for; 0 offers no choice, −1 silences it for good.</summary>
    [JsonProperty("l"), TableColumn("ignoreDay")]
    public int ignoreDay { get; set; }

    /// <summary>Checks that the popup can always be closed; logs only, the row stays.</summary>
    public override void OnDeserialized()
    {
        if (btn2Type is not (ButtonType.NONE or ButtonType.CANCEL) && !showCloseBtn)
            Log.Exception(new InvalidDataException(
                $"CommonPopup {Id}: 두 번째 버튼이 NONE이나 CANCEL이 아니면 닫기 버튼을 보여야 합니다 (btn2Type {btn2Type}, showCloseBtn false)"));
        if (btn1Type is not (ButtonType.NONE or ButtonType.GENERAL or ButtonType.GENERALICON or ButtonType.GOTO))
            Log.Exception(new InvalidDataException(
                $"CommonPopup {Id}: 첫 번째 버튼은 NONE, GENERAL, GENERALICON, GOTO 중 하나여야 합니다 (btn1Type {btn1Type})"));
    }
}
