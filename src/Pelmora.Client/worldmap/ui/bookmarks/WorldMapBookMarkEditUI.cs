/*
 * Puts one bookmark's position, title and mark on screen and leaves the work to a view model. Each
 * opening turns its arguments into a new WorldMapBookMarkEditUIContext and hands it to the
 * ContextHolder; the nodes built by Layout find their texts, clicks and visibility there by member
 * name. That context writes to LocalStorage and asks UIManager to close the popup. The input field
 * serves one opening after another, so the previous context has to let go of it before the next
 * takes over.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The bookmark edit popup: opened with [a list item] to edit it, or with [key, proposed title, confirm action] for a
/// tile (edit when the tile is bookmarked already). Title, mark, confirm and delete.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapBookMarkEditUI : SingletonBehaviour<WorldMapBookMarkEditUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapBookMarkEditUI";
    private const string Keys = WorldMapBookMarkUI.Keys;

    public WorldMapBookMarkEditUIContext? context { get; private set; }

    /// <summary>
    /// Searched for on each read, inactive children included; the context keeps the field it was
    /// given, so Detach unsubscribes from that same one.
    /// </summary>
    public InputFieldExt? InputField => GetComponentInChildren<InputFieldExt>(true);

    public void OnOpen(object?[] args)
    {
        // Without this the previous context would go on receiving what is typed for the new
        // bookmark. Detaching again after OnClose is harmless, since removing a handler that is
        // not subscribed does nothing.
        context?.Detach();
        // Cleared before the switch, so that unsupported arguments, which throw, leave no detached
        // context for the back button to use.
        context = null;
        // A string pattern does not match null, so a missing title needs its own arm, while a null
        // key ends in the exception. A confirm argument that is not an action taking an int
        // becomes null, and the popup then reports to nobody.
        context = args switch
        {
            [WorldMapBookMarkItemContext item] => new WorldMapBookMarkEditUIContext(this, item, InputField),
            [string key, string title, var confirm] => new WorldMapBookMarkEditUIContext(this, key, title, confirm as Action<int>, InputField),
            [string key, null, var confirm] => new WorldMapBookMarkEditUIContext(this, key, null, confirm as Action<int>, InputField),
            _ => throw new NotImplementedException("WorldMapBookMarkEditUI opens with a bookmark item, or with a key, a title and a confirm action"),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public static void Close() => UIManager.CloseUIPrefab<WorldMapBookMarkEditUI>();

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Delete and Cancel occupy the same place and bind to IsEdit, one of them inverted, so
        // exactly one shows beside Confirm. The three marks need 3 * 96 + 2 * 30 = 348 of the 360
        // their row is wide.
        var screen = UIBuilder.Screen("WorldMapBookMarkEditUI", 450, parent).Holder(typeof(WorldMapBookMarkEditUIContext)).Dimmer()
            .Framed(660, 480, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(WorldMapBookMarkEditUIContext.TitleText)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(WorldMapBookMarkEditUIContext.OnClickClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Position", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 40)
                    .Child("Label", l => l.Stretch(0, 0, 300, 0).KeyedText(Keys + "TextUI_Position", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Stretch(200, 0, 0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(WorldMapBookMarkEditUIContext.PosText))))
                .Child("Field", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -148).Size(-60, 60).RoundedImage(UIStyle.PanelEdge)
                    .Child("Box", b => b.Stretch(3, 3, 3, 3).FieldFill().InputField("", WorldMapBookMarkEditUIContext.TitleLimit, 26, x => x.LineType = InputLineType.SingleLine)
                        .With<InputFieldExt>()))
                .Child("Marks", m => m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -228).Size(360, 100)
                    .Horizontal(30, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Mark0", b => Mark(b, 0))
                    .Child("Mark1", b => Mark(b, 1))
                    .Child("Mark2", b => Mark(b, 2)))
                .Child("Delete", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 28).Size(240, 70)
                    .KeyedButton(nameof(WorldMapBookMarkEditUIContext.OnClickDeleteBookMark), Keys + "TextUI_Delete", UIStyle.Of("berry"), builtInKey: false)
                    .BindActive(nameof(WorldMapBookMarkEditUIContext.IsEdit)))
                .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 28).Size(240, 70)
                    .KeyedButton(nameof(WorldMapBookMarkEditUIContext.OnClickClose), "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false)
                    .BindActive(nameof(WorldMapBookMarkEditUIContext.IsEdit), invert: true))
                .Child("Confirm", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 28).Size(240, 70)
                    .KeyedButton(nameof(WorldMapBookMarkEditUIContext.OnClickConfirmEdit), "Common/TextUI_OK", UIStyle.Primary, builtInKey: false)));
        screen.Get<WorldMapBookMarkEditUI>();
        return screen.GameObject;

        // The number is pasted into member names, so n = 1 needs OnClickMark1 and IsMark1 on the
        // context, and the compiler does not check them as it does nameof. Lit reaches 4 beyond
        // the 96 square and Back stops 4 inside it, which leaves a rim 8 wide around the chosen
        // mark.
        static void Mark(UINode b, int n) =>
            b.Size(96, 96).Preferred(96, 96).RoundedImage(UIStyle.Of("cream")).Button("OnClickMark" + n)
                .Child("Lit", l => l.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Primary).BindActive("IsMark" + n))
                .Child("Back", l => l.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("cream")))
                .Child("Picture", p => p.Stretch(12, 12, 12, 12).AtlasPicture(WorldMapBookMarks.Atlas, WorldMapBookMarks.MarkPicture(n)));
    }
}
