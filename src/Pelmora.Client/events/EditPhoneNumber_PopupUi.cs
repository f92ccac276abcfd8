/*
 * Runs the popup that changes a registered phone number and builds its object tree. Layout lays
 * the controls out and binds them by member name to EditPhoneNumber_PopupContext, which holds the
 * form's state and click handlers. OnOpen then checks the arguments, makes a fresh context around
 * the input field and hands it to the ContextHolder on the same object. The close button and the
 * Android back button end in the same OnCloseClick, and OnClose detaches the context.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// Changes a registered phone number: opened from the agreement popup with (its context, popup type, number, event
/// number, event id).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EditPhoneNumber_PopupUi : SingletonBehaviour<EditPhoneNumber_PopupUi>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EditPhoneNumber_Popup";

    /// <summary>
    /// Replaced on each successful OnOpen and left set after OnClose, so it is null until the first
    /// opening.
    /// </summary>
    public EditPhoneNumber_PopupContext? context { get; private set; }

    /// <summary>
    /// Searched anew on each read, inactive children included, so the field is found even while
    /// part of the popup is hidden; null when the layout holds none.
    /// </summary>
    public InputField? NumberField => GetComponentInChildren<InputField>(true);

    public void OnOpen(object?[] args)
    {
        // Exactly five arguments are accepted. The three numbers must be boxed ints, while the
        // agreement context and the event id may be null. The check comes before any change, so a
        // bad call leaves the current context in place.
        if (args is not [var parent, int type, int number, int eventNo, var id] || (parent is not null && parent is not Event_AgreePopupContext)
            || (id is not null && id is not string))
            throw new NotImplementedException("EditPhoneNumber_PopupUi opens with (agreement popup context, popup type, number, event number, event id)");
        // The earlier context is detached before it is replaced, because this reference is the one
        // OnClose uses to reach it.
        context?.Detach();
        context = new EditPhoneNumber_PopupContext(parent as Event_AgreePopupContext, type, number, eventNo, id as string, NumberField);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public bool OnAndroidBackButtonClicked()
    {
        // With no context there is nothing to close, and false reports the press as not handled
        // here.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Over the agreement popup (380) and under the web view (400) of the privacy policy it opens.
        var screen = UIBuilder.Screen("EditPhoneNumber_Popup", 390, parent).Holder(typeof(EditPhoneNumber_PopupContext)).Dimmer()
            .Framed(820, 520, body =>
            {
                // Handlers and values are given through nameof, so renaming a context member stays
                // in step with this layout. Rows with a negative width stretch with the body: at x
                // 270 with -310, a body 820 wide gives a box of 510 that ends 40 before the right
                // edge.
                EventLayout.Header(body, "EditPhone/TextUI_Title", null, nameof(EditPhoneNumber_PopupContext.OnCloseClick));
                body.Child("CurrentLabel", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -104).Size(220, 50)
                        .KeyedText("EditPhone/TextUI_Current", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Current", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(270, -104).Size(-310, 50).RoundedImage(UIStyle.Of("cream"))
                        .Child("Text", x => x.Stretch(14, 0, 8, 0).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                            .BindText(nameof(EditPhoneNumber_PopupContext.CurrentNumberText))))
                    .Child("NewLabel", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -172).Size(220, 56)
                        .KeyedText("EditPhone/TextUI_New", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Entry", e => e.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(270, -172).Size(-310, 56).RoundedImage(UIStyle.PanelEdge)
                        .Child("NumberField", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", PhoneNumbers.TypedLength, 26, x => x.LineType = InputLineType.SingleLine)))
                    .Child("Consent", c => EventLayout.TickBox(c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -256).Size(470, 48),
                        nameof(EditPhoneNumber_PopupContext.OnAgreeCheckBoxClick), nameof(EditPhoneNumber_PopupContext.AgreeCheckBox), "Agree/TextUI_Consent", 420))
                    .Child("Rule", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-40, -252).Size(200, 56)
                        .KeyedButton(nameof(EditPhoneNumber_PopupContext.OnShowRuleClick), "Agree/TextUI_Rule", UIStyle.Of("deepSky"), 20, builtInKey: false))
                    .Child("Submit", s => EventLayout.NotReadyVeil(s.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(250, 64)
                        .KeyedButton(nameof(EditPhoneNumber_PopupContext.OnSubmitClick), "EditPhone/TextUI_Submit", UIStyle.Primary, 23, builtInKey: false),
                        nameof(EditPhoneNumber_PopupContext.ValidNumber)))
                    .Child("Close", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(250, 64)
                        .KeyedButton(nameof(EditPhoneNumber_PopupContext.OnCloseClick), "Event/TextUI_Close", UIStyle.Cancel, 23, builtInKey: false));
            });
        screen.Get<EditPhoneNumber_PopupUi>();
        return screen.GameObject;
    }
}
