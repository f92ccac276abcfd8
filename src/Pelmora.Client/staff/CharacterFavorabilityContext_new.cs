using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// One character's favorability: the favour level and its name, the gauge and its text, the gain animation after a
/// gift, and the gift cells built from the player's gift items. The Beanie screen's favorability tab and the fortune
/// shop's shopkeeper each hold one.
/// </summary>
public sealed partial class CharacterFavorabilityContext_new : Context
{
    public const string GaugeFormat = "<color=#F96246>{0}</color>/{1}";
    public const string MaxText = "MAX";
    public const string MaxFavorPopupId = "maxFavorPoint";

    private readonly Property<int> favorabilityProperty = new();
    private readonly Property<Collection<GiftContext_new>> giftsProperty = new(new Collection<GiftContext_new>());

    private int startFavorGaugeTime;
    private int startFavorLevel;
    private float startFavorGaugeRatio;
    private float endFavorGaugueRatio;

    public CharacterFavorabilityContext_new(CharacterData character)
    {
        this.character = character ?? throw new ArgumentNullException(nameof(character));
        UpdateFavorability();
        var cells = new Collection<GiftContext_new>();
        if (GameManager.user?.invenData is { } inven)
        {
            foreach (var stacks in inven.StackableItems.Values)
            {
                if (stacks is { Count: > 0 } && stacks[0].Type == InventoryType.Gift) cells.Add(new GiftContext_new(this, stacks[0], character));
            }
        }
        Gifts = cells;
        HaveGift = Gifts.Count > 0;
    }

    public CharacterData character { get; }
    public GiftContext_new? selectedGift { get; private set; }

    public int Favorability
    {
        get => favorabilityProperty.Value;
        set
        {
            if (value == favorabilityProperty.Value && FavorNickname.Length > 0) return;
            var rows = character.Desc?.FavorData;
            var clamped = rows is { Count: > 0 } ? Math.Clamp(value, 1, character.Desc!.MaxFavorLevel()) : value;
            favorabilityProperty.Value = clamped;
            FavorNickname = rows is not null && clamped - 1 >= 0 && clamped - 1 < rows.Count ? rows[clamped - 1].Name ?? "" : "";
        }
    }

    [Bound] public partial string FavorText { get; private set; }
    [Bound] public partial string FavorNickname { get; private set; }
    [Bound] public partial float FavorGauge { get; private set; }
    [Bound] public partial bool HaveGift { get; private set; }
    [Bound] public partial bool IsMaxFavor { get; private set; }
    [Bound] public partial bool OnFavorEffect { get; private set; }
    public Collection<GiftContext_new> Gifts { get => giftsProperty.Value; private set => giftsProperty.Value = value; }

    public override void Update()
    {
        UpdateFavorability();
        UpdateGifts();
    }

    /// <summary>The level, gauge and text of the current favour, or of the gain animation while it runs.</summary>
    public void UpdateFavorability()
    {
        var desc = character.Desc;
        if (desc?.FavorData is not { Count: > 0 }) return;
        var now = TimeUtility.Now;
        if (startFavorGaugeTime != 0 && startFavorGaugeTime + 1 >= now)
        {
            OnFavorEffect = true;
            FavorText = "";
            var t = Math.Clamp(TimeUtility.Elapsed(startFavorGaugeTime), 0f, 1f);
            var r = startFavorGaugeRatio + (endFavorGaugueRatio - startFavorGaugeRatio) * t;
            Favorability = startFavorLevel + (int)r;
            if (Favorability < desc.MaxFavorLevel())
            {
                FavorGauge = r - MathF.Truncate(r);
                IsMaxFavor = false;
                return;
            }
        }
        else
        {
            OnFavorEffect = false;
            var row = desc.GetFavorDesc(character.FavorPoint, out var before);
            Favorability = row?.Level ?? 1;
            if (!character.IsMaxFavor && row is not null)
            {
                var a = before?.Point ?? 0;
                var span = row.Point - a;
                FavorText = UIText.Format(GaugeFormat, StringFormatter.FormatFinance(character.FavorPoint - a), StringFormatter.FormatFinance(span));
                FavorGauge = span > 0 ? Math.Clamp((float)(character.FavorPoint - a) / span, 0f, 1f) : 1f;
                IsMaxFavor = false;
                return;
            }
        }
        FavorText = MaxText;
        FavorGauge = 1;
        IsMaxFavor = true;
    }

    /// <summary>The level of <paramref name="favorPoint"/> and how far into it the points are (1 at the top level).</summary>
    public void GetFavorPercent(int favorPoint, out int favorLevel, out float favorRatio)
    {
        favorLevel = 0;
        favorRatio = 1;
        if (character.Desc is not { FavorData.Count: > 0 } desc) return;
        var row = desc.GetFavorDesc(favorPoint, out var before)!;
        favorLevel = row.Level;
        if (favorLevel >= desc.MaxFavorLevel()) return;
        var a = before?.Point ?? 0;
        var span = row.Point - a;
        favorRatio = span > 0 ? Math.Clamp((float)(favorPoint - a) / span, 0f, 1f) : 1f;
    }

    /// <summary>Runs the gauge from the points before the gain to the points now in one second, wrapping once per level.</summary>
    public void PlayFavorIncreaseEffect(int favorPoint)
    {
        if (favorPoint <= 0) return;
        GetFavorPercent(character.FavorPoint, out var endLevel, out var endRatio);
        GetFavorPercent(Math.Max(0, character.FavorPoint - favorPoint), out startFavorLevel, out startFavorGaugeRatio);
        endFavorGaugueRatio = endRatio + (endLevel - startFavorLevel);
        startFavorGaugeTime = TimeUtility.Now;
    }

    /// <summary>Drops the cells whose items are all given.</summary>
    public void UpdateGifts()
    {
        for (var i = Gifts.Count - 1; i >= 0; i--)
        {
            Gifts[i].Update();
            if (Gifts[i].Amount == 0) Gifts.RemoveAt(i);
        }
        HaveGift = Gifts.Count > 0;
    }

    /// <summary>A gift cell tapped: at the favour cap a message and no popup; otherwise the gift popup.</summary>
    public void OnItemClicked(GiftContext_new gift)
    {
        selectedGift = gift;
        var desc = character.Desc;
        if (desc?.FavorData is not { Count: > 0 } || character.FavorPoint >= desc.MaxFavorPoint())
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(MaxFavorPopupId);
            return;
        }
        UIManager.OpenUIPrefab<GiftPopupUI>(character, gift);
    }

    /// <summary>Bound to the view; there is no gift shop.</summary>
    public void OpenGiftShop()
    {
    }

    public void OnFavorRewardClicked() => UIManager.OpenUIPrefab<BeanieFavorRewardPopupUI>(character);
}

/// <summary>One gift cell: the item, whether the character likes it, its favour per item and how many still add favour.</summary>
public sealed partial class GiftContext_new : Context
{
    public const string LikeGiftConstant = "LikeGift";

    public GiftContext_new(CharacterFavorabilityContext_new? parent, UserStackableItemData item, CharacterData beanie)
    {
        this.parent = parent;
        this.item = item ?? throw new ArgumentNullException(nameof(item));
        this.beanie = beanie ?? throw new ArgumentNullException(nameof(beanie));
        desc = TableLocator.itemData.Find(item.ItemId, false);
        Name = desc?.Name ?? "";
        FavorGift = desc?.TypeTarget is { Length: > 0 } target && target == beanie.Id;
        FavorAmount = FavorPerItem(desc, beanie.Id);
        ImagePath = desc?.GetAtlasKey() ?? "";
        Update();
    }

    public CharacterFavorabilityContext_new? parent { get; }
    public UserStackableItemData item { get; }
    public ItemDataDescriptor? desc { get; }
    public CharacterData beanie { get; }

    [Bound] public partial bool Selected { get; set; }
    [Bound] public partial string Name { get; private set; }
    [Bound] public partial bool FavorGift { get; private set; }
    [Bound] public partial string ImagePath { get; private set; }
    [Bound] public partial int UsableAmount { get; private set; }
    [Bound] public partial int Amount { get; private set; }
    [Bound] public partial int FavorAmount { get; private set; }

    /// <summary>Favour one item of the row adds to the character: its amount, times "LikeGift" when the character likes it.</summary>
    public static int FavorPerItem(ItemDataDescriptor? row, string? characterId)
    {
        if (row is null) return 0;
        var points = (long)(int)row.TypeAmount;
        if (!string.IsNullOrEmpty(row.TypeTarget) && row.TypeTarget == characterId)
            points *= TableLocator.constantData.Find(LikeGiftConstant, false)?.ToInt() ?? 1;
        return (int)Math.Clamp(points, int.MinValue, int.MaxValue);
    }

    /// <summary>The most items that still add favour below the cap; none when an item adds none.</summary>
    public static int UsableOf(int amount, int favorPerItem, int favorPoint, int maxFavorPoint)
    {
        if (favorPerItem <= 0 || amount <= 0) return 0;
        var room = Math.Max(0, maxFavorPoint - favorPoint);
        return (int)Math.Min(Math.Ceiling((double)room / favorPerItem), amount);
    }

    public override void Update()
    {
        Amount = GameManager.user?.invenData.ItemCount(item.ItemId, 0, -1, -1) ?? 0;
        UsableAmount = UsableOf(Amount, FavorAmount, beanie.FavorPoint, beanie.Desc?.MaxFavorPoint() ?? 0);
    }

    public void OnClicked() => parent?.OnItemClicked(this);
}
