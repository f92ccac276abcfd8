using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildContractPopupUI"/>: the name, initials and notice checked while typed, the
/// automatic acceptance of join requests, the mark and the price. The contract names the first faulty field, asks
/// for a last confirmation and hands the founding to <see cref="GameManager.CreateGuild"/>, which checks it again.
/// </summary>
public sealed partial class GuildContractPopupContext : Context
{
    private readonly Property<bool> CanAutoJoinAcceptProperty = new();
    private readonly Property<bool> InitialConfirmableProperty = new();
    private readonly Property<bool> NameConfirmableProperty = new();
    private readonly Property<bool> NoticeConfirmableProperty = new();
    private readonly Property<bool> InitialUseSymbolProperty = new();
    private readonly Property<bool> FullNameUseSymbolProperty = new();
    private readonly Property<bool> WrongInitialNameProperty = new();
    private readonly Property<bool> WrongFullNameProperty = new();
    private readonly Property<bool> WrongNoticeProperty = new();
    private readonly Property<bool> VisibleInitialPlaceHolderProperty = new();
    private readonly Property<bool> VisibleNamePlaceHolderProperty = new();
    private readonly Property<bool> VisibleNoticePlaceHolderProperty = new();
    private readonly Property<bool> VisibleNoticeTextProperty = new();

    public readonly InputField GuildInitialNameInput, GuildFullNameInput, GuildNoticeInput;
    public GuildMarkDataDescriptor? BackgroundMarkDesc, CenterImageMarkDesc;

    public GuildContractPopupContext(IReadOnlyList<InputField> inputs)
    {
        if (inputs.Count != 3) throw new InvalidOperationException("the founding contract needs its three input fields");
        InputField? initial = null, name = null, notice = null;
        foreach (var input in inputs)
        {
            switch (input.GameObject.Name)
            {
                case "InitialName": initial = input; break;
                case "FullName": name = input; break;
                default: notice = input; break;
            }
        }
        GuildInitialNameInput = initial ?? throw new InvalidOperationException("the founding contract has no initials field");
        GuildFullNameInput = name ?? throw new InvalidOperationException("the founding contract has no name field");
        GuildNoticeInput = notice ?? throw new InvalidOperationException("the founding contract has no notice field");
        GuildNoticeInput.OnEndEdit.AddListener(OnNoticeInputFieldEndEdit);
        // The fields' bindings write the values themselves: the checks follow every change.
        GuildFullNameProperty.Changed += () => OnFullNameValueChange(GuildFullName ?? "");
        GuildInitialNameProperty.Changed += () => OnInInitialValueChange(GuildInitialName ?? "");
        SetGuildMark(TableLocator.guildMarkData.Find(GuildMarkType.Background, GuildMarkDataTable.defaultBgIndex),
            TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, GuildMarkDataTable.defaultCenterImageIndex));
        // The length rules stand under the empty fields from the start: the refusals of an empty field point at them.
        InvalidWordForNick = UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), C.guildInitialLength);
        InvalidWordForName = UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), C.guildNameLength);
        ContractPrice = GuildTexts.Amount(C.guildCreateCash);
        NoticeConfirmable = true;
        SetGuildAutoJoinRequestAccept(false);
        GuildNoticeText = UIText.Get("TEXT_DEFAULT_GUILD_NOTICE_TEXT");
        GuildNoticeTextTemp = GuildNoticeText;
    }

    /// <summary>The full name typed; each change (from the field's binding too) runs the name check.</summary>
    [Bound] public partial string GuildFullName { get; set; }

    /// <summary>The initials typed; each change (from the field's binding too) runs the initials check.</summary>
    [Bound] public partial string GuildInitialName { get; set; }

    [Bound] public partial string GuildNoticeText { get; set; }
    [Bound] public partial string GuildNoticeTextTemp { get; set; }
    public bool CanAutoJoinAccept { get => CanAutoJoinAcceptProperty.Value; set => Set(CanAutoJoinAcceptProperty, value); }
    [Bound] public partial string AutoJoinAcceptStateText { get; set; }
    public bool InitialConfirmable { get => InitialConfirmableProperty.Value; set => Set(InitialConfirmableProperty, value); }
    public bool NameConfirmable { get => NameConfirmableProperty.Value; set => Set(NameConfirmableProperty, value); }
    public bool NoticeConfirmable { get => NoticeConfirmableProperty.Value; set => Set(NoticeConfirmableProperty, value); }
    public bool InitialUseSymbol { get => InitialUseSymbolProperty.Value; set => Set(InitialUseSymbolProperty, value); }
    public bool FullNameUseSymbol { get => FullNameUseSymbolProperty.Value; set => Set(FullNameUseSymbolProperty, value); }
    [Bound] public partial string InvalidWordForNick { get; set; }
    [Bound] public partial string InvalidWordForName { get; set; }
    public bool WrongFullName { get => WrongFullNameProperty.Value; set => Set(WrongFullNameProperty, value); }
    public bool WrongNotice { get => WrongNoticeProperty.Value; set => Set(WrongNoticeProperty, value); }
    [Bound] public partial string InitialNameHelp { get; set; }
    public bool VisibleInitialPlaceHolder { get => VisibleInitialPlaceHolderProperty.Value; set => Set(VisibleInitialPlaceHolderProperty, value); }
    public bool VisibleNamePlaceHolder { get => VisibleNamePlaceHolderProperty.Value; set => Set(VisibleNamePlaceHolderProperty, value); }
    public bool VisibleNoticePlaceHolder { get => VisibleNoticePlaceHolderProperty.Value; set => Set(VisibleNoticePlaceHolderProperty, value); }
    public bool VisibleNoticeText { get => VisibleNoticeTextProperty.Value; set => Set(VisibleNoticeTextProperty, value); }
    [Bound] public partial string ContractPrice { get; set; }
    [Bound] public partial string BackGroundIcon { get; set; }
    [Bound] public partial string CenterImageIcon { get; set; }

    /// <summary>The initials are typed and wrong; the help line changes with it (it stays empty until they first turn wrong).</summary>
    public bool WrongInitialName
    {
        get => WrongInitialNameProperty.Value;
        set
        {
            if (WrongInitialNameProperty.Value == value) return;
            WrongInitialNameProperty.Value = value;
            InitialNameHelp = UIText.Get(value ? "CONTRACT_NAME_WRONG" : "CONTRACT_NAME_HELP");
        }
    }

    private static void Set(Property<bool> property, bool value)
    {
        if (property.Value != value) property.Value = value;
    }

    /// <summary>The name check: 2 to <c>guildNameLength</c> letters, digits or Hangul syllables and no filtered word.</summary>
    public void OnFullNameValueChange(string text)
    {
        if (text != GuildFullName) return;
        var n = text.Length;
        var passed = false;
        if (n > 1)
        {
            passed = GuildService.StringValidCheck(text, out var word);
            InvalidWordForName = passed ? UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), C.guildNameLength)
                : UIText.Format(UIText.Get("INVALID_WORD"), StringFormatter.EscapeRichText(word));
            FullNameUseSymbol = !passed;
        }
        else
        {
            InvalidWordForName = UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), C.guildNameLength);
            FullNameUseSymbol = n == 1;
        }
        NameConfirmable = n > 1 && n <= C.guildNameLength && passed;
    }

    /// <summary>The initials check: 2 to <c>guildInitialLength</c> Latin letters or digits and no filtered word.</summary>
    public void OnInInitialValueChange(string text)
    {
        if (text != GuildInitialName) return;
        var n = text.Length;
        var passed = false;
        if (n > 1)
        {
            passed = GuildService.NickValidCheck(text, out var word);
            if (!passed)
                InvalidWordForNick = word.Length > 0 ? UIText.Format(UIText.Get("INVALID_WORD"), StringFormatter.EscapeRichText(word))
                    : UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), C.guildInitialLength);
            InitialUseSymbol = !passed;
        }
        else
        {
            InvalidWordForNick = UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), C.guildInitialLength);
            InitialUseSymbol = n == 1;
        }
        InitialConfirmable = n > 1 && n <= C.guildInitialLength && passed;
    }

    public void OnNoticeValueChange(string text)
    {
        if (text == GuildNoticeText) NoticeConfirmable = text.Length <= C.guildNoticeLength;
    }

    /// <summary>Editing of the notice ended: its text is taken and its length checked.</summary>
    public void OnNoticeInputFieldEndEdit(string newValue)
    {
        GuildNoticeText = GuildNoticeTextTemp;
        NoticeConfirmable = GuildNoticeText.Length <= C.guildNoticeLength;
        WrongNotice = !NoticeConfirmable;
    }

    public void SetGuildAutoJoinRequestAccept(bool active)
    {
        CanAutoJoinAccept = active;
        AutoJoinAcceptStateText = UIText.Get(active ? "CAN_GUILD_AUTO_JOIN_ACCEEPT" : "CANNOT_GUILD_AUTO_JOIN_ACCEEPT");
    }

    /// <summary>The toggle's command: the switch flips.</summary>
    public void ToggleAutoJoinAccept() => SetGuildAutoJoinRequestAccept(!CanAutoJoinAccept);

    /// <summary>The mark chosen in the mark editor.</summary>
    public void SetGuildMark(GuildMarkDataDescriptor? bgDesc, GuildMarkDataDescriptor? centerImageDesc)
    {
        (BackgroundMarkDesc, CenterImageMarkDesc) = (bgDesc, centerImageDesc);
        BackGroundIcon = GuildTexts.MarkIcon(bgDesc);
        CenterImageIcon = GuildTexts.MarkIcon(centerImageDesc);
    }

    /// <summary>The mark editor with no unlocked marks (only free pieces); the choice comes back through <see cref="SetGuildMark"/>.</summary>
    public void OnClickGuildMarkedit()
    {
        if (UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI") is GuildMarkEditPopupUI editor) editor.GetContext()?.SetParentContext(this);
    }

    public void OnCloseButtonClicked()
    {
        GuildNoticeText = "";
        foreach (var input in new[] { GuildInitialNameInput, GuildFullNameInput, GuildNoticeInput }) input.SetTextWithoutNotify("");
        Detach();
        UIManager.CloseUIPrefab<GuildContractPopupUI>();
    }

    /// <summary>
    /// The contract: the first faulty field is named (initials, name, notice words, notice length); else the
    /// confirmation shows, and its first button founds the guild with the fields of that moment.
    /// </summary>
    public void OnClickCreateGuild()
    {
        if (!InitialConfirmable)
        {
            Message("invalidGuildInitial");
            return;
        }
        if (!NameConfirmable)
        {
            Message("invalidGuildName");
            return;
        }
        if (!GuildService.isValidNotice(GuildNoticeText, out var word))
        {
            Message("invalidWord", StringFormatter.EscapeRichText(word));
            return;
        }
        if (!NoticeConfirmable)
        {
            Message("invalidGuildNotice");
            return;
        }
        byte privacy = CanAutoJoinAccept ? (byte)2 : (byte)1;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("guildNameCheck",
            () => GameManager.CreateGuild(GuildFullName, GuildInitialName, GuildNoticeText, BackgroundMarkDesc?.Index ?? 0, CenterImageMarkDesc?.Index ?? 0, privacy),
            null, 0, StringFormatter.EscapeRichText(GuildInitialName), StringFormatter.EscapeRichText(GuildFullName));
    }

    private static void Message(string id, params object?[] args) => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, null, null, 0, args);

    public void Detach() => GuildNoticeInput.OnEndEdit.RemoveListener(OnNoticeInputFieldEndEdit);

    /// <summary>The placeholders and the wrong-field marks.</summary>
    public override void Update()
    {
        base.Update();
        VisibleInitialPlaceHolder = !GuildInitialNameInput.IsFocused && GuildInitialName.Length == 0;
        VisibleNamePlaceHolder = !GuildFullNameInput.IsFocused && GuildFullName.Length == 0;
        VisibleNoticePlaceHolder = !GuildNoticeInput.IsFocused && GuildNoticeText.Length == 0;
        WrongInitialName = GuildInitialName.Length > 0 && !InitialConfirmable;
        WrongFullName = GuildFullName.Length > 0 && !NameConfirmable;
        VisibleNoticeText = !GuildNoticeInput.IsFocused && !VisibleNoticePlaceHolder && GuildNoticeText.Length > 0;
    }
}
