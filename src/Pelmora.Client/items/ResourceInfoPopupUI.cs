/*
 * Builds and runs a popup that tells where one item can be found and offers a button that goes
 * there. Layout makes the screen and ties its nodes, by member name, to ResourceInfoPopupContext.
 * OnOpen creates a fresh context from the item id; the context's constructor does the table
 * lookups once and stores the results in bound properties. From then on the buttons and the back
 * key act through that context, which closes the popup through UIManager.
 */
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>Where a material or recipe item is found, with a button that goes there. Opened with the item's id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ResourceInfoPopupUI : SingletonBehaviour<ResourceInfoPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/ResourceInfoPopup";
    private const string Keys = "ItemPopup/";

    /// <summary>
    /// Null until the first OnOpen. A later open replaces it, and OnClose leaves the last one in
    /// place.
    /// </summary>
    public ResourceInfoPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly one argument is required. One that is not a string passes this check but becomes
        // a null id through the cast below.
        if (args.Length != 1) throw new NotImplementedException("ResourceInfoPopupUI opens with the item's id");
        context = new ResourceInfoPopupContext(args[0] as string);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first OnOpen there is no context to close through, so the answer is false.
        // Afterwards the key takes the same route as the close button.
        if (context is null) return false;
        context.OnClickCloseButton();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("ResourceInfoPopup", 470, parent).Holder(typeof(ResourceInfoPopupContext)).Dimmer()
            .Framed(720, 440, body =>
            {
                ItemPopupLayout.Header(body, nameof(ResourceInfoPopupContext.TitleText), null, nameof(ResourceInfoPopupContext.OnClickCloseButton));
                // The item picture spans 34 to 174 from the left and Where starts at 200. Where
                // stretches with the body: its width of -230 is that 200 offset plus a margin of
                // 30 on the right, so change the two numbers together. In Buttons, 520 less an
                // inset of 270 gives each button 250, with 20 between them.
                body.Child("Item", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(34, -100).Size(140, 140).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", x => x.Stretch(12, 12, 12, 12).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(ResourceInfoPopupContext.ItemIcon)).With<ImageShownWithSprite>()))
                    .Child("Where", w => w.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(200, -100).Size(-230, 140).RoundedImage(UIStyle.Of("paper"))
                        .Child("Icon", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(72, 72).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(ResourceInfoPopupContext.GetableInfoIcon)).With<ImageShownWithSprite>())
                        .Child("Text", x => x.Stretch(96, 10, 12, 10).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink)
                            .BindText(nameof(ResourceInfoPopupContext.DescriptionText)))
                        .Child("Contest", x => x.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -8).Size(110, 26).RoundedImage(UIStyle.Of("deepSky"))
                            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Contest", 16, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                            .BindActive(nameof(ResourceInfoPopupContext.ShowContest))))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(520, 68)
                        .Child("Close", c => c.Stretch(0, 0, 270, 0)
                            .KeyedButton(nameof(ResourceInfoPopupContext.OnClickCloseButton), Keys + "TextUI_Close", UIStyle.Cancel, 26, builtInKey: false))
                        .Child("Go", c => c.Stretch(270, 0, 0, 0)
                            .KeyedButton(nameof(ResourceInfoPopupContext.OnClickGotoButton), Keys + "TextUI_Goto", UIStyle.Goto, 26, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(ResourceInfoPopupContext.HasAction))));
            });
        screen.Get<ResourceInfoPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="ResourceInfoPopupUI"/>: the item's first where-to-get row told and its go-there action.</summary>
public sealed partial class ResourceInfoPopupContext : Context
{
    /// <summary>Goes where the item is found; none when there is nowhere to go.</summary>
    public Action? action;

    public ResourceInfoPopupContext(string? itemId)
    {
        // An id without a row leaves the icon, title and description unset; only the action at the
        // end is still looked up.
        var row = TableLocator.itemData.Find(itemId, false);
        if (row is not null) ItemIcon = "item:" + row.Id;
        // A null list and an empty one both fail this pattern, so index 0 exists inside the block.
        if (row?.GetableInfoData is { Count: > 0 } places)
        {
            // Only the first place decides the picture and the contest mark. The description is
            // fetched by item id, not from this entry.
            var first = places[0];
            ShowContest = first.type == ItemGetableInfoType.CONTEST_FOODTRUCK;
            TitleText = UIText.Get(row.Type == InventoryType.SignatureMenuRecipe ? "ITEMGETABLEINFO_TITLE_RECIPE" : "ITEMGETABLEINFO_TITLE_MATERIAL");
            DescriptionText = StringFormatter.ReplaceJosa(ConditionUtility.GetGetableInfoText(itemId) ?? "");
            GetableInfoIcon = IconUtility.GetIconId(first) ?? "";
        }
        // Asked for even when no place is listed, so the button does not depend on the block
        // above. HasAction is worked out just once here: assigning action later would not update
        // the button.
        action = ConditionUtility.GetGotoCallBack(itemId);
        HasAction = action is not null;
    }

    [Bound] public partial string ItemIcon { get; set; }
    [Bound] public partial string GetableInfoIcon { get; set; }
    [Bound] public partial string TitleText { get; set; }
    [Bound] public partial string DescriptionText { get; set; }
    [Bound] public partial bool ShowContest { get; set; }

    /// <summary>The go-there button answers (an item with somewhere to go).</summary>
    [Bound] public partial bool HasAction { get; set; }

    /// <summary>Goes there; the popup stays.</summary>
    public void OnClickGotoButton() => action?.Invoke();

    public void OnClickCloseButton() => UIManager.CloseUIPrefab<ResourceInfoPopupUI>();
}
