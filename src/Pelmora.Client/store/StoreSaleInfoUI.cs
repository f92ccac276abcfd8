/*
 * Hosts the sale-info popup: OnOpen builds a StoreSaleInfoContext from the arguments and gives it
 * to the ContextHolder, and Layout builds the frame whose buttons name that context's methods.
 * Each destination is one row made by Lead, and the choice of where to go lies wholly in the
 * context. The close button and the Android back button both end in OnClickClose.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>The sale-info popup of a store; opened with the screen it came from (or none) and the store's record.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreSaleInfoUI : SingletonBehaviour<StoreSaleInfoUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreSaleInfoPopup";

    public StoreSaleInfoContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly two arguments are accepted: the previous screen, which may be null, and a
        // record, which may not, since a type pattern rejects null. Anything else throws before a
        // context is made.
        if (args is not [var prev, StoreManageData record] || prev is not (null or UIBase))
            throw new NotImplementedException("StoreSaleInfoUI opens with the previous screen and the store's record");
        context = new StoreSaleInfoContext(this, prev as UIBase, record);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before OnOpen has set a context there is nothing to close, so the press is reported as
        // not handled.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// The command is the name of a StoreSaleInfoContext method given as a string, so renaming a
    /// handler there means changing it in Layout too. The anchors span the parent's width, and the
    /// size of -60 takes 30 off each side.
    /// </summary>
    private static void Lead(UINode node, string name, float y, string captionKey, string command, string buttonKey) =>
        node.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-60, 62).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Stretch(16, 2, 200, 2).KeyedText(captionKey, 21, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
            .Child("Go", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(170, 48).KeyedButton(command, buttonKey, UIStyle.Goto, 20, builtInKey: false)));

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreSaleInfoPopup", 450, parent).Holder(typeof(StoreSaleInfoContext)).Dimmer()
            .Framed(760, 600, body =>
            {
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).KeyedText("StoreSale/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // Rows are 62 high and step down by 70, which leaves gaps of 8. The first starts
                // 16 below the 80-high header, and the last, at -446, ends 508 down in a frame of
                // 600, so one more row at -516 would end at 578.
                Lead(body, "Achievement", -96, "StoreSale/TextUI_Achievement", "OnClickAchievement", "StoreSale/TextUI_Go");
                Lead(body, "Staff", -166, "StoreSale/TextUI_Staff", "OnClickStaffSet", "StoreSale/TextUI_Go");
                Lead(body, "InteriorResearch", -236, "StoreSale/TextUI_InteriorResearch", "OnClickInteriorResearch", "StoreSale/TextUI_Go");
                Lead(body, "InteriorCraft", -306, "StoreSale/TextUI_InteriorCraft", "OnClickInteriorCraft", "StoreSale/TextUI_Go");
                Lead(body, "MenuResearch", -376, "StoreSale/TextUI_MenuResearch", "OnClickMenuResearch", "StoreSale/TextUI_Go");
                Lead(body, "ADCraft", -446, "StoreSale/TextUI_ADCraft", "OnClickADCraft", "StoreSale/TextUI_Go");
            });
        screen.Get<StoreSaleInfoUI>();
        return screen.GameObject;
    }
}
