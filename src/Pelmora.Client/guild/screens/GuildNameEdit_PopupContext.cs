using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildNameEdit_PopupUI"/>: the guild's name and initials checked while typed as the
/// founding contract checks them, the rename ticket the change costs (or its cash price), and the confirm control,
/// which acts only when both fields pass and one of them differs from the guild's current value.
/// </summary>
public sealed partial class GuildNameEdit_PopupContext : Context
{
    public const string HeldColor = "#b47437";
    public const string MissingColor = "#e86137";

    private readonly Property<bool> ValidGuildNameProperty = new();
    private readonly Property<bool> ValidNickNameProperty = new();
    private readonly Property<ItemUseBtnType> BtnTypeNumProperty = new(ItemUseBtnType.Disable);

    public readonly GuildInfoData? guildData;
    public readonly InputField? nickNameInput, guildNameInput;
    public readonly ItemUseBtnType activeTypeNum = ItemUseBtnType.Cash;
    public readonly bool canUseItem;
    public bool canRequest { get; private set; }

    public GuildNameEdit_PopupContext(GuildInfoData? guild, IReadOnlyList<InputField> inputs)
    {
        // The fields' bindings write the values themselves: the checks follow every change.
        GuildNameProperty.Changed += () => GuildNameInputValueChanged(GuildName);
        NickNameProperty.Changed += () => NickNameInputValueChanged(NickName);
        if (guild is null) return;
        guildData = guild;
        NickName = guild.GuildAlias ?? "";
        GuildName = guild.GuildName ?? "";
        if (inputs.Count == 2)
        {
            nickNameInput = inputs.FirstOrDefault(i => i.GameObject.Name == "NickInputField") ?? inputs[0];
            guildNameInput = inputs.First(i => !ReferenceEquals(i, nickNameInput));
            nickNameInput.SetTextWithoutNotify(NickName);
            guildNameInput.SetTextWithoutNotify(GuildName);
        }
        if (ItemDataTable.GuildNameChange is { } ticketId && TableLocator.itemData.Find(ticketId, false) is { } ticket)
        {
            ItemName = string.IsNullOrEmpty(ticket.Name) ? "" : UIText.Get(ticket.Name) is { Length: > 0 } shown ? shown : ticket.Name;
            IconPath = ticket.GetAtlasKey();
            ItemPrice = TableLocator.itemShopData.Find(ticket.Id, false)?.Cash ?? -1;
            var held = GameManager.user?.invenData.ItemCount(ticket.Id, 0, -1, -1) ?? 0;
            canUseItem = held >= 1;
            activeTypeNum = canUseItem ? ItemUseBtnType.UseItem : ItemUseBtnType.Cash;
            ItemAmountText = $"<color=\"{(canUseItem ? HeldColor : MissingColor)}\">{held}</color>/1";
        }
        BtnTypeNum = ItemUseBtnType.Disable;
    }

    /// <summary>The new full name; each change (from the field's binding too) runs the name check.</summary>
    [Bound] public partial string GuildName { get; set; }

    /// <summary>The new initials; each change (from the field's binding too) runs the initials check.</summary>
    [Bound] public partial string NickName { get; set; }

    public bool ValidGuildName { get => ValidGuildNameProperty.Value; set { ValidGuildNameProperty.Value = value; CanRequestCheck(); } }
    public bool ValidNickName { get => ValidNickNameProperty.Value; set { ValidNickNameProperty.Value = value; CanRequestCheck(); } }
    [Bound] public partial string InvalidWordForName { get; set; }
    [Bound] public partial string InvalidWordForNick { get; set; }

    /// <summary>The look of the confirm control; it follows the field edited last (only <see cref="canRequest"/> decides whether it acts).</summary>
    public ItemUseBtnType BtnTypeNum { get => BtnTypeNumProperty.Value; set => BtnTypeNumProperty.Value = value; }

    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string ItemAmountText { get; set; }

    /// <summary>The ticket's cash price in the item shop; −1 without a shop row.</summary>
    [Bound(-1)] public partial int ItemPrice { get; set; }

    /// <summary>The price as the cash line shows it.</summary>
    public string ItemPriceText => ItemPrice < 0 ? "-" : GuildTexts.Amount(ItemPrice);

    private bool Unchanged => guildData is not null && GuildName == (guildData.GuildName ?? "") && NickName == (guildData.GuildAlias ?? "");

    /// <summary>The name check: 2 to <c>guildNameLength</c> letters, digits or Hangul syllables and no filtered word.</summary>
    public void GuildNameInputValueChanged(string text) =>
        ValidGuildName = Check(text, C.guildNameLength, "GUILD_CONTRACT_PLACEHOLDER", GuildService.StringValidCheck, hint => InvalidWordForName = hint);

    /// <summary>The initials check: 2 to <c>guildInitialLength</c> Latin letters or digits and no filtered word; the hint gives the initials' own rule.</summary>
    public void NickNameInputValueChanged(string text) =>
        ValidNickName = Check(text, C.guildInitialLength, "GUILD_CONTRACT_NICK_PLACEHOLDER", GuildService.NickValidCheck, hint => InvalidWordForNick = hint);

    private delegate bool Rule(string text, out string word);

    /// <summary>One field's check: a wrong length only turns it invalid; otherwise the hint gives the length rule or names the offender.</summary>
    private bool Check(string text, int limit, string ruleKey, Rule rule, Action<string> setHint)
    {
        text ??= "";
        if (text.Length < 2 || text.Length > limit)
        {
            BtnTypeNum = ItemUseBtnType.Disable;
            return false;
        }
        var passed = rule(text, out var word);
        setHint(passed || word.Length == 0 ? UIText.Format(UIText.Get(ruleKey), limit)
            : UIText.Format(UIText.Get("INVALID_WORD"), StringFormatter.EscapeRichText(word)));
        BtnTypeNum = !passed || Unchanged ? ItemUseBtnType.Disable : activeTypeNum;
        return passed;
    }

    /// <summary>Both fields pass and one differs from the guild's current value.</summary>
    public void CanRequestCheck() => canRequest = guildData is not null && ValidGuildName && ValidNickName && !Unchanged;

    public void OnClickCloseBtn()
    {
        nickNameInput?.SetTextWithoutNotify("");
        guildNameInput?.SetTextWithoutNotify("");
        UIManager.CloseUIPrefab<GuildNameEdit_PopupUI>();
    }

    /// <summary>
    /// The confirm control: with a ticket the last confirmation; without one the cash price is asked for first, or,
    /// when the cash is short, the cash shop offered. Nothing happens while the fields cannot be sent.
    /// </summary>
    public void SendNameInfo()
    {
        if (!canRequest || GameManager.user is not { } user) return;
        if (canUseItem)
        {
            Confirm();
            return;
        }
        if (ItemDataTable.GuildNameChange is not { } ticketId || TableLocator.itemData.Find(ticketId, false) is null
            || TableLocator.itemShopData.Find(ticketId, false) is not { } shop) return;
        var cash = user.userGameData.TotalCash;
        if (cash >= shop.Cash)
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", shop.Cash, Confirm, null);
        else
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Clamp(shop.Cash - cash, 0, int.MaxValue),
                () => GameManager.myUserContext?.OpenChargeCash(), () => UIManager.CloseUIPrefab<CommonPopupUI>());
    }

    private void Confirm() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("guildNameCheck", Send, null, 0,
            StringFormatter.EscapeRichText(NickName), StringFormatter.EscapeRichText(GuildName));

    private void Send()
    {
        if (guildData is not { } guild) return;
        GameManager.SendGuildInfoChange(GuildName, NickName, guild.BackgroundImage, guild.CenterImage, "", guild.Privacy, false);
    }
}
