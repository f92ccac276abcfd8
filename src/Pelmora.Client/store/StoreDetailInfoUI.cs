/*
 * Builds and runs the popup that shows one store's figures and command buttons. Layout makes a
 * node tree whose texts, pictures and buttons refer by name to members of StoreDetailInfoContext,
 * so the rules live in the context while the class here handles opening and closing. OnOpen has to
 * run first: it checks its arguments, makes a fresh context and hands it to the ContextHolder for
 * the bindings. Closing runs from the context's CloseUI through CloseUIDelayed to Close, normally
 * after closeTime. The theme cards for ThemeScoreCollection are drawn from ThemeTemplate.
 */
using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>The store detail popup; opened with the store's record and its view data.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreDetailInfoUI : SingletonBehaviour<StoreDetailInfoUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreDetailInfoPopup";
    /// <summary>
    /// Serves both to load the theme card and to register the one built in code, so the two uses
    /// must keep the same path.
    /// </summary>
    internal const string ThemeTemplatePath = "UI_new/Prefab/StoreDetailThemeItem";

    /// <summary>Seconds the closing animation plays before the popup closes.</summary>
    public float closeTime = 0.2f;

    /// <summary>
    /// Null until the first OnOpen; each later opening replaces it, and closing leaves the last one
    /// in place.
    /// </summary>
    public StoreDetailInfoContext? context { get; private set; }

    /// <summary>
    /// Takes exactly two arguments: a non-null record, then the view data or an explicit null.
    /// Leaving the second one out fails the length check and throws, just as a wrong type does.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args is not [StoreManageData record, var view] || view is not (null or StoreDataContext))
            throw new NotImplementedException("StoreDetailInfoUI opens with the store's record and its view data");
        // The constructor also fills the theme scores, which Update does not read again, so they
        // stay as they were at this opening.
        context = new StoreDetailInfoContext(this, record, view as StoreDataContext);
        // Fills what the constructor leaves unset, such as CanRecoverStars, CanStartFever and the
        // advertisement flags. It comes before the holder gets the context, so the buttons do not
        // start from default values.
        context.Update();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Takes back the IsClose flag that CloseUI raised, since the context outlives the closing.
    /// </summary>
    public void OnClose()
    {
        if (context is not null) context.IsClose = false;
    }

    /// <summary>
    /// Takes the same path as the close button, waiting time included. True reports the press as
    /// handled; false, before any opening, leaves it to the caller.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<StoreDetailInfoUI>(false);

    /// <summary>Closes the popup after its close time.</summary>
    public void CloseUIDelayed()
    {
        // A wait needs a positive time and an active object to run the coroutine on; without
        // either the popup closes at once. With the default 0.2 it stays for a fifth of a second
        // while IsClose is already true.
        if (closeTime <= 0 || !GameObject.ActiveInHierarchy) Close();
        else StartCoroutine(CloseAfter());
    }

    private IEnumerator CloseAfter()
    {
        yield return new WaitForSeconds(closeTime);
        Close();
    }

    /// <summary>
    /// Adds one caption and value line, 60 narrower than its parent and 50 high. The y is the
    /// distance of its top from the parent's top, negative going down. Callers step by 56, which
    /// leaves a gap of 6: the row at -96 ends at -146 and the next starts at -152.
    /// </summary>
    private static void Row(UINode node, string name, float y, string key, Action<UINode> value) =>
        node.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-60, 50).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Stretch(16, 2, 300, 2).KeyedText(key, 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
            .Child("Value", value));

    /// <summary>
    /// Most bindings and button commands are plain strings, so renaming a member of
    /// StoreDetailInfoContext does not reach them and the compiler does not report it; the nameof
    /// ones do follow a rename.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreDetailInfoPopup", 430, parent).Holder(typeof(StoreDetailInfoContext)).Dimmer()
            .Framed(860, 660, body =>
            {
                // The icon ends at 20 + 100 = 120 from the left, so the title's left inset of 140
                // keeps them 20 apart.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(140, 0, 80, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("StoreData.Name"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(100, 70).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("StoreIcon").With<ImageShownWithSprite>())
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("CloseUI", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                Row(body, "Expand", -96, "StoreDetail/TextUI_MaxExpand", v => v.Stretch(300, 2, 16, 2).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindText("MaxExpandLevel"));
                Row(body, "Brand", -152, "StoreDetail/TextUI_BrandPower", v => v.Stretch(300, 2, 16, 2).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindAmount("BrandPower"));
                Row(body, "Stars", -208, "StoreDetail/TextUI_StarPoint", v => v.Stretch(300, 2, 16, 2).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindAmount("StoreData.StarPoint"));
                // Two texts share the same place and IsFever picks one: the remaining time or a
                // dash. The context refreshes the time text only during a fever, so the old text
                // has to be hidden afterwards.
                Row(body, "Fever", -264, "StoreDetail/TextUI_Fever", v => v.Stretch(300, 2, 16, 2)
                    .Child("Time", t => t.Stretch().Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindText("FeverRemainTimeText").BindActive("IsFever"))
                    .Child("None", t => t.Stretch().Text("-", 22, TextAnchor.MiddleRight, UIStyle.SoftInk).BindActive("IsFever", invert: true)));
                Row(body, "Theme", -320, "StoreDetail/TextUI_ThemeTotal", v => v.Stretch(300, 2, 16, 2).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindAmount("ThemeTotalScore"));
                // The lower part is placed from the bottom edge: Help and Sales reach 24 + 60 =
                // 84, and the button row starts at 100. That row needs 4 × 180 + 3 × 10 = 750 in
                // width, so a fifth button of this size would take 940 and call for a new
                // arrangement. Recover, FeverStart and Ad are enabled by context flags, and their
                // handlers check the conditions again; Rename has no such flag.
                body.Child("Themes", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -374).Size(-60, 88).RoundedImage(UIStyle.Of("cream"))
                        .PooledScroll("ThemeScoreCollection", ThemeTemplate, horizontal: true, spacing: 8, padding: new RectOffset(4, 4, 0, 0)))
                    .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-60, 60)
                        .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false)
                        .Child("Recover", x => x.Size(180, 60).Preferred(180, 60).KeyedButton("ChargeFeverPoint", "StoreDetail/TextUI_Recover", UIStyle.Caramel, 22, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(StoreDetailInfoContext.CanRecoverStars)))
                        .Child("FeverStart", x => x.Size(180, 60).Preferred(180, 60).KeyedButton("OnFeverStartClicked", "StoreDetail/TextUI_FeverStart", UIStyle.Primary, 22, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(StoreDetailInfoContext.CanStartFever)))
                        .Child("Ad", x => x.Size(180, 60).Preferred(180, 60).KeyedButton("OnClickAd", "StoreDetail/TextUI_Ad", UIStyle.Goto, 22, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(StoreDetailInfoContext.IsAdChargable)))
                        .Child("Rename", x => x.Size(180, 60).Preferred(180, 60).KeyedButton("OnClickStoreNameChange", "StoreDetail/TextUI_Rename", UIStyle.Caramel, 22, builtInKey: false)))
                    .Child("Help", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(30, 24).Size(240, 60).KeyedButton("OnClickStarPointInfo", "StoreDetail/TextUI_StarHelp", UIStyle.Cancel, 22, builtInKey: false))
                    .Child("Sales", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-30, 24).Size(240, 60).KeyedButton("OnClickOpenTooltipPopup", "StoreDetail/TextUI_Sales", UIStyle.Primary, 22, builtInKey: false));
            });
        screen.Get<StoreDetailInfoUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Builds the card in code only when Load returns null, so a template found under the path
    /// takes precedence over this layout. The card is 80 high and split in two: the name keeps 40
    /// free below it, the points keep 40 free above them.
    /// </summary>
    internal static UITemplate ThemeTemplate => UITemplates.Load(ThemeTemplatePath) ?? UITemplates.Register(ThemeTemplatePath, parent =>
        UIBuilder.Node("StoreDetailThemeItem", parent).Size(150, 80).Preferred(150, 80).Holder(typeof(Pelmora.Interior.InteriorThemeInfoContext)).RoundedImage(UIStyle.Panel)
            // A long theme name shrinks to stay within its card.
            .Child("Name", t => t.Stretch(6, 40, 6, 4).Text("", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, x =>
            {
                x.Wrap = false;
                x.ResizeTextForBestFit = true;
                // With wrapping off, a long name can only give way in size, and 10 is the floor.
                // The upper limit of 17 equals the size given to Text, so short names keep their
                // normal look.
                x.ResizeTextMinSize = 10;
                x.ResizeTextMaxSize = 17;
            }).BindText("Name"))
            .Child("Point", t => t.Stretch(6, 4, 6, 40).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount("Point"))
            .Child("Bonus", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -2).Size(70, 20).Text("", 14, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                .BindText(nameof(Pelmora.Interior.InteriorThemeInfoContext.BonusText)).BindActive(nameof(Pelmora.Interior.InteriorThemeInfoContext.HaveBounsPoint)))
            .GameObject);
}
