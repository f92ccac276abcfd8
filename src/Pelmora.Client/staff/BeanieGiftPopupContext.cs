using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The gift a Beanie gives back: its name, gift icon and the first reward. Closing may ask for a review.</summary>
public sealed partial class BeanieGiftPopupContext : Context
{
    private readonly Property<string> titleProperty = new();
    private readonly Property<string> giftIconPathProperty = new();
    private readonly Property<string> itemNameProperty = new();
    private readonly Property<string> itemIconProperty = new();

    public BeanieGiftPopupContext(CharacterDataDescriptor? characterDesc, IReadOnlyList<RewardInfo>? rewards)
    {
        Title = characterDesc?.Name ?? "";
        GiftIconPath = characterDesc?.GetBeanieDesc()?.GetAtlasKey() ?? "";
        if (rewards is { Count: > 0 } && rewards[0] is { } first)
        {
            ItemName = Utility.GetItemName(first.itemType, first.id);
            ItemIcon = IconUtility.GetIconId(first.itemType, first.id) ?? "";
            ItemCount = first.amount;
        }
    }

    public string Title { get => titleProperty.Value; set => titleProperty.Value = value; }
    public string GiftIconPath { get => giftIconPathProperty.Value; set => giftIconPathProperty.Value = value; }
    public string ItemName { get => itemNameProperty.Value ?? ""; set => itemNameProperty.Value = value; }
    public string ItemIcon { get => itemIconProperty.Value ?? ""; set => itemIconProperty.Value = value; }
    [Bound] public partial long ItemCount { get; set; }

    /// <summary>Closes the popup; then, unless the player already went to the review page, asks for a review once the cool time is over.</summary>
    public void OnCloseClicked()
    {
        UIManager.CloseUIPrefab<BeanieGiftPopupUI>();
        if (ReviewRequestPopupUI.CanRequest(TimeUtility.Now)) UIManager.OpenUIPrefab<ReviewRequestPopupUI>();
    }
}
