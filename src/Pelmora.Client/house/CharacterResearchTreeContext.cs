using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Staff;

namespace Pelmora.House;

/// <summary>The researches of the shown category: by research id for a tree layout, or in order for a list.</summary>
public sealed partial class CharacterResearchTreeContext : Context
{
    private readonly Property<IReadOnlyDictionary<string, ActionItemContext>> ResearchItemsDictProperty = new(new Dictionary<string, ActionItemContext>());
    private readonly Property<Collection<ActionItemContext>> ResearchItemsListProperty = new(new());
    private readonly Property<bool> isTreeProperty = new();

    public CharacterResearchTreeContext(CharacterResearchMainContext parentContext, string? characterId)
    {
        this.parentContext = parentContext;
        this.characterId = characterId;
    }

    public CharacterResearchMainContext parentContext { get; }
    public string? characterId { get; }
    public string? researchCategoryId { get; private set; }
    /// <summary>The category shows as a tree (else as a list).</summary>
    public bool isTree { get => isTreeProperty.Value; private set => isTreeProperty.Value = value; }

    public IReadOnlyDictionary<string, ActionItemContext> ResearchItemsDict { get => ResearchItemsDictProperty.Value; private set => ResearchItemsDictProperty.Value = value; }
    public Collection<ActionItemContext> ResearchItemsList { get => ResearchItemsListProperty.Value; private set => ResearchItemsListProperty.Value = value; }

    /// <summary>Where the view scrolls to; set to zero and then to the target so that it scrolls even to the same spot.</summary>
    [Bound] public partial Vector2 ScrollPosSet { get; set; }

    /// <summary>The category's layout.</summary>
    [Bound] public partial string TreePrefabPath { get; private set; }

    public void Init(string? researchCategoryId) => SetResearchCategory(researchCategoryId, true);

    public void SetResearchCategory(string? researchCategoryId, bool checkToggle)
    {
        if (researchCategoryId == this.researchCategoryId) return;
        this.researchCategoryId = researchCategoryId;
        var category = TableLocator.researchCategoryData.Find(researchCategoryId, false);
        TreePrefabPath = category?.template ?? "";
        isTree = category?.isTree ?? false;
        if (checkToggle)
            foreach (var toggle in parentContext.ToggleList) toggle.SetToggle(toggle.researchCategoryDesc.Id == researchCategoryId);
        Refresh();
    }

    /// <summary>Rebuilds every item of the category (focus is lost).</summary>
    public void Refresh()
    {
        var map = new Dictionary<string, ActionItemContext>(StringComparer.Ordinal);
        var list = new Collection<ActionItemContext>();
        var researches = TableLocator.researchCategoryData.Find(researchCategoryId, false)?.ResearchData ?? [];
        foreach (var research in researches.Select((r, i) => (r, i)).OrderBy(p => p.r.order).ThenBy(p => p.i).Select(p => p.r))
        {
            var item = new ActionItemContext(ActionType.Research, research.Id);
            if (research.Id is null) continue;
            if (isTree) map[research.Id] = item;
            else list.Add(item);
        }
        ResearchItemsDict = map;
        ResearchItemsList = list;
        foreach (var item in map.Values) item.RefreshTag();
        foreach (var item in list) item.RefreshTag();
        parentContext.RefreshToggle();
    }

    public ActionItemContext? GetResearchItem(string? researchId)
    {
        if (researchId is null) return null;
        return isTree ? ResearchItemsDict.GetValueOrDefault(researchId) : ResearchItemsList.FirstOrDefault(i => i.TargetId == researchId);
    }

    /// <summary>The tree's back button: the Beanie screen leaves its research page.</summary>
    public void OnClickBackButton()
    {
        if (Pelmora.UI.UIManager.GetUIPrefab<BeanieUI_new>() is { IsOpen: true } screen) screen.OnCloseResearch();
    }
}
