/*
 * Shows the popup for giving a number of one gift and previews the favour it would bring. OnOpen
 * builds a GiftPopupContext from the character and the gift cell, and Init sets the first count.
 * Each write to SliderValue, from Init or the plus and minus buttons, recalculates the whole
 * preview through CalcAfterFavorPoint. Giving sends the count to GameManager.UseItem and closes
 * the popup, and for items of the gift type a callback later plays the effect on the Beanie screen
 * if it still shows that character.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The gift popup: how many of one gift to give, with the favour level and gauge after giving.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GiftPopupUI : SingletonBehaviour<GiftPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GiftPopupUI";
    private const string Keys = BeanieUI_new.Keys;

    /// <summary>The full size of the gauge bar the view draws.</summary>
    public static readonly Vector2 GaugeSize = new(410, 26);

    public GiftPopupContext? context { get; private set; }

    /// <summary>
    /// Accepts exactly two arguments, a character and then a gift cell; a different count, order or
    /// a null in either place fails the pattern and throws.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args is not [CharacterData character, GiftContext_new gift])
            throw new NotImplementedException("GiftPopupUI opens with a character and a gift cell");
        // The full bar size is set before Init, because Init already runs the preview, which
        // scales the bars by it; in the other order both would come out with zero width.
        context = new GiftPopupContext(character, gift) { GaugeMaxSize = GaugeSize };
        context.Init();
        // Attached after Init, so the view binds to a preview that is already filled in.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Back does the same as Cancel. Before the popup has been opened there is no context, and the
    /// method returns false without closing anything.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnBtn2Clicked();
        return true;
    }

    public static void Close() => UIManager.CloseUIPrefab<GiftPopupUI>();

    /// <summary>
    /// Binding paths and button actions are given as strings naming members of GiftPopupContext, so
    /// renaming one there means changing it here too. The order of children matters in the gauge:
    /// the total bar is added first, the held bar over its left part and the text last, which
    /// leaves just the gain visible in the second colour.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GiftPopupUI", 420, parent).Holder(typeof(GiftPopupContext)).Dimmer()
            .Framed(640, 470, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_GiftTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -96).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>("GiftContext.ImagePath").With<ImageShownWithSprite>())
                .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(150, -100).Size(-190, 40).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("GiftContext.Name"))
                .Child("Liked", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(150, -146).Size(150, 32).RoundedImage(UIStyle.Of("berry")).BindActive("GiftContext.FavorGift")
                    .Child("Text", x => x.Stretch().KeyedText(Keys + "TextUI_LikedGift", 17, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)))
                .Child("Adds", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(310, -146).Size(-350, 32)
                    .Child("Label", x => x.Stretch(0, 0, 80, 0).KeyedText(Keys + "TextUI_FavorAdd", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                    .Child("Value", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(80, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("berry"), y => y.Wrap = false).BindAmount("TotalGiftFavorAmount", "+{0}")))
                .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -214).Size(120, 40).RoundedImage(UIStyle.Of("berry"))
                    .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(30, 28).Picture(BeanieUI_new.HeartPicture))
                    .Child("Value", x => x.Stretch(38, 0, 6, 0).Text("", 22, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindLevel("LevelValue")))
                .Child("Gauge", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(170, -221).Size(GaugeSize.X, GaugeSize.Y).RoundedImage(UIStyle.Track)
                    .Child("Added", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(0, GaugeSize.Y).RoundedImage(UIStyle.Of("blush")).Bind<RectTransformSizeSetter>("GaugeTotalSize"))
                    .Child("Held", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(0, GaugeSize.Y).RoundedImage(UIStyle.Of("berry")).Bind<RectTransformSizeSetter>("GaugeSize"))
                    .Child("Text", x => x.Stretch().Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, y => { y.Wrap = false; y.RichText = true; }).BindText("GaugeText")))
                .Child("Slider", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -280).Size(400, 60)
                    .Child("Minus", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(70, 56).KeyedButton("SubtractSliderValue", Keys + "TextUI_Minus", UIStyle.Cancel, 30, builtInKey: false).HoldToRepeat("SubtractSliderValue"))
                    .Child("Count", x => x.Stretch(80, 0, 80, 0).RoundedImage(UIStyle.Of("cream"))
                        .Child("Value", y => y.Stretch().Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, z => z.Wrap = false).BindAmount("Count")))
                    .Child("Plus", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(70, 56).KeyedButton("AddSliderValue", Keys + "TextUI_Plus", UIStyle.Primary, 30, builtInKey: false).HoldToRepeat("AddSliderValue")))
                .Child("Give", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(230, 64).KeyedButton("OnBtn1Clicked", Keys + "TextUI_Give", UIStyle.Primary, 24, builtInKey: false)
                    .Bind<InteractableSetter>("CanGive"))
                .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(230, 64).KeyedButton("OnBtn2Clicked", Keys + "TextUI_Cancel", UIStyle.Cancel, 24, builtInKey: false)));
        screen.Get<GiftPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>
/// The gift popup's view model: the number to give and the preview of the favour after giving, capped at the
/// character's favour maximum.
/// </summary>
public sealed partial class GiftPopupContext : PopupContextBase
{
    /// <summary>
    /// Contains colour markup, so the label that shows it must have rich text on, as the gauge text
    /// in the layout does.
    /// </summary>
    public const string AfterGaugeFormat = "<color=#FC593F>{0}</color>/{1}";

    private readonly Property<GiftContext_new> giftContextProperty;
    private readonly Property<float> sliderValueProperty = new();

    public GiftPopupContext(CharacterData targetCharacter, GiftContext_new giftContext)
    {
        this.targetCharacter = targetCharacter ?? throw new ArgumentNullException(nameof(targetCharacter));
        giftContextProperty = new Property<GiftContext_new>(giftContext ?? throw new ArgumentNullException(nameof(giftContext)));
    }

    public CharacterData targetCharacter { get; }
    public GiftContext_new GiftContext => giftContextProperty.Value;

    /// <summary>
    /// The setter recalculates even when the value is unchanged. Init depends on this: with nothing
    /// usable it writes 0 over the initial 0 and still gets a complete preview.
    /// </summary>
    public float SliderValue
    {
        get => sliderValueProperty.Value;
        set
        {
            sliderValueProperty.Value = value;
            CalcAfterFavorPoint();
        }
    }

    /// <summary>The number to give as a whole count.</summary>
    [Bound] public partial int Count { get; private set; }

    /// <summary>Something is given: at least one held item that adds favour.</summary>
    [Bound] public partial bool CanGive { get; private set; }

    /// <summary>The held and the added bar together (the view draws the added part behind the held one).</summary>
    [Bound] public partial Vector2 GaugeTotalSize { get; private set; }

    /// <summary>
    /// The level reached after giving, not the current one; the gauge numbers below likewise count
    /// from the start of that level.
    /// </summary>
    [Bound] public partial int LevelValue { get; private set; }
    [Bound] public partial bool IsMaxAfterLevel { get; private set; }
    [Bound] public partial string GaugeText { get; private set; }
    [Bound] public partial int GaugeMaxValue { get; private set; }
    [Bound] public partial int GaugeValue { get; private set; }
    [Bound] public partial Vector2 GaugeMaxSize { get; set; }
    [Bound] public partial Vector2 GaugeSize { get; private set; }
    [Bound] public partial Vector2 GaugeAddSize { get; private set; }
    /// <summary>
    /// Holds the favour that would really be added: it is cut down when the gift would go past the
    /// maximum, and at the maximum it becomes 0.
    /// </summary>
    [Bound] public partial int TotalGiftFavorAmount { get; private set; }

    public void Init() => SliderValue = GiftContext.UsableAmount < 1 ? 0 : 1;

    /// <summary>The preview after giving <see cref="SliderValue"/> items: total favour, level, gauge and bars.</summary>
    public void CalcAfterFavorPoint()
    {
        // The cast drops any fraction, so a slider at 2.9 gives 2 items.
        Count = (int)SliderValue;
        // The product is taken as a long and then limited to the int range, so a large count
        // cannot wrap into a negative favour.
        TotalGiftFavorAmount = (int)Math.Clamp((long)GiftContext.FavorAmount * Count, 0, int.MaxValue);
        // Set here as well as at the end because a character without favour rows leaves on the
        // next line; the button then still follows the count, while level and gauge keep their
        // earlier values.
        CanGive = Count >= 1 && Count <= GiftContext.Amount && TotalGiftFavorAmount > 0;
        if (targetCharacter.Desc is not { FavorData.Count: > 0 } desc) return;
        var favor = targetCharacter.FavorPoint;
        var max = desc.MaxFavorPoint();
        var after = (long)favor + TotalGiftFavorAmount;
        // With 950 points, a maximum of 1000 and a gift worth 80, the added favour becomes 50 and
        // the result 1000. A character already above the maximum keeps its points and gains 0.
        if (after > max)
        {
            TotalGiftFavorAmount = Math.Max(0, max - favor);
            after = Math.Max(max, favor);
        }
        var afterRow = desc.GetFavorDesc((int)after, out var afterBefore)!;
        // The point where the reached level starts. The row handed back as the previous one is
        // used unless it is missing or is the reached row itself, in which case PointBefore
        // searches the list.
        var e = afterBefore is not null && !ReferenceEquals(afterBefore, afterRow) ? afterBefore.Point : PointBefore(desc, afterRow);
        var curRow = desc.GetFavorDesc(favor, out _)!;
        IsMaxAfterLevel = afterRow.Level == desc.MaxFavorLevel();
        LevelValue = afterRow.Level;
        // If the reached row ends at 250 and the one before it at 100, 180 points after giving
        // show as 80 of 150.
        GaugeMaxValue = afterRow.Point - e;
        GaugeValue = (int)(after - e);
        GaugeText = IsMaxAfterLevel ? CharacterFavorabilityContext_new.MaxText : UIText.Format(AfterGaugeFormat, GaugeValue, GaugeMaxValue);
        long added, held;
        // Within one level the bar splits into points held and points added. When the gift raises
        // the level, the held part is 0 and the added part is what reaches past the new level's
        // start: from 90 to 150 with a start at 100 gives 50.
        if (curRow.Level == afterRow.Level)
        {
            added = TotalGiftFavorAmount;
            held = favor - e;
        }
        else
        {
            added = after - e;
            held = 0;
        }
        float addRatio, heldRatio;
        if (GaugeMaxValue > 0)
        {
            // The added part takes its share first and the held part is limited to the rest, so
            // together they do not exceed the bar. With 30 held and 50 added of 150 the shares are
            // 0.2 and 0.33, about 82 and 137 of a 410 wide bar.
            addRatio = Math.Clamp((float)added / GaugeMaxValue, 0f, 1f);
            heldRatio = Math.Clamp((float)held / GaugeMaxValue, 0f, 1f - addRatio);
        }
        else
        {
            // A level without any width would divide by zero, so the bar is drawn full and
            // entirely as held.
            heldRatio = 1;
            addRatio = 0;
        }
        GaugeSize = new Vector2(heldRatio * GaugeMaxSize.X, GaugeMaxSize.Y);
        GaugeAddSize = new Vector2(addRatio * GaugeMaxSize.X, GaugeMaxSize.Y);
        GaugeTotalSize = new Vector2(GaugeSize.X + GaugeAddSize.X, GaugeMaxSize.Y);
        // Evaluated again because the cap may have cut the added favour to 0; at the maximum the
        // give button therefore goes off even with items in hand.
        CanGive = Count >= 1 && Count <= GiftContext.Amount && TotalGiftFavorAmount > 0;
    }

    /// <summary>The point the row's level begins at: the point of the row ahead of it in the list, 0 for the first.</summary>
    private static int PointBefore(CharacterDataDescriptor desc, CharacterFavorDataDescriptor row)
    {
        // The row is matched by reference, not by value, so it must come from this same list. A
        // row that is first or not found gives 0. The list is known to be present because the
        // caller has already checked that it has rows.
        var rows = desc.FavorData!;
        var at = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i], row)) at = i;
        }
        return at > 0 ? rows[at - 1].Point : 0;
    }

    public void AddSliderValue()
    {
        var value = SliderValue + 1;
        // Stops at the usable amount: at 5 of 5 the next step stays 5, and with none usable the
        // step to 1 falls back to 0.
        SliderValue = value < 1 ? 1 : Math.Min(value, GiftContext.UsableAmount);
    }

    public void SubtractSliderValue()
    {
        var value = SliderValue - 1;
        // The minus button stops at 1: one step down from 1 gives 0, which is lifted back to 1.
        SliderValue = value < 1 ? 1 : Math.Min(value, GiftContext.Amount);
    }

    /// <summary>Gives the items through the item-use operation and closes at once.</summary>
    public override void OnBtn1Clicked()
    {
        if (CanGive && GiftContext.item.ItemId is { } itemId)
        {
            // The favour is noted before the item is used, so that the callback can subtract it
            // from the character's points at the time it runs and report the real gain instead of
            // the preview.
            var before = targetCharacter.FavorPoint;
            var character = targetCharacter;
            // Items of another type get no callback, so they are used without the gift message or
            // bubble.
            Action<string?, int>? effect = GiftContext.desc?.Type == InventoryType.Gift ? (_, _) => GiftEffect(character, character.FavorPoint - before) : null;
            GameManager.UseItem(UseItemType.None, itemId, Count, targetCharacter.Id, 0, null, effect);
        }
        // Runs whether or not anything was given, and does not wait for the callback.
        GiftPopupUI.Close();
    }

    public override void OnBtn2Clicked() => GiftPopupUI.Close();

    /// <summary>On the open Beanie screen: the gift message, the favour bubble and gauge gain of the favour really added, the package check.</summary>
    public static void GiftEffect(CharacterData character, int added)
    {
        // The callback may come when the Beanie screen is closed or has moved to another
        // character; nothing is played then.
        if (UIManager.GetUIPrefab<BeanieUI_new>() is not { IsOpen: true } screen || screen.Context.character?.Id != character.Id) return;
        var context = screen.Context;
        if (context.Live2DOn) context.PlayFavorUIMessage(UIMessageType.FAVOR_GIFT);
        // No gain means no bubble and no gauge effect, but the message above and the package check
        // below do not depend on it.
        if (added > 0)
        {
            context.FavorBubbleContext.SetRewardData(added, []);
            context.Favor?.PlayFavorIncreaseEffect(added);
        }
        context.CheckUnexpectedPackage();
    }
}
