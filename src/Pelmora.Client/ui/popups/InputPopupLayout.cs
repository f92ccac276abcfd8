/*
 * Builds the screen of the text input popups and runs the store-name one. InputPopupLayout.Build
 * makes the node tree, whose bindings and buttons refer to InputPopupContext members by name.
 * InputPopupUI.OnOpen creates the context and gives it to the holder; SetPopup has to come after
 * that, since without a context it sets nothing up. From then on the context makes the decisions,
 * and OnClose releases its hook on the field.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The layout the two text input popups share: message, field, error and tip lines, the item line and the buttons.</summary>
internal static class InputPopupLayout
{
    public static UINode Build(string name, Type screen, Transform? parent, bool withTip)
    {
        return UIBuilder.Screen(name, 460, parent).Holder(typeof(InputPopupContext)).Dimmer()
            .Framed(700, 470, body =>
            {
                // Rows hang from the top at fixed offsets, so a taller row means moving those
                // below it: the field starts at 166 and is 60 high, ending at 226, and the error
                // line starts at 232. Strings such as "WrongText" must match context member names;
                // the compiler does not check them.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("InputPopup/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Message", m => m.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 60)
                        .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("Text"))
                    .Child("Field", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -166).Size(-100, 60).RoundedImage(UIStyle.PanelEdge)
                        .Child("Box", b => b.Stretch(3, 3, 3, 3).FieldFill().InputField("", 0, 28, x => x.LineType = InputLineType.SingleLine).With<InputFieldExt>()))
                    .Child("Wrong", w => w.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -232).Size(-100, 30)
                        .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("berry")).BindText("WrongText").BindActive("IsWrongName"))
                    .Child("Item", i => i.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -266).Size(-100, 56).RoundedImage(UIStyle.Of("cream"))
                        .Child("Name", n => n.Stretch(16, 0, 140, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("ItemName"))
                        .Child("Amount", a => a.Stretch(0, 0, 16, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindText("ItemAmountText"))
                        .BindActive("IsUseItem"))
                    .Child("BuyItem", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -326).Size(-100, 28)
                        .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("BuyItemText").BindActive("ShowBuyItemText"));
                // The tip starts 266 below the top like the item line, so the two share that
                // space.
                if (withTip)
                    body.Child("Tip", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -266).Size(-100, 50)
                        .Text("", 19, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText("TipText"));
                // Opposite pivots place Close and OK 12 units either side of the centre, leaving a
                // gap of 24. The grey cover on OK only shows DisableBtn; OnAgreeButtonClicked
                // tests the flag itself.
                body.Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(220, 64)
                        .KeyedButton("OnCloseButtonClicked", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                    .Child("OK", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(220, 64)
                        .KeyedButton("OnAgreeButtonClicked", "Common/TextUI_OK", builtInKey: false)
                        .Child("Disabled", d => d.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.7f)).BindActive("DisableBtn")))
                    .Child("Refresh", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 26).Size(64, 64)
                        .KeyedButton("OnRefreshButtonClicked", "InputPopup/TextUI_Refresh", UIStyle.Caramel, 30, builtInKey: false).BindActive("ShowRefresh"));
            });
    }
}

/// <summary>A text input popup (the store name): message, field, validation and the item a change may cost.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InputPopupUI : SingletonBehaviour<InputPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InputPopup";

    public InputPopupContext? context { get; private set; }

    public InputFieldExt? InputField => GetComponentInChildren<InputFieldExt>(true);

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("InputPopupUI opens without arguments");
        // A new context for each opening keeps the callbacks and flags of an earlier use out of
        // this one.
        context = new InputPopupContext(this, InputField);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.ClearOnChangeCallback();

    public bool OnAndroidBackButtonClicked()
    {
        // Before OnOpen there is no context to close through. Afterwards back acts as the Close
        // button, so onCancel still receives the typed text.
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>Sets the popup up from the input-popup row <paramref name="popupDescId"/>.</summary>
    public InputPopupUI SetPopup(string popupDescId, Func<string, bool>? onOK, Func<string, bool>? onChangeText = null, Action<string>? onCancel = null,
        Action? onRefresh = null, string? itemTableID = null, string? originStr = null, params object?[] txtArgs)
    {
        // The null is the tip text, as this popup is laid out without a tip line.
        context?.SetPopup(popupDescId, onOK, onChangeText, onCancel, onRefresh, itemTableID, originStr, null, txtArgs);
        // Must follow the context's SetPopup, which works out PlaceHolderText; the layout has no
        // binding for the hint, so it is copied by hand.
        InputPopupPlaceholder.Show(InputField, context);
        return this;
    }

    public void SetWrongText(string text) => context?.SetWrongText(text);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = InputPopupLayout.Build("InputPopup", typeof(InputPopupUI), parent, withTip: false);
        screen.Get<InputPopupUI>();
        return screen.GameObject;
    }
}

internal static class InputPopupPlaceholder
{
    /// <summary>The field's grey hint is the context's placeholder text.</summary>
    public static void Show(InputFieldExt? field, InputPopupContext? context)
    {
        // A missing field or a placeholder that is not a Text is left alone; a null hint becomes
        // empty, clearing what stood there before.
        if (field?.Field?.Placeholder is Text hint) hint.Content = context?.PlaceHolderText ?? "";
    }
}
