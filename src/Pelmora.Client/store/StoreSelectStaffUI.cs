/*
 * Runs the staff screen from opening to closing and builds its widget tree in code. OnOpen makes a
 * fresh StoreSelectStaffContext and hands it to the ContextHolder, through which the texts, close
 * button and slot cells bind; OnClose disposes it. Layout sets up those bindings by member name,
 * and Bonuses and StaffSlotClick also work under another staff view, so a change to either reaches
 * beyond this screen. A tap on a slot climbs the transform tree to the nearest staff context,
 * which then handles the choice.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store screen's staff screen: the bonuses the store's staff give and the three slots, each opening the staff
/// selection popup. Opened with the store HUD's context and the store's record; the store HUD hides meanwhile.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreSelectStaffUI : SingletonBehaviour<StoreSelectStaffUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreSelectStaff";
    internal const string Keys = "StoreSelectStaff/";

    public StoreSelectStaffContext? context { get; private set; }

    /// <summary>
    /// Null args, a wrong count or a wrong first argument throw before anything changes. The second
    /// argument is looser: null or another type becomes a null record.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args is not { Length: 2 } || args[0] is not StoreHUDBaseContext hud)
            throw new NotImplementedException("StoreSelectStaffUI opens with the store HUD's context and the store's record");
        // OnClose leaves the property set, so on a reopening this disposes the previous opening's
        // context a second time.
        context?.Dispose();
        context = new StoreSelectStaffContext(hud, args[1] as StoreManageData);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Only a StoreHUDContext has the hide and show animation; with any other
        // StoreHUDBaseContext both this block and its counterpart in OnClose are skipped.
        if (hud is StoreHUDContext store)
        {
            store.HudAnim = "WorksHide";
            hud.StoreData?.ResetPredEarnGold();
        }
    }

    public void OnClose()
    {
        // The parent is read before the context is disposed.
        if (context?.parent is StoreHUDContext store) store.HudAnim = "WorksShow";
        context?.Dispose();
    }

    /// <summary>
    /// Returns false only while no context exists, that is, before the first successful OnOpen.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    public StoreSelectStaffContext? GetContext() => context;

    /// <summary>
    /// Binding path prefix: nameof gives just the last name, so the slots' list binds to
    /// "StoreData.Staff".
    /// </summary>
    private const string Data = nameof(StoreSelectStaffContext.StoreData) + ".";

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreSelectStaff", 424, parent).Holder(typeof(StoreSelectStaffContext)).Dimmer()
            .Framed(900, 600, body =>
            {
                // Heights depend on each other: the header takes 80, the bonus row starts at 96
                // and ends at 160, and the slots panel starts at 176, leaving gaps of 16.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "staff"))
                        .Child("Title", t => t.Stretch(84, 0, 300, 0).KeyedText(Keys + "TextUI_ScreenTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(StoreSelectStaffContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Bonus", b => Bonuses(b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 64), ""))
                    .Child("Slots", p => p.Stretch(30, 24, 30, 176).RoundedImage(UIStyle.Of("paper"))
                        .Child("Cells", c => c.Stretch(14, 14, 14, 14).Horizontal(14, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                            .Items(Data + nameof(StoreDataContext.Staff), StoreHouseAutoWorkPopupUI.StaffTemplate)));
            });
        // OnOpen looks for the ContextHolder on this component's own object, so the two must sit
        // together.
        screen.Get<StoreSelectStaffUI>();
        return screen.GameObject;
    }

    /// <summary>The three bonus chips of a <see cref="StoreSelectStaffContext"/> at <paramref name="path"/> ("" for the screen's own).</summary>
    internal static UINode Bonuses(UINode b, string path) => b
        .Horizontal(12, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
        .Child("StoreExp", c => Chip(c, "TextUI_StoreExp", path + nameof(StoreSelectStaffContext.StoreExpBonus)))
        .Child("Drink", c => Chip(c, "TextUI_DrinkGold", path + nameof(StoreSelectStaffContext.DrinkGoldBonus)))
        .Child("Dessert", c => Chip(c, "TextUI_DessertGold", path + nameof(StoreSelectStaffContext.DessertGoldBonus)));

    /// <summary>
    /// The value is a binding path joined by plain concatenation, so a non-empty path given to
    /// Bonuses must end in a dot. Three chips of 260 and two gaps of 12 take 804.
    /// </summary>
    private static UINode Chip(UINode c, string key, string value) =>
        c.Size(260, 52).Preferred(260, 52).RoundedImage(UIStyle.Of("cream"))
            // The value takes the chip's right half: a bonus of four figures and a decimal ("+2000.0%") fits.
            .Child("Caption", t => t.Stretch(14, 0, 120, 0).KeyedText(Keys + key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => v.Stretch(134, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(value));

    /// <summary>
    /// A staff slot cell's tap: the staff view around it (this screen, or the house auto-work popup's staff tab)
    /// opens the selection popup for the slot's role.
    /// </summary>
    internal sealed class StaffSlotClick : Behaviour
    {
        /// <summary>
        /// Kept from enable to disable so the listener is removed from the same button it was added
        /// to.
        /// </summary>
        private Button? button;

        protected override void OnEnable()
        {
            button = GetComponent<Button>();
            button?.OnClick?.AddListener(OnClick);
        }

        protected override void OnDisable()
        {
            button?.OnClick?.RemoveListener(OnClick);
            button = null;
        }

        private void OnClick()
        {
            if (GetComponent<ContextHolder>()?.Context is not StoreStaffContext slot) return;
            // Starts above the cell, whose own holder carries the slot's context. The nearest
            // match wins; with none, the tap does nothing.
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                // A popup context whose SelectStaff is null does not match, and the climb goes on.
                var staff = t.GameObject.GetComponent<ContextHolder>()?.Context switch
                {
                    StoreSelectStaffContext own => own,
                    StoreHouseAutoWorkContext { SelectStaff: { } tab } => tab,
                    _ => null,
                };
                if (staff is null) continue;
                // Passes SlotType, not JobType: a part-timer's slot has JobType None but still
                // keeps its role.
                staff.OnClickStaff(slot.SlotType);
                return;
            }
        }
    }
}
