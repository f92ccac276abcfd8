using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The name entry popup (user name, world id): the text input popup with a tip line; closing it destroys it.
/// <see cref="ChangeText"/> and <see cref="PressOK"/> type and press OK from code, as a player would.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class NameEditPopupUI : SingletonBehaviour<NameEditPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/NameEditPopup";

    public InputPopupContext? context { get; private set; }

    public InputFieldExt? InputField => GetComponentInChildren<InputFieldExt>(true);

    public bool IsOpen { get; private set; }

    /// <summary>The input-popup row of the latest set-up.</summary>
    public string? PopupId { get; private set; }

    public string Text => InputField?.InputText ?? "";

    /// <summary>OK is enabled (the text passes its check).</summary>
    public bool OKEnabled => context is { DisableBtn: false };

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("NameEditPopupUI opens without arguments");
        context = new InputPopupContext(this, InputField);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        IsOpen = true;
    }

    public void OnClose()
    {
        context?.ClearOnChangeCallback();
        IsOpen = false;
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>Sets the popup up from the input-popup row <paramref name="popupDescId"/>, with a tip line.</summary>
    public NameEditPopupUI SetPopup(string popupDescId, Func<string, bool>? onOK, Func<string, bool>? onChangeText, Action<string>? onCancel = null,
        Action? onRefresh = null, string? itemTableID = null, string? originStr = null, string? tipText = null, params object?[] txtArgs)
    {
        PopupId = popupDescId;
        context?.SetPopup(popupDescId, onOK, onChangeText, onCancel, onRefresh, itemTableID, originStr, tipText, txtArgs);
        InputPopupPlaceholder.Show(InputField, context);
        return this;
    }

    public void SetWrongText(string text) => context?.SetWrongText(text);

    /// <summary>Types <paramref name="text"/> into the field.</summary>
    public void ChangeText(string text)
    {
        if (InputField is { } field) field.InputText = text ?? "";
    }

    /// <summary>The OK button.</summary>
    public void PressOK() => context?.OnAgreeButtonClicked();

    public void Close() => UIManager.CloseUIPrefab<NameEditPopupUI>(true);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = InputPopupLayout.Build("NameEditPopup", typeof(NameEditPopupUI), parent, withTip: true);
        screen.Get<NameEditPopupUI>();
        return screen.GameObject;
    }
}
