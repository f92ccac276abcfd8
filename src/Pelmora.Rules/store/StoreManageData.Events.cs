namespace Pelmora.Store;

// The record's change events: each is raised with the new value after the field changed.
public partial class StoreManageData
{
    private float beans, fruits, milks, grains;
    private int maxBeans, maxFruits, maxMilks, maxGrains;
    private int reliefReceivedTime;
    private int feverEndTime;

    /// <summary>The level (from the level setter) or the exp (from the exp setter) changed.</summary>
    public event Action<int?, long?>? onLevelExpChanged;

    /// <summary>A stock changed: the ingredient and its new amount.</summary>
    public event Action<MatterType, float>? onMatterChanged;

    /// <summary>An ingredient's capacity changed.</summary>
    public event Action<MatterType>? onMatterMaxChanged;

    public event Action<float>? onGoldChanged;
    public event Action<string?>? onNameChanged;
    public event Action<int>? onStarPointChanged;
    public event Action<int>? onReliefReceivedTimeChanged;
    public event Action<int>? onFeverEndTimeChanged;

    /// <summary>
    /// Replaces every listener of <see cref="onPredEarnGoldChanged"/> with <paramref name="handler"/>: the event has at
    /// most one listener, the view built last.
    /// </summary>
    public void SetPredEarnGoldListener(Action<int, bool, int, List<string>, Pelmora.Engine.Color>? handler) => onPredEarnGoldChanged = handler;

    /// <summary>Removes <paramref name="handler"/> when it is the prediction listener.</summary>
    public void ClearPredEarnGoldListener(Action<int, bool, int, List<string>, Pelmora.Engine.Color> handler)
    {
        if (onPredEarnGoldChanged == handler) onPredEarnGoldChanged = null;
    }

    private void SetMatter(ref float field, float value, MatterType type)
    {
        if (field == value) return;
        field = value;
        onMatterChanged?.Invoke(type, value);
    }

    private void SetMatterMax(ref int field, int value, MatterType type)
    {
        if (field == value) return;
        field = value;
        onMatterMaxChanged?.Invoke(type);
    }
}

public partial class StoreManageData
{
    // The signature menus whose conditions held at the last check; never serialised or copied.
    private List<string>? enabledSignatureSkillMenu;

    /// <summary>
    /// The registered signature menus whose conditions now hold and did not at the last check (<paramref name="added"/>),
    /// and those that held and no longer do (<paramref name="removed"/>); the kept list becomes the ones that hold.
    /// </summary>
    public void CheckSignatureSkillMenu(out List<string> added, out List<string> removed)
    {
        added = new List<string>();
        removed = new List<string>();
        var enabled = enabledSignatureSkillMenu ?? new List<string>();
        var next = new List<string>();
        var staffs = StaffList.Values.Select(v => v ?? "").ToList();
        foreach (var id in SignatureMenus)
        {
            if (id is null) continue;
            var food = TableLocator.foodData.Find(id, false);
            if (Conditions.ConditionUtility.SignatureMenuConditionSatisfied(food, staffs, Menus))
            {
                if (!enabled.Contains(id)) added.Add(id);
                next.Add(id);
            }
            else if (enabled.Contains(id)) removed.Add(id);
        }
        enabledSignatureSkillMenu = next;
    }
}
