using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>
/// A character's costume tab: whether a costume change is on its way, the rebuild of the cells, the change to wear the
/// selected costume and the cancel back to the base costume. The staff tab and the Beanie tab derive from it.
/// </summary>
public abstract class CharacterCostumeContext : Context
{
    private readonly Property<bool> isChangeRequestProperty = new();

    protected CharacterCostumeContext(string characterId, CharacterData? character)
    {
        this.character = character ?? new CharacterData(characterId, 0);
        IsChangeRequest = false;
    }

    /// <summary>The character dressed; an unsummoned record for a character the player does not have.</summary>
    public CharacterData character { get; }

    public bool IsChangeRequest { get => isChangeRequestProperty.Value; protected set => isChangeRequestProperty.Value = value; }

    public abstract void Remake();

    public abstract void OnChangeClicked();

    public virtual void OnCancelClicked()
    {
    }
}

/// <summary>
/// The shared part of the staff and Beanie costume tabs: one cell per costume row (the owned first, each group in
/// table order), the selection (the worn cell at first), and the change and cancel commands.
/// </summary>
public abstract class CharacterCostumeContext<TCell> : CharacterCostumeContext where TCell : CharacterCostumeItemContext
{
    private readonly Property<Collection<TCell>> costumesProperty = new(new Collection<TCell>());
    private readonly Property<TCell?> selectedCostumeProperty = new();

    protected CharacterCostumeContext(string characterId, CharacterData? character) : base(characterId, character)
    {
    }

    /// <summary>Builds the cells and takes their first step; called by the derived tab once it is set up.</summary>
    protected void Build()
    {
        Remake();
        Update();
    }

    public Collection<TCell> Costumes { get => costumesProperty.Value; private set => costumesProperty.Value = value; }

    public TCell? SelectedCostume
    {
        get => selectedCostumeProperty.Value;
        private set
        {
            if (ReferenceEquals(selectedCostumeProperty.Value, value)) return;
            selectedCostumeProperty.Value = value;
            OnSelectedCostumeChanged(value);
        }
    }

    /// <summary>The selected costume can be put on now.</summary>
    public bool CanChange => SelectedCostume is { IsLock: false, IsEquip: false } && !IsChangeRequest;

    protected abstract TCell MakeCell(CharacterCostumeDataDescriptor row);

    /// <summary>Another cell became the selection.</summary>
    protected virtual void OnSelectedCostumeChanged(TCell? cell)
    {
    }

    public override void Update()
    {
        foreach (var cell in Costumes.ToList()) cell.Update();
    }

    public override void Remake()
    {
        var row = TableLocator.characterData.Find(character.Id, false);
        var cells = (row?.CostumeData ?? []).Select(MakeCell).ToList();
        var fallback = cells.LastOrDefault(c => c.IsDefaultUniform());
        var collection = new Collection<TCell>();
        collection.AddRange(cells.Where(c => !c.IsLock).Concat(cells.Where(c => c.IsLock)));
        Costumes = collection;
        OnSelectedItem(fallback);
    }

    public void OnSelectedItem(TCell? cell)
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
    public override void OnChangeClicked()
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

    public override void OnCancelClicked()
    {
        var baseId = TableLocator.characterData.Find(character.Id, false)?.BaseCostume;
        OnSelectedItem(Costumes.FirstOrDefault(c => c.Desc.Id == baseId));
        OnChangeClicked();
    }
}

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

/// <summary>The costume tab of a staff member's detail screen.</summary>
public sealed class StaffCostumeContext : CharacterCostumeContext<StaffUniformItemContext>
{
    public StaffCostumeContext(string characterId, CharacterData? character) : base(characterId, character) => Build();

    protected override StaffUniformItemContext MakeCell(CharacterCostumeDataDescriptor row) => new(this, character, row);
}
