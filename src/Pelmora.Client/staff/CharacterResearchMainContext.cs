using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Guild;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The research tab of a research Beanie's screen: its category toggles, the tree (or list) of the selected category,
/// the running research with its speed-up and guild help, and the jump to the Beanie whose research runs.
/// </summary>
public partial class CharacterResearchMainContext : Context
{
    private readonly Property<BeanieType> ResearchBeanieTypeProperty = new(BeanieType.None);
    private ActionList? listenedQueue;

    /// <summary>A panel with no Beanie yet (the screen before it is opened on one).</summary>
    public CharacterResearchMainContext()
    {
    }

    public CharacterResearchMainContext(string? characterId)
    {
        characterDesc = TableLocator.characterData.Find(characterId, false);
        ResearchBeanieType = characterDesc?.GetBeanieType() ?? BeanieType.None;
        Title = UIText.Format(UIText.Get("BEANIE_RESEARCH_TITLE"), characterDesc?.Name ?? "");
        var categories = TableLocator.researchCategoryData.All().Where(c => c.reqBeanieID == characterId && characterId is not null).OrderBy(c => c.order);
        foreach (var category in categories) ToggleList.Add(new ResearchCategoryToggleContext(this, category, false));
        SetPage(null);
        Refresh();
        if (GameManager.user is { } user)
        {
            listenedQueue = DataServiceV2.GetActionList(user, ActionType.Research);
            listenedQueue.onListChanged += Refresh;
        }
    }

    public CharacterDataDescriptor? characterDesc { get; }

    [Bound] public partial string Title { get; private set; }
    [Bound] public partial string SelectResearchName { get; set; }
    [Bound] public partial bool IsResearching { get; private set; }
    [Bound] public partial bool NowResearching { get; private set; }
    [Bound] public partial ActionListDataContext? NowResearchingItem { get; private set; }

    /// <summary>While another Beanie's research runs: the jump button's text; else none.</summary>
    [Bound] public partial string? QuickBtnTitle { get; private set; }

    /// <summary>Whether the guild may still be asked to help the running research.</summary>
    [Bound] public partial bool CanRequestSupport { get; set; }

    [Bound] public partial CharacterResearchTreeContext? ResearchTreeTab { get; private set; }
    [Bound(New = true)] public partial Collection<ResearchCategoryToggleContext> ToggleList { get; }
    [Bound] public partial bool IsSetPage { get; private set; }
    public BeanieType ResearchBeanieType { get => ResearchBeanieTypeProperty.Value; private set => ResearchBeanieTypeProperty.Value = value; }

    /// <summary>The research last focused, none before any.</summary>
    public string? FocusedResearchId { get; internal set; }

    /// <summary>Stops following the research queue (the screen closes).</summary>
    public void Release()
    {
        if (listenedQueue is not null) listenedQueue.onListChanged -= Refresh;
        listenedQueue = null;
    }

    /// <summary>Reads the running research again, then the toggles and the tree.</summary>
    public void Refresh()
    {
        QuickBtnTitle = null;
        var user = GameManager.user;
        var first = user is null ? null : DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction();
        if (user is null || first is null)
        {
            IsResearching = false;
            NowResearching = false;
            NowResearchingItem = null;
        }
        else
        {
            IsResearching = true;
            var owner = TableLocator.researchData.Find(first.ActionId, false)?.parentCategory?.reqBeanieID;
            if (owner is not null && owner == characterDesc?.Id)
            {
                NowResearching = true;
                NowResearchingItem = new ActionListDataContext(ActionType.Research, 0);
                if (user.HaveGuild)
                    CanRequestSupport = !user.guildSupportDataList.Any(s => s.UserPID == user.Id && s.Type == (int)ActionType.Research && !s.IsComplete);
            }
            else
            {
                NowResearching = false;
                NowResearchingItem = null;
                QuickBtnTitle = UIText.Format(UIText.Get("BEANIE_RESEARCH_QUICK_BTN_TITLE"), TableLocator.characterData.Find(owner, false)?.Name ?? "");
            }
        }
        RefreshToggle();
        ResearchTreeTab?.Refresh();
    }

    public override void Update() => NowResearchingItem?.Update();

    public void RefreshToggle()
    {
        foreach (var toggle in ToggleList) toggle.Refresh();
    }

    /// <summary>Shows a category's page; none or an empty id means the first category.</summary>
    public void SetPage(string? researchCategoryId)
    {
        if (string.IsNullOrEmpty(researchCategoryId)) researchCategoryId = ToggleList.FirstOrDefault()?.researchCategoryDesc.Id;
        IsSetPage = true;
        ResearchTreeTab ??= new CharacterResearchTreeContext(this, characterDesc?.Id);
        ResearchTreeTab.SetResearchCategory(researchCategoryId, true);
    }

    public bool TryFocusResearchCategory(string? researchCategoryId)
    {
        if (researchCategoryId is null) return false;
        SetPage(researchCategoryId);
        return true;
    }

    public void SetFocusResearchItem(string? researchId)
    {
        FocusedResearchId = researchId;
        if (ResearchTreeTab?.GetResearchItem(researchId) is not { } item) return;
        item.IsFocused = true;
        ResearchTreeTab.ScrollPosSet = System.Numerics.Vector2.Zero;
        ResearchTreeTab.ScrollPosSet = item.FocusedScrollPos;
    }

    /// <summary>The research tab opens on the first unlocked category; with all locked nothing changes.</summary>
    public void OnOpenResearch()
    {
        if (ToggleList.FirstOrDefault(t => !t.IsNotSatisfied) is { } open) open.IsOnToggle = true;
    }

    /// <summary>The jump button: the Beanie screen reopens on the research tab of the Beanie whose research runs.</summary>
    public void OnQuickBtnClicked()
    {
        if (GameManager.user is not { } user || DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction() is not { } first) return;
        var owner = TableLocator.researchData.Find(first.ActionId, false)?.parentCategory?.reqBeanieID;
        if (owner is null || user.characterData.GetValueOrDefault(owner) is not { } character) return;
        UIManager.GetUIPrefab<BeanieUI_new>()?.Close();
        UIManager.OpenUIPrefab<BeanieUI_new>(character, BeanieTab.Research);
    }
}
