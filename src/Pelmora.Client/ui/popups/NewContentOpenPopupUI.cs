/*
 * Shows a list of newly available features and runs an optional callback as the popup closes.
 * OnOpen checks its arguments, builds the context from the rows and gives it to the ContextHolder,
 * so the layout's bindings can reach the list and the close handler by name. The OK button and the
 * Android back button both go through the context's OnClickClose, which asks UIManager to close
 * the popup.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Announces features that have just become available, as a list of entries.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/NewContentOpenPopup")]
public sealed class NewContentOpenPopupUI : SingletonBehaviour<NewContentOpenPopupUI>, UIBase
{
    internal const string ItemTemplatePath = "UI/Prefab/NewContentItem";

    private Action? onClose;

    public NewContentOpenPopupContext? context { get; private set; }

    /// <summary>Opens with the rows to show, optionally followed by a callback run once when the popup closes.</summary>
    public void OnOpen(object?[] args)
    {
        // Accepts rows alone, rows with null, or rows with an Action; anything else throws before
        // a field is changed.
        if (args.Length is < 1 or > 2 || args[0] is not IEnumerable<NewContentOpenDataDescriptor> rows
            || (args.Length == 2 && args[1] is not Action && args[1] is not null))
            throw new NotImplementedException("NewContentOpenPopupUI opens with a list of new-content rows and an optional callback");
        onClose = args.Length == 2 ? args[1] as Action : null;
        // Building the context also plays the notification sound and drops null rows.
        context = new NewContentOpenPopupContext(rows);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // The field is cleared before the call, so an OnClose repeated from inside the callback
        // finds null and does not run it again.
        var callback = onClose;
        onClose = null;
        callback?.Invoke();
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The list's bottom inset of 118 clears the OK button, whose top edge is at 26 + 66 = 92;
        // the top inset of 96 clears the 80-high header.
        var screen = UIBuilder.Screen("NewContentOpenPopup", 420, parent).Holder(typeof(NewContentOpenPopupContext)).Dimmer()
            .Framed(760, 560, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("NewContentOpen/TextUI_Title", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("List", l => l.Stretch(24, 118, 24, 96).RoundedImage(new Color(0.96f, 0.92f, 0.86f))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                        .Image(UIStyle.ScrollBack).PooledScroll("NewContentItemList", ItemTemplate, spacing: 10)))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(260, 66).KeyedButton("OnClickClose", "Common/TextUI_OK", builtInKey: false)));
        screen.Get<NewContentOpenPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The template is built and registered only when Load returns null. The names bound below must
    /// match NewContentItemContext's properties.
    /// </summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("NewContentItem", parent).Size(680, 104).Preferred(680, 104).Holder(typeof(NewContentItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(80, 80).RoundedImage(UIStyle.Primary)
                .Child("Picture", p => p.Stretch(6, 6, 6, 6).Image(Color.White).Bind<ImageSetter>("Icon")))
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(108, -12).Size(-124, 34)
                .Text("", 25, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Title"))
            .Child("Description", d => d.Stretch(108, 10, 16, 48).Text("", 20, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText("Description"))
            .GameObject);
}
