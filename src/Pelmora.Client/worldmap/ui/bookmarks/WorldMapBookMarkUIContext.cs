using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The bookmark list's view model: all bookmarks or those of one mark, and which tabs hold bookmarks added since the
/// list was last opened.
/// </summary>
public sealed partial class WorldMapBookMarkUIContext : Context
{

    private readonly Property<int> tabProperty = new();

    public readonly WorldMapBookMarkUI? parent;

    /// <summary>The keys added since the list was last opened, taken from the store when the list opened.</summary>
    public readonly List<string> newBookMarks;

    public WorldMapBookMarkUIContext(WorldMapBookMarkUI? parent)
    {
        this.parent = parent;
        newBookMarks = LocalStorage.GetNewBookMarks();
        tabProperty.Value = 0;
        Build(-1);
    }

    /// <summary>The shown bookmarks; refilled in place on every rebuild, so the bound rows follow it.</summary>
    public Collection<WorldMapBookMarkItemContext> BookMarkList { get; } = new();

    /// <summary>0 all bookmarks; 1, 2 and 3 the bookmarks of mark 0, 1 and 2.</summary>
    public int Tab
    {
        get => tabProperty.Value;
        set
        {
            if (tabProperty.Value == value) return;
            Build(value - 1);
            tabProperty.Value = value;
            // A tab number past the marks shows every bookmark, as the first tab does.
            var lit = value is > 0 and <= WorldMapBookMarks.MarkCount ? value : 0;
            isTab0Property.Value = lit == 0;
            isTab1Property.Value = lit == 1;
            isTab2Property.Value = lit == 2;
            isTab3Property.Value = lit == 3;
        }
    }

    [Bound] public partial bool IsAllNew { get; private set; }
    [Bound] public partial bool IsMark1New { get; private set; }
    [Bound] public partial bool IsMark2New { get; private set; }
    [Bound] public partial bool IsMark3New { get; private set; }
    [Bound] public partial bool IsEmpty { get; private set; }

    private readonly Property<bool> isTab0Property = new(true);
    private readonly Property<bool> isTab1Property = new();
    private readonly Property<bool> isTab2Property = new();
    private readonly Property<bool> isTab3Property = new();

    /// <summary>Which tab button is lit.</summary>
    public bool IsTab0 => isTab0Property.Value;
    public bool IsTab1 => isTab1Property.Value;
    public bool IsTab2 => isTab2Property.Value;
    public bool IsTab3 => isTab3Property.Value;

    // Rebuilds the list with the bookmarks of mark f (any other value: all of them) and the new-flags of every tab.
    private void Build(int f)
    {
        var list = new List<WorldMapBookMarkItemContext>();
        IsAllNew = IsMark1New = IsMark2New = IsMark3New = false;
        foreach (var (key, value) in LocalStorage.GetBookMarks())
        {
            if (f is < 0 or >= WorldMapBookMarks.MarkCount || value.Value == f)
            {
                var item = new WorldMapBookMarkItemContext { onClickEdit = OnClickEditBookMark };
                item.SetData(key, value.Key, value.Value);
                list.Add(item);
            }
            if (!newBookMarks.Contains(key)) continue;
            IsAllNew = true;
            switch (value.Value)
            {
                case 0: IsMark1New = true; break;
                case 1: IsMark2New = true; break;
                case 2: IsMark3New = true; break;
            }
        }
        BookMarkList.Clear();
        BookMarkList.AddRange(list);
        IsEmpty = list.Count == 0;
    }

    /// <summary>The tab buttons pass their number as a floating-point value; it is truncated toward zero.</summary>
    public void OnClickTab(float tab) => Tab = (int)tab;

    public void OnClickTab0() => OnClickTab(0);
    public void OnClickTab1() => OnClickTab(1);
    public void OnClickTab2() => OnClickTab(2);
    public void OnClickTab3() => OnClickTab(3);

    public void OnClickEditBookMark(WorldMapBookMarkItemContext item) => UIManager.OpenUIPrefab<WorldMapBookMarkEditUI>(item);

    public void OnClickClose() => WorldMapBookMarkUI.Close();

    public void Refresh() => Build(Tab - 1);
}
