/*
 * Turns one opening row into bindable values for the rival's part of the battle popup. The
 * constructor does all the reading, so later changes to the row do not show up here.
 * StoreOpenPVEPopupContext creates it from a store's first opening row, and the popup's layout
 * binds to its properties by name. The same staff cell objects are held twice: by slot number in
 * Staff and in slot order in StaffCells.
 */
using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>A rival cafe described by an opening row: name, icon, level, brand power, battle power, staff and menus.</summary>
public sealed class StoreOpenPVEEnemyDataContext : Context
{
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<int> LevelProperty = new();
    private readonly Property<int> BrandPowerProperty = new();
    private readonly Property<int> PredictionEarnGoldProperty = new();
    /// <summary>
    /// Starts with an empty dictionary, as the menu property below starts with an empty collection,
    /// so a reader gets no null before the constructor fills them.
    /// </summary>
    private readonly Property<Dictionary<int, WorldMapSettingStaffContext>> StaffProperty = new(new());
    private readonly Property<Collection<WorldMapSettingMenuContext>> MenuProperty = new(new());

    public StoreOpenDataDescriptor desc;

    public StoreOpenPVEEnemyDataContext(StoreOpenDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.desc = desc;
        Level = desc.level;
        Name = desc.name ?? "";
        Icon = desc.icon ?? "";
        BrandPower = desc.brandPower;
        // Computed once with the time of construction; the figure does not move while the popup
        // stays open.
        PredictionEarnGold = DataCalculator.GetPVPDamage(desc, TimeUtility.Now, null);
        // Slots 0, 1 and 2 take staff1, staff2 and staff3. An empty id still yields a cell, so
        // there are three cells for each rival.
        var staff = new Dictionary<int, WorldMapSettingStaffContext>
        {
            [0] = CreateStaffContext(desc.staff1Id, desc.staff1Grade, desc.staff1Level),
            [1] = CreateStaffContext(desc.staff2Id, desc.staff2Grade, desc.staff2Level),
            [2] = CreateStaffContext(desc.staff3Id, desc.staff3Grade, desc.staff3Level),
        };
        Staff = staff;
        // A dictionary promises no enumeration order, so the keys are sorted to keep the cells at
        // 0, 1, 2.
        foreach (var slot in staff.Keys.OrderBy(k => k)) StaffCells.Add(staff[slot]);
        // Adds to the collection made by the field initializer, one cell per menu id in the order
        // the row's keys come.
        foreach (var id in desc.menus.Keys)
            Menu.Add(new WorldMapSettingMenuContext(id, desc.menus[id], null, true, FoodType.None, false, false, true));
    }

    /// <summary>
    /// Null is stored as an empty string, here and in Icon, so bound texts get no null.
    /// </summary>
    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public int Level { get => LevelProperty.Value; set => LevelProperty.Value = value; }
    public int BrandPower { get => BrandPowerProperty.Value; set => BrandPowerProperty.Value = value; }
    public int PredictionEarnGold { get => PredictionEarnGoldProperty.Value; set => PredictionEarnGoldProperty.Value = value; }
    /// <summary>
    /// StaffCells is filled in the constructor, so assigning another dictionary here does not
    /// change the list view.
    /// </summary>
    public Dictionary<int, WorldMapSettingStaffContext> Staff { get => StaffProperty.Value; set => StaffProperty.Value = value; }
    public Collection<WorldMapSettingMenuContext> Menu { get => MenuProperty.Value; set => MenuProperty.Value = value; }

    /// <summary>The staff cells in slot order, for a list view.</summary>
    public Collection<WorldMapSettingStaffContext> StaffCells { get; } = new();

    /// <summary>A staff cell; an empty slot holds the part-timer at grade 0 and level 0.</summary>
    public static WorldMapSettingStaffContext CreateStaffContext(string? staffId, int staffGrade, int staffLevel) =>
        string.IsNullOrEmpty(staffId)
            ? new WorldMapSettingStaffContext(WorldMapSettingStaffContext.Arbeit, 0, 0)
            : new WorldMapSettingStaffContext(staffId, staffGrade, staffLevel);
}
