/*
 * Shows the agreement popup and ties its widgets to an Event_AgreePopupContext, which holds the
 * state and does the work. Layout builds the object tree once, naming context members through
 * nameof for texts, visibility and clicks. Each OnOpen then checks its arguments, makes a fresh
 * context around the number field and hands it to the ContextHolder, which feeds those bindings.
 * The context listens to the field, so it must be detached on close and before it is replaced.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The agreement popup of the payback event and of missions that need a phone number: the explanation, the number,
/// the consent to the use of personal information with the privacy page, and the submission. Opened with (popup
/// type: 1 payback, 0 mission; phone number; event number; event id).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Event_AgreePopupUI : SingletonBehaviour<Event_AgreePopupUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Event_AgreePopup";

    /// <summary>
    /// Null until the first open; replaced on each open and kept after a close.
    /// </summary>
    public Event_AgreePopupContext? context { get; private set; }

    /// <summary>The number field.</summary>
    public InputField? NumberField => GetComponentInChildren<InputField>(true);

    public void OnOpen(object?[] args)
    {
        // The list pattern wants exactly four values, the first three boxed ints; the id may be
        // null but not another type. So (1, 0, 12, null) passes, while a null number throws before
        // the current context is touched.
        if (args is not [int type, int number, int eventNo, var id] || (id is not null && id is not string))
            throw new NotImplementedException("Event_AgreePopupUI opens with (popup type, phone number, event number, event id)");
        // Opening again without a close would otherwise leave the old context listening to the
        // same field, reacting to each edit beside the new one.
        context?.Detach();
        // The field is looked up with inactive objects included, since its Entry parent is hidden
        // whenever the last context had a registered number.
        context = new Event_AgreePopupContext(type, number, eventNo, id as string, NumberField);
        // Set once the constructor has filled the context, so the bindings start from finished
        // values.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public bool OnAndroidBackButtonClicked()
    {
        // Takes the same path as the Close button, so OnClose still detaches the field.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Over the event window (290) and under the web view (400) of the privacy policy it opens.
        var screen = UIBuilder.Screen("Event_AgreePopup", 380, parent).Holder(typeof(Event_AgreePopupContext)).Dimmer()
            .Framed(1000, 620, body =>
            {
                EventLayout.Header(body, "Agree/TextUI_Title", null, nameof(Event_AgreePopupContext.OnCloseClick));
                // Right-hand widths stretch with the body: a size of -316 is the left offset 282
                // plus a right margin of 34, and -514 is 480 plus 34. Entry with Preview and
                // Registered share one place and bind to Agreed in opposite senses, so typing
                // gives way to the registered number with its edit button.
                body.Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(34, -104).Size(220, 220).RoundedImage(UIStyle.Of("cream"))
                        .Child("Image", i => i.Stretch(12, 12, 12, 12).AtlasPicture(EventArt.Atlas, EventArt.Consent)))
                    .Child("Tooltip", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(282, -104).Size(-316, 110)
                        .Text("", 21, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(Event_AgreePopupContext.TooltipText)))
                    .Child("NumberLabel", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(282, -230).Size(200, 56)
                        .KeyedText("Agree/TextUI_Number", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Entry", e => e.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(480, -230).Size(-514, 56).BindActive(nameof(Event_AgreePopupContext.Agreed), invert: true)
                        .Child("Frame", f => f.Stretch().RoundedImage(UIStyle.PanelEdge)
                            .Child("NumberField", n =>
                            {
                                // TryRead accepts exactly this many digits: 01012345678 is read as
                                // 1012345678 and previewed as 010-1234-5678. Shorter text only
                                // clears ValidNumber.
                                n.Stretch(3, 3, 3, 3).FieldFill().InputField("", PhoneNumbers.TypedLength, 26, x => x.LineType = InputLineType.SingleLine);
                                // Must follow the InputField call, which makes the Placeholder
                                // child found here by name. The hint keeps the number given at
                                // opening, while Preview below follows the typing.
                                UINode.Of(n.Transform.Find("Placeholder")!.GameObject).BindText(nameof(Event_AgreePopupContext.PhoneNumPlaceHolder));
                            })))
                    .Child("Preview", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(480, -290).Size(-514, 30)
                        .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(Event_AgreePopupContext.PhoneNumberText))
                        .BindActive(nameof(Event_AgreePopupContext.Agreed), invert: true))
                    .Child("Registered", r => r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(480, -230).Size(-514, 56).BindActive(nameof(Event_AgreePopupContext.Agreed))
                        .Child("Number", t => t.Stretch(0, 0, 150, 0).RoundedImage(UIStyle.Of("cream"))
                            .Child("Text", x => x.Stretch(14, 0, 8, 0).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                                .BindText(nameof(Event_AgreePopupContext.PhoneNumberText))))
                        .Child("Edit", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(136, 0)
                            .KeyedButton(nameof(Event_AgreePopupContext.OnEditClick), "Agree/TextUI_Edit", UIStyle.Header, 21, builtInKey: false)))
                    .Child("Consent", c => EventLayout.TickBox(c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(282, -336).Size(470, 48),
                        nameof(Event_AgreePopupContext.OnAgreeCheckBoxClick), nameof(Event_AgreePopupContext.AgreeCheckBox), "Agree/TextUI_Consent", 420))
                    .Child("Rule", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-34, -332).Size(200, 56)
                        .KeyedButton(nameof(Event_AgreePopupContext.OnShowRuleClick), "Agree/TextUI_Rule", UIStyle.Of("deepSky"), 20, builtInKey: false))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(820, 64)
                        .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Shop", s => s.Size(250, 64).Preferred(250, 64)
                            .KeyedButton(nameof(Event_AgreePopupContext.OnGotoShopClick), "Agree/TextUI_Shop", UIStyle.Goto, 23, builtInKey: false)
                            .BindActive(nameof(Event_AgreePopupContext.IsPayback)))
                        .Child("Submit", s => EventLayout.NotReadyVeil(s.Size(250, 64).Preferred(250, 64)
                            .KeyedButton(nameof(Event_AgreePopupContext.OnSubmitClick), "Agree/TextUI_Submit", UIStyle.Primary, 23, builtInKey: false),
                            nameof(Event_AgreePopupContext.ValidNumber)))
                        .Child("Close", s => s.Size(250, 64).Preferred(250, 64)
                            .KeyedButton(nameof(Event_AgreePopupContext.OnCloseClick), "Event/TextUI_Close", UIStyle.Cancel, 23, builtInKey: false)));
            });
        // Goes on the root beside the holder, because OnOpen finds the holder with GetComponent,
        // which looks only at its own object.
        screen.Get<Event_AgreePopupUI>();
        return screen.GameObject;
    }
}
