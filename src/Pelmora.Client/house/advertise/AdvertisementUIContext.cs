using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Story;

using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The house's advertisement hub: the player's AD points, the running craft with its time left and yield, one slot
/// per store, the quest and training labels, and the advertisement character's lines. Refreshed every frame.
/// </summary>
public sealed partial class AdvertisementUIContext : Context
{
    public const string NpcId = CharacterDataDescriptor.adNpcId;
    public const string CraftAnimName = "Craft";
    public const string GradePointPrefix = "Advertise_Grade_Point_";

    private readonly Property<int> CraftADPointProperty = new();
    private readonly Property<QuestLabelType> QuestLabelProperty = new();
    private readonly Property<bool> IsCraftingProperty = new();
    private readonly Property<string> CraftAnimProperty = new("");
    private readonly Property<Collection<StoreAdvertiseItemContext>> StoreCollectionProperty = new(new());

    public readonly AdvertisementUI? ui;
    public List<CharacterUIMessageDataDescriptor>? messageList;
    public int messageIndex;

    /// <summary>Draws the random line index (0 to count - 1); tests may fix it.</summary>
    public Func<int, int> Random { get; set; } = count => System.Random.Shared.Next(count);

    public AdvertisementUIContext(AdvertisementUI? ui)
    {
        this.ui = ui;
        AdPoint = GameManager.user?.userGameData.ADPoint ?? 0;
        foreach (var row in TableLocator.storeData.All())
            if (row.Id is not null) StoreCollection.Add(new StoreAdvertiseItemContext(row));
        Live2DContext = new Live2DContext(NpcId, null);
        UpdateDatas();
        UpdateADItem();
        SetMessageText(false);
    }

    [Bound] public partial int AdPoint { get; set; }
    [Bound] public partial int CraftingADPoint { get; set; }

    /// <summary>The yield of the craft that has just ended; 1 or more starts the finished-craft animation.</summary>
    public int CraftADPoint
    {
        get => CraftADPointProperty.Value;
        set
        {
            if (CraftADPointProperty.Value == value) return;
            CraftADPointProperty.Value = value;
            CraftAnim = value >= 1 ? CraftAnimName : "";
        }
    }

    [Bound] public partial string RemainTimeText { get; set; }
    public QuestLabelType QuestLabel
    {
        get => QuestLabelProperty.Value;
        set
        {
            QuestLabelProperty.Value = value;
            ShowQuestLabel = value != QuestLabelType.NONE;
        }
    }

    /// <summary>A quest label shows (the view's switch of <see cref="QuestLabel"/>).</summary>
    [Bound] public partial bool ShowQuestLabel { get; private set; }

    /// <summary>A craft runs. Switching on shows its yield; switching off moves the yield to <see cref="CraftADPoint"/>. Both pick new lines.</summary>
    public bool IsCrafting
    {
        get => IsCraftingProperty.Value;
        set
        {
            if (IsCraftingProperty.Value == value) return;
            IsCraftingProperty.Value = value;
            if (value)
            {
                if (GameManager.user is { } user && DataServiceV2.GetActionList(user, ActionType.CraftAD).actionDataList.FirstOrDefault() is { } action)
                {
                    NowCraftingItem = new ActionListDataContext(ActionType.CraftAD, 0);
                    CraftingADPoint = unchecked(action.Amount * GradePoint(user));
                    CraftADPoint = 0;
                }
            }
            else
            {
                CraftADPoint = CraftingADPoint;
                CraftingADPoint = 0;
                NowCraftingItem = null;
            }
            SetMessageList(true);
        }
    }

    [Bound] public partial bool IsEmpty { get; set; }
    public string CraftAnim
    {
        get => CraftAnimProperty.Value;
        private set
        {
            CraftAnimProperty.Value = value ?? "";
            ShowCraftAnim = CraftAnimProperty.Value.Length > 0;
        }
    }

    /// <summary>The finished-craft animation plays (the view's switch of <see cref="CraftAnim"/>).</summary>
    [Bound] public partial bool ShowCraftAnim { get; private set; }
    [Bound] public partial bool ReturnTruck { get; set; }
    public Collection<StoreAdvertiseItemContext> StoreCollection { get => StoreCollectionProperty.Value; set => StoreCollectionProperty.Value = value; }
    [Bound] public partial string MessageText { get; set; }
    [Bound] public partial bool BallonOn { get; set; }
    [Bound] public partial Live2DContext? Live2DContext { get; set; }
    [Bound] public partial ActionListDataContext? NowCraftingItem { get; set; }
    [Bound] public partial bool ShowTrainingLable { get; set; }
    [Bound] public partial bool HaveAdPointItem { get; set; }

    /// <summary>The points one crafted unit yields at the player's advertisement grade.</summary>
    public static int GradePoint(UserData user)
    {
        var grade = user.factorData?.researchTypeDic[ResearchType.GradeUp_Advertise] ?? 0;
        return TableLocator.constantData.Find(GradePointPrefix + grade.ToString(CultureInfo.InvariantCulture), false)?.ToInt() ?? 0;
    }

    public override void Update()
    {
        base.Update();
        UpdateDatas();
    }

    public void UpdateDatas()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        AdPoint = user.userGameData.ADPoint;
        IsCrafting = DataServiceV2.GetActionList(user, ActionType.CraftAD).actionDataList.Count > 0;
        if (NowCraftingItem is { } item)
        {
            item.Update();
            RemainTimeText = AdvertiseTimeText.Format(item.RemainTime);
        }
        IsEmpty = AdPoint < 1;
        QuestLabel = ConditionUtility.HasAdvertisemenetEventQuest(user, user.guildInfo) ? QuestLabelType.EVENT
            : ConditionUtility.HasAdvertisemenetQuest(user, user.guildInfo) ? QuestLabelType.NORMAL
            : QuestLabelType.NONE;
        ShowTrainingLable = QuestLabel == QuestLabelType.NONE && ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.AdMakeQuantity, now);
    }

    /// <summary>Whether the player holds an item that adds AD points.</summary>
    public void UpdateADItem() =>
        HaveAdPointItem = GameManager.user?.invenData.StackableItems.Values.Any(list =>
            list.Count > 0 && list[0].Type == InventoryType.adPointAdd && list.Any(s => s.Amount > 0)) ?? false;

    public void OnCloseButtonClicked() => AdvertisementUI.Close();

    public void OnCraftClicked() => UIManager.OpenUIPrefab<AdvertisementCraftUI>();

    public void OnAccelClicked() => UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.CraftAD);

    public void OnClickAdCharge() => UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.ADPOINT, 0L);

    /// <summary>
    /// The advertisement researches in the Beanie screen, on the first one still unfinished (the last one when all are
    /// done); nothing while the category's Beanie is not the player's.
    /// </summary>
    public void OnResearchClicked()
    {
        if (GameManager.user is not { } user) return;
        if (TableLocator.researchCategoryData.Find(ResearchCategoryDataDescriptor.advertisementResearchId, false) is not { ResearchData: { Count: > 0 } researches } category)
            return;
        var research = researches.FirstOrDefault(r => HouseServiceV2.GetResearchStep(user, r.Id) < r.Steps.Count) ?? researches[^1];
        if (category.reqBeanieID is not { } beanie || !user.characterData.TryGetValue(beanie, out var character)) return;
        UIManager.CloseAllUIExceptFirst();
        if (UIManager.OpenUIPrefab<BeanieUI_new>() is { } screen)
        {
            screen.Open(character, BeanieTab.Research);
            screen.TryFocusResearch(research.Id);
        }
    }

    public void OnNpcMessageChangeClicked() => SetWrapMessageText();

    /// <summary>Refreshes the truck display (a truck came home with AD points, or was cleared).</summary>
    public void OnReturnTruck()
    {
        ReturnTruck = false;
        ReturnTruck = true;
    }

    /// <summary>The character's lines of the current state: crafting lines while a craft runs, else the craft lines.</summary>
    public void SetMessageList(bool needMessageText)
    {
        var type = IsCrafting ? UIMessageType.AD_CRAFTING : UIMessageType.AD_CRAFT;
        messageList = TableLocator.characterData.Find(NpcId, false)?.UIMessage?.Where(m => m.type == type).ToList();
        if (needMessageText) SetMessageText(true);
    }

    public void SetMessageText(bool random)
    {
        if (messageList is not { Count: > 0 }) SetMessageList(false);
        var count = messageList?.Count ?? 0;
        if (count == 0)
        {
            SetMessageText(0);
            return;
        }
        var index = random ? Random(count) : LocalStorage.GetNextBeanieUIMessageIndex(NpcId, IsCrafting ? 1 : 2, count);
        messageIndex = index;
        SetMessageText(index);
    }

    public void SetWrapMessageText()
    {
        var count = messageList?.Count ?? 0;
        messageIndex = count == 0 || messageIndex + 1 >= count ? 0 : messageIndex + 1;
        SetMessageText(messageIndex);
    }

    /// <summary>Shows the line at an index; without lines the balloon stays empty.</summary>
    public void SetMessageText(int messageIndex)
    {
        BallonOn = false;
        if (messageList is not { } list || messageIndex < 0 || messageIndex >= list.Count)
        {
            MessageText = "";
            return;
        }
        BallonOn = true;
        var row = list[messageIndex];
        MessageText = LineText(row.Text);
        if (row.Rig is [var rig, ..] && Live2DContext is { } character)
        {
            character.Motion = rig.Motion;
            character.Expression = rig.Expression;
            if (!string.IsNullOrEmpty(rig.Voice)) character.Voice = rig.Voice;
        }
    }

    /// <summary>A line held as a text key reads in the player's language; any other text is shown as it is.</summary>
    private static string LineText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var keyed = UIText.Get(text);
        return keyed.Length > 0 ? keyed : text;
    }
}
