using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>A staff member's costume cell: an unsummoned staff member is always drawn in the base costume.</summary>
public sealed class StaffUniformItemContext : CharacterCostumeItemContext
{
    public StaffUniformItemContext(StaffCostumeContext parent, CharacterData characterData, CharacterCostumeDataDescriptor desc) : base(characterData, desc)
    {
        this.parent = parent;
    }

    public StaffCostumeContext? parent { get; }

    public override void Update()
    {
        base.Update();
        var shown = isSummon ? Desc : TableLocator.chCostumeData.Find(TableLocator.characterData.Find(characterData.Id, false)?.BaseCostume, false);
        CostumeObjPath = shown?.Avatar ?? "";
    }

    public override void OnSelect() => parent?.OnSelectedItem(this);
}

/// <summary>
/// The costume tab of a staff member: the costume cells (owned first, each group in table order), the selection,
/// and the change to wear the selected costume.
/// </summary>
public sealed class StaffCostumeContext : Context
{
    private readonly Property<bool> isChangeRequestProperty = new();
    private readonly Property<Collection<StaffUniformItemContext>> costumesProperty = new(new Collection<StaffUniformItemContext>());
    private readonly Property<StaffUniformItemContext?> selectedCostumeProperty = new();

    public StaffCostumeContext(string characterId, CharacterData? character)
    {
        this.character = character ?? new CharacterData(characterId, 0);
        IsChangeRequest = false;
        Remake();
        Update();
    }

    public CharacterData character { get; }
    public bool IsChangeRequest { get => isChangeRequestProperty.Value; private set => isChangeRequestProperty.Value = value; }
    public Collection<StaffUniformItemContext> Costumes { get => costumesProperty.Value; private set => costumesProperty.Value = value; }

    public StaffUniformItemContext? SelectedCostume
    {
        get => selectedCostumeProperty.Value;
        private set
        {
            if (!ReferenceEquals(selectedCostumeProperty.Value, value)) selectedCostumeProperty.Value = value;
        }
    }

    /// <summary>The selected costume can be put on now.</summary>
    public bool CanChange => SelectedCostume is { IsLock: false, IsEquip: false } && !IsChangeRequest;

    public override void Update()
    {
        foreach (var cell in Costumes.ToList()) cell.Update();
    }

    public void Remake()
    {
        var row = TableLocator.characterData.Find(character.Id, false);
        var cells = (row?.CostumeData ?? []).Select(c => new StaffUniformItemContext(this, character, c)).ToList();
        var fallback = cells.LastOrDefault(c => c.IsDefaultUniform());
        var owned = cells.Where(c => !c.IsLock).Concat(cells.Where(c => c.IsLock)).ToList();
        var collection = new Collection<StaffUniformItemContext>();
        collection.AddRange(owned);
        Costumes = collection;
        OnSelectedItem(fallback);
    }

    public void OnSelectedItem(StaffUniformItemContext? cell)
    {
        if (cell is null) return;
        if (ReferenceEquals(cell, SelectedCostume))
        {
            if (cell.IsEquip) return;
            SelectedCostume = Costumes.FirstOrDefault(c => c.IsDefaultUniform());
            cell.IsSelected = false;
        }
        else
        {
            if (SelectedCostume is { } previous) previous.IsSelected = false;
            SelectedCostume = cell;
        }
        if (SelectedCostume is not { } selected) return;
        selected.IsSelected = true;
        selected.CheckCondition();
    }

    /// <summary>Wears the selected costume; a change the local check finds nothing to do for ends at once.</summary>
    public void OnChangeClicked()
    {
        if (SelectedCostume?.Desc.Id is not { } costumeId) return;
        IsChangeRequest = true;
        var sent = GameManager.SelectCostume([new KeyValuePair<string, string>(character.Id, costumeId)], () => AfterChange(costumeId));
        if (sent is null) AfterChange(costumeId);
    }

    private void AfterChange(string costumeId)
    {
        IsChangeRequest = false;
        LocalStorage.DeleteNewTagData(NewTagType.Costume, costumeId);
        Remake();
    }

    public void OnCancelClicked()
    {
        var baseId = TableLocator.characterData.Find(character.Id, false)?.BaseCostume;
        OnSelectedItem(Costumes.FirstOrDefault(c => c.Desc.Id == baseId));
        OnChangeClicked();
    }
}
