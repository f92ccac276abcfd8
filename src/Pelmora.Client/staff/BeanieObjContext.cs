using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// A Beanie's house in the house scene: the house model of its grade, whether it can be obtained, graded up,
/// researched with or asked to make an interior, the house's animation, and the taps on it.
/// </summary>
public sealed partial class BeanieObjContext : Context
{
    public const string SummonTrigger = "Summon";

    private readonly Property<string> animTriggerProperty = new("");
    private bool isScreenShotPaused;

    public BeanieObjContext(string beanieId) => this.beanieId = beanieId ?? "";

    /// <summary>The Beanie's character id (the tutorial finds the house by it).</summary>
    public readonly string beanieId;

    /// <summary>True: the house is as it first showed; false: the next model change plays the summon and places the Beanie there.</summary>
    public bool onInit = true;

    [Bound(-1)] public partial int Grade { get; private set; }
    [Bound] public partial bool CanGradeUp { get; private set; }
    [Bound] public partial bool DoingGradeUp { get; private set; }
    [Bound] public partial bool CanMake { get; private set; }
    [Bound] public partial bool CanResearch { get; private set; }

    /// <summary>The house model of the grade (its grade row's House).</summary>
    [Bound] public partial string? ObjectPrefab { get; private set; }

    /// <summary>The house model's animation; every write plays it (again).</summary>
    public string AnimTrigger
    {
        get => animTriggerProperty.Value;
        set
        {
            animTriggerProperty.Value = value ?? "";
            AnimTriggered?.Invoke(animTriggerProperty.Value);
        }
    }

    /// <summary>Raised at every write of <see cref="AnimTrigger"/>.</summary>
    public event Action<string>? AnimTriggered;

    [Bound] public partial bool AnimBoolean { get; set; }
    [Bound(true)] public partial bool UiVisible { get; set; }

    public bool IsScreenShotPaused => isScreenShotPaused;

    private static void PlaySound(string id) => HouseSeams.PlaySound(id);

    public override void Update()
    {
        base.Update();
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        CharacterDataDescriptor? desc;
        if (user.characterData.GetValueOrDefault(beanieId) is { } owned)
        {
            Grade = owned.Grade;
            desc = owned.Desc;
        }
        else
        {
            Grade = 0;
            desc = TableLocator.characterData.Find(beanieId, false);
        }
        CanGradeUp = CharacterServiceV2.CheckCharacterGradeUp(user, beanieId, now) == 0;
        DoingGradeUp = DataServiceV2.GetActionList(user, ActionType.BeanieLevelUp).actionDataList is { Count: > 0 } ups && ups[0].ActionId == beanieId;
        if (Grade < 1)
        {
            CanMake = false;
            CanResearch = false;
        }
        else
        {
            switch (desc?.GetBeanieType())
            {
                case BeanieType.Leader or BeanieType.Drink or BeanieType.Dessert:
                    CanResearch = TableLocator.researchCategoryData.CanResearch(user, now, beanieId);
                    break;
                case BeanieType.Interior:
                    CanMake = DataServiceV2.GetActionList(user, ActionType.MakeInterior).actionDataList.Count == 0;
                    break;
            }
        }
        var house = desc?.GetGradeDesc(Grade)?.House;
        if (string.Equals(ObjectPrefab, house, StringComparison.Ordinal)) return;
        if (!onInit)
        {
            AnimTrigger = SummonTrigger;
            PlaySound("SoundEffect_Summon");
        }
        ObjectPrefab = house;
    }

    /// <summary>The question that shows what obtaining a Beanie costs; its first button obtains it.</summary>
    public const string ObtainPopupId = "beanieObtain";

    /// <summary>
    /// A tap on the house: opens the owned Beanie's screen; for one the player may now have, asks first, with its
    /// price, and obtains it on the answer.
    /// </summary>
    public void OnImageClicked()
    {
        if (isScreenShotPaused) return;
        if (GameManager.user?.characterData.GetValueOrDefault(beanieId) is { } character)
        {
            UIManager.OpenUIPrefab<BeanieUI_new>(character, BeanieTab.Intro);
            PlaySound("SoundEffect_Object");
        }
        else if (CanGradeUp && GameManager.user is { } user && CharacterServiceV2.GetGradeUpPrice(user, beanieId) is { } price)
        {
            var name = TableLocator.characterData.Find(beanieId, false)?.Name ?? "";
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(ObtainPopupId, () => GameManager.BeanieGradeUp(beanieId), null, 0, name, PriceText(price));
        }
    }

    /// <summary>A price as the player reads it: "3,000 Gold, 100 Beans, 2 Wood", its non-zero parts in that order.</summary>
    public static string PriceText(GradeUpPrice price)
    {
        ArgumentNullException.ThrowIfNull(price);
        var parts = new List<string>();
        void Add(long amount, ItemType type, string? id)
        {
            if (amount > 0) parts.Add(StringFormatter.FormatFinance(amount) + " " + Utility.GetItemName(type, id));
        }
        Add(price.Gold, ItemType.GOLD, null);
        Add(price.Beans, ItemType.BEANS, null);
        Add(price.Fruits, ItemType.FRUITS, null);
        Add(price.Milks, ItemType.MILKS, null);
        Add(price.Grains, ItemType.GRAINS, null);
        foreach (var (item, amount) in price.Items) Add(amount, ItemType.ITEM, item);
        return string.Join(", ", parts);
    }

    /// <summary>The house's work button: the interior making screen, else the Beanie's research tab.</summary>
    public void OnClickWorkBtn()
    {
        if (CanMake) UIManager.OpenUIPrefabByName("InteriorCraftUI");
        else if (CanResearch && GameManager.user?.characterData.GetValueOrDefault(beanieId) is { } character)
            UIManager.OpenUIPrefab<BeanieUI_new>(character, BeanieTab.Research);
        PlaySound("SoundEffect_Object");
    }

    /// <summary>A place inside the house model came up: it joins the house's lists and may take the Beanie.</summary>
    public void OnEnableBeaniePlace(MiniCharacterPlace place)
    {
        if (GameManager.house is not { } house) return;
        house.AddMiniChatacterPlace(place);
        if (onInit) house.SetMiniChatacterAction(beanieId, HouseMain.GetBeanieActionType(beanieId, false, false), null);
        else house.SetMiniChatacterAction(beanieId, Grade == 1 ? MiniCharacterActionType.Summon : MiniCharacterActionType.Level_Up_Finished, place);
    }

    public void OnDisableBeaniePlace(MiniCharacterPlace place)
    {
        if (GameManager.house is { } house) house.RemoveBeaniePlace(place);
    }

    public void SetShowAction(bool enable) => onInit = !enable;

    public void ScreenShotPause() => isScreenShotPaused = true;

    public void ScreenShotResume() => isScreenShotPaused = false;
}
