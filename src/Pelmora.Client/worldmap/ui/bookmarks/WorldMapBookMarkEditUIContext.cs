using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The bookmark edit popup's view model: adds a bookmark for a tile, or renames, re-marks or deletes one. It reports
/// the chosen mark to its opener on confirm and <see cref="WorldMapBookMarks.NoMark"/> on delete.
/// </summary>
public sealed partial class WorldMapBookMarkEditUIContext : Context
{
    /// <summary>The longest title a bookmark keeps.</summary>
    public const int TitleLimit = 20;

    private readonly Property<string?> nameTextProperty = new("");
    private readonly Property<int> markProperty = new();
    private readonly Property<bool> isMark0Property = new();
    private readonly Property<bool> isMark1Property = new();
    private readonly Property<bool> isMark2Property = new();

    public readonly WorldMapBookMarkEditUI? parent;

    /// <summary>The list item being edited; none when opened for a tile.</summary>
    public readonly WorldMapBookMarkItemContext? target;

    public readonly string PosString;

    /// <summary>The key's server; -1 when it names none.</summary>
    public readonly int serverNo;

    public readonly Action<int>? onConfirm;

    /// <summary>The key of the stored bookmark being edited; none when adding.</summary>
    private readonly string? storedKey;

    private readonly InputFieldExt? inputField;

    /// <summary>Edits a bookmark of the list.</summary>
    public WorldMapBookMarkEditUIContext(WorldMapBookMarkEditUI? parent, WorldMapBookMarkItemContext item, InputFieldExt? inputField = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        this.parent = parent;
        this.inputField = inputField;
        target = item;
        IsEdit = true;
        storedKey = item.Key;
        PosString = item.PosString;
        serverNo = item.serverNo;
        PosText = WorldMapBookMarks.ShownPos(PosString);
        NameText = item.Title ?? "";
        Mark = item.Mark;
        TitleText = UIText.Get("BOOKMARK_TITLE_EDIT");
        Listen();
    }

    /// <summary>Adds a bookmark for a key, or edits the one stored under it.</summary>
    public WorldMapBookMarkEditUIContext(WorldMapBookMarkEditUI? parent, string key, string? proposedTitle, Action<int>? onConfirm, InputFieldExt? inputField = null)
    {
        this.parent = parent;
        this.inputField = inputField;
        this.onConfirm = onConfirm;
        (PosString, serverNo) = WorldMapBookMarks.Read(key);
        PosText = WorldMapBookMarks.ShownPos(PosString);
        if (LocalStorage.GetBookMarks().TryGetValue(key ?? "", out var stored))
        {
            IsEdit = true;
            storedKey = key;
            NameText = stored.Key ?? "";
            Mark = stored.Value;
        }
        else
        {
            IsEdit = false;
            NameText = proposedTitle ?? "";
            Mark = 0;
        }
        TitleText = UIText.Get(IsEdit ? "BOOKMARK_TITLE_EDIT" : "BOOKMARK_TITLE_ADD");
        Listen();
    }

    private void Listen()
    {
        if (inputField is null) return;
        inputField.CharacterLimit = TitleLimit;
        inputField.onInputTextChanged += OnInputChanged;
        inputField.InputText = NameText ?? "";
    }

    private void OnInputChanged(string text) => NameText = text;

    /// <summary>Stops following the input field (the popup is reused by the next opening).</summary>
    public void Detach()
    {
        if (inputField is not null) inputField.onInputTextChanged -= OnInputChanged;
    }

    [Bound("")] public partial string? TitleText { get; private set; }

    /// <summary>The title being edited, as the player writes it (the input field shows it without markup).</summary>
    public string? NameText
    {
        get => nameTextProperty.Value;
        set
        {
            var text = value ?? "";
            if (text.Length > TitleLimit) text = text[..TitleLimit];
            nameTextProperty.Value = text;
            if (inputField is not null && inputField.InputText != text) inputField.InputText = text;
        }
    }

    [Bound("")] public partial string? PosText { get; private set; }

    public int Mark
    {
        get => markProperty.Value;
        set
        {
            markProperty.Value = value;
            isMark0Property.Value = value == 0;
            isMark1Property.Value = value == 1;
            isMark2Property.Value = value == 2;
        }
    }

    /// <summary>Which mark button is lit.</summary>
    public bool IsMark0 => isMark0Property.Value;
    public bool IsMark1 => isMark1Property.Value;
    public bool IsMark2 => isMark2Property.Value;

    [Bound] public partial bool IsEdit { get; private set; }

    /// <summary>The key the bookmark is written under: the one it is stored under when editing, else the tile's on its server (the viewed one without).</summary>
    public string BookMarkKey => storedKey ?? WorldMapBookMarks.Key(PosString, WorldMapBookMarks.EffectiveServer(serverNo));

    /// <summary>The mark buttons pass their number as a floating-point value; it is truncated toward zero.</summary>
    public void OnClickMarkEdit(float mark) => Mark = (int)mark;

    public void OnClickMark0() => OnClickMarkEdit(0);
    public void OnClickMark1() => OnClickMarkEdit(1);
    public void OnClickMark2() => OnClickMarkEdit(2);

    public void OnClickConfirmEdit()
    {
        var key = BookMarkKey;
        var title = string.IsNullOrWhiteSpace(NameText) ? PosText : NameText!.Trim();
        var mark = Math.Clamp(Mark, 0, WorldMapBookMarks.MarkCount - 1);
        if (!LocalStorage.SetBookMark(key, new KeyValuePair<string?, int>(title, mark)))
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("bookMarkCountOver");
            return;
        }
        target?.SetData(key, title, mark);
        WorldMapBookMarkUI.Shown?.Refresh();
        onConfirm?.Invoke(mark);
        OnClickClose();
    }

    public void OnClickDeleteBookMark()
    {
        LocalStorage.RemoveBookMark(BookMarkKey);
        WorldMapBookMarkUI.Shown?.Refresh();
        onConfirm?.Invoke(WorldMapBookMarks.NoMark);
        OnClickClose();
    }

    public void OnClickClose() => UIManager.CloseUIPrefab<WorldMapBookMarkEditUI>();
}
