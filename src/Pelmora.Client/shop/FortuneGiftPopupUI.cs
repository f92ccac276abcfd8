/*
 * Presents one gift from the shopkeeper. OnOpen takes exactly two arguments, the character row and
 * the reward list, and builds a context that reads what it shows once, in its constructor; later
 * changes to the user's favour points or the rewards do not reach an open popup. Layout binds the
 * texts, icon and level to that context, and HasItem decides whether the reward block or the empty
 * notice is visible. The close button's handler goes through UIManager.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The shopkeeper's gift: her name, the first reward with its icon and amount, and her favour level. Opened with the
/// character row and the reward list of the gift answer; only the close button closes it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class FortuneGiftPopupUI : SingletonBehaviour<FortuneGiftPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/FortuneGiftPopupUI";

    public FortuneGiftPopupcontext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only the count is checked. An argument of another type becomes null through the casts
        // below and leads to an empty title or the empty notice, not an exception.
        if (args.Length != 2) throw new NotImplementedException("FortuneGiftPopupUI opens with a character row and a reward list");
        context = new FortuneGiftPopupcontext(args[0] as CharacterDataDescriptor, args[1] as IReadOnlyList<RewardInfo>);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>The back key is taken without closing: the close button closes the popup.</summary>
    public bool OnAndroidBackButtonClicked() => true;

    internal static GameObject Layout(Transform? parent)
    {
        // Item and Empty share the same centre and follow HasItem in opposite senses, so just one
        // of them shows. Inside Item the texts start at 160, clear of the icon's back, which ends
        // at 20 + 120 = 140. Name and Count share the height of 130 without overlapping: 56 and 54
        // units, plus an outer inset of 10 each.
        var screen = UIBuilder.Screen("FortuneGiftPopupUI", 430, parent).Holder(typeof(FortuneGiftPopupcontext)).Dimmer()
            .Framed(620, 440, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(FortuneGiftPopupcontext.Title))))
                .Child("Grade", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -96).Size(300, 40).RoundedImage(UIStyle.Espresso)
                    .Child("Text", t => t.Stretch(10, 0, 10, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x => x.Wrap = false)
                        .BindLevel(nameof(FortuneGiftPopupcontext.FortuneFavorLevel))))
                .Child("Item", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(520, 130).BindActive(nameof(FortuneGiftPopupcontext.HasItem))
                    .Child("Back", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(120, 120).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", x => x.Stretch(10, 10, 10, 10).Image(Color.White, configure: c => c.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(FortuneGiftPopupcontext.ItemIcon)).With<ImageShownWithSprite>()))
                    .Child("Name", t => t.Stretch(160, 64, 10, 10).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(FortuneGiftPopupcontext.ItemName)))
                    .Child("Count", t => t.Stretch(160, 10, 10, 66).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Primary, x => x.Wrap = false)
                        .BindAmount(nameof(FortuneGiftPopupcontext.ItemCount), "x{0}")))
                .Child("Empty", e => e.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(520, 60).BindActive(nameof(FortuneGiftPopupcontext.HasItem), invert: true)
                    .KeyedText("Shop/TextUI_GiftEmpty", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(240, 66)
                    .KeyedButton(nameof(FortuneGiftPopupcontext.OnCloseClicked), "Common/TextUI_OK", UIStyle.Primary, builtInKey: false)));
        screen.Get<FortuneGiftPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of the shopkeeper's gift popup.</summary>
public sealed partial class FortuneGiftPopupcontext : Context
{
    private readonly Property<string> TitleProperty = new(""), ItemNameProperty = new(""), ItemIconProperty = new("");

    /// <summary>The first reward shows; a gift answer without rewards shows none and reads nothing more.</summary>
    public FortuneGiftPopupcontext(CharacterDataDescriptor? row, IReadOnlyList<RewardInfo>? rewards)
    {
        Title = row?.Name ?? "";
        // The pattern also rejects a null first entry, so a list with null first and a real reward
        // second shows the empty notice. With two rewards only the first is read.
        if (rewards is { Count: > 0 } && rewards[0] is { } first)
        {
            HasItem = true;
            ItemName = Utility.GetItemName(first.itemType, first.id);
            ItemIcon = IconUtility.GetIconId(first.itemType, first.id) ?? "";
            ItemCount = first.amount;
        }
        // Runs with or without a reward. The level needs a row id, a user and that user's entry
        // for the character; if one is missing, it keeps its initial value. The comparison with
        // true is needed because the conditional access yields null when there is no user.
        // GetFavorLevel turns the points held at this moment into the level.
        if (row?.Id is { } id && GameManager.user?.characterData.TryGetValue(id, out var owned) == true)
            FortuneFavorLevel = row.GetFavorLevel(owned.FavorPoint);
    }

    /// <summary>
    /// The setters of the three texts turn null into an empty string, and their properties start
    /// empty, so a binding does not receive null from them.
    /// </summary>
    public string Title { get => TitleProperty.Value; private set => TitleProperty.Value = value ?? ""; }
    public string ItemName { get => ItemNameProperty.Value; private set => ItemNameProperty.Value = value ?? ""; }
    [Bound] public partial long ItemCount { get; private set; }
    public string ItemIcon { get => ItemIconProperty.Value; private set => ItemIconProperty.Value = value ?? ""; }
    [Bound] public partial int FortuneFavorLevel { get; private set; }

    /// <summary>The gift carried a reward to show.</summary>
    [Bound] public partial bool HasItem { get; private set; }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<FortuneGiftPopupUI>();
}
