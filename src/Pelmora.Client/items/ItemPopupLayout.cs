using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The pieces the item popups share: the header band, the amount slider with its steps, the paid buttons with their
/// currency and price, and the tab buttons.
/// </summary>
internal static class ItemPopupLayout
{
    private const string Keys = "ItemPopup/";

    /// <summary>The header band: the title bound at <paramref name="titlePath"/> (or the key's text) and the close mark.</summary>
    public static UINode Header(UINode body, string? titlePath, string? titleKey, string closeCommand) =>
        body.Child("Header", h =>
        {
            h.Top(74, 0).RoundedImage(UIStyle.Header)
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                    .KeyedButton(closeCommand, "Common/TextUI_CloseMark", UIStyle.Cancel, 24));
            h.Child("Title", t =>
            {
                t.Stretch(80, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false);
                if (titlePath is not null) t.BindText(titlePath);
                else if (titleKey is not null) t.TextKey(titleKey, builtIn: false);
            });
        });

    /// <summary>
    /// The amount row: the minus step, the slider of whole amounts from 1 to the bound end, the plus step, and the
    /// amount over its end. A step held repeats. The steps are off where <paramref name="addOn"/> and <paramref name="subOn"/> say.
    /// </summary>
    public static UINode AmountRow(UINode row, string amount, string max, string add, string sub, string? addOn = null, string? subOn = null) =>
        row.Child("Minus", m =>
            {
                m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(56, 56).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.SliderMinus).Button(sub).HoldToRepeat(sub);
                if (subOn is not null) m.Bind<InteractableSetter>(subOn);
            })
            .Child("Slider", s => s.Stretch(76, 0, 232, 0).Slider(1, 1, 1).With<Slider>(Style)
                .With<AmountSliderBinder>(b =>
                {
                    b.Value.Path = amount;
                    b.MaxValue.Path = max;
                }))
            .Child("Plus", p =>
            {
                p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-156, 0).Size(56, 56).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.SliderPlus).Button(add).HoldToRepeat(add);
                if (addOn is not null) p.Bind<InteractableSetter>(addOn);
            })
            .Child("Amount", a => a.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(140, 52).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", t =>
                {
                    t.Stretch(6, 0, 6, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false);
                    t.With<FinanceFormatWithMaxTextSetter>(f =>
                    {
                        f.Value.Path = amount;
                        f.MaxValue.Path = max;
                        f.TextTarget = t.GameObject.GetComponent<Text>();
                    });
                }));

    /// <summary>The slider's track and fill in the screens' colours and the art set's knob.</summary>
    internal static void Style(Slider slider)
    {
        if (slider.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } track)
        {
            track.Sprite = UIStyle.Rounded;
            track.Type = ImageType.Sliced;
            track.Color = UIStyle.Track;
        }
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill)
        {
            fill.Sprite = UIStyle.Rounded;
            fill.Type = ImageType.Sliced;
            fill.Color = UIStyle.Fill;
        }
        if (slider.HandleRect is { } handle && handle.GameObject.GetComponent<Image>() is { } knob)
        {
            knob.Sprite = UIStyle.AtlasPicture(UIArt.ItemPopupAtlas, UIArt.SliderHandle);
            knob.PreserveAspect = true;
            handle.SizeDelta = new Vector2(48, 12);
            // The wider knob slides half its width in from each end, as the slider's own knob does.
            handle.ParentRect?.Stretch(24, 0, 24, 0);
            slider.FillRect?.ParentRect?.Stretch(0, 8, 24, 8);
        }
    }

    /// <summary>
    /// A paid button: its caption (a bound text, else a key), the currency's picture and the bound price, the price in
    /// red while <paramref name="satisfiedPath"/> says it cannot be paid.
    /// </summary>
    public static UINode PriceButton(UINode b, string command, string? captionPath, string? captionKey, string pricePath, string? satisfiedPath, string currencyIcon)
    {
        b.StyledButton(command, null, "", UIStyle.Primary)
            .Child("Caption", c =>
            {
                c.Anchors(0, 0, 0.5f, 1).Size(0, 0).Text("", 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false);
                if (captionPath is not null) c.BindText(captionPath);
                else if (captionKey is not null) c.TextKey(captionKey, builtIn: false);
            })
            .Child("Price", p => p.Anchors(0.5f, 0, 1, 1).Pos(-4, 0).Size(-8, -12).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(36, 36).AtlasPicture(UIArt.ResourceIconAtlas, currencyIcon))
                .Child("Value", v =>
                {
                    v.Stretch(42, 0, 8, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(pricePath);
                    if (satisfiedPath is not null)
                        v.Bind<BinarySelectiveColorSetter>(satisfiedPath, s =>
                        {
                            s.trueColor = UIStyle.Ink;
                            s.falseColor = UIStyle.Of("berry");
                        });
                }));
        return b;
    }

    /// <summary>
    /// A tab: the art set's tab picture, lit while the bound flag holds; a tap sets the flag. The lit picture fills the
    /// tab as the unlit one does, whatever the tab's width.
    /// </summary>
    public static UINode Tab(UINode tab, string flagPath, string command, string labelKey) =>
        tab.Image(Color.White, UIStyle.AtlasPicture(UIArt.ItemPopupAtlas, UIArt.TabOff)).Button(command)
            .Child("On", o => o.Stretch().Image(Color.White, UIStyle.AtlasPicture(UIArt.ItemPopupAtlas, UIArt.TabOn)).BindActive(flagPath))
            .Child("Label", l => l.Stretch(6, 4, 6, 0).KeyedText(labelKey, 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false));

    /// <summary>A framed, scrolling grid of item cells of the collection at <paramref name="path"/>, its scroll position bound at <paramref name="positionPath"/>.</summary>
    public static UINode CellGrid(UINode list, string path, string positionPath) =>
        list.RoundedImage(UIStyle.Of("paper"))
            .Child("Scroll", s =>
            {
                s.Stretch(8, 8, 8, 8).PooledScroll(path, StackableItemCells.Template, spacing: 10,
                    gridCell: new Vector2(StackableItemCells.Width, StackableItemCells.Height), padding: new RectOffset(6, 6, 6, 6))
                    .Bind<ListPositionSetter>(positionPath);
                // Just under the view, on the paper's bottom edge, clear of the captions of the cells cut at the view's foot.
                ScrollMoreHint.HangBelow(s, 11);
            });

    /// <summary>The cell grid of an item-picker popup, with the line that says when it has no cell.</summary>
    public static UINode PickerGrid(UINode list) =>
        CellGrid(list, nameof(ItemPopupContext.Items), nameof(ItemPopupContext.ItemListPosition))
            .Child("Empty", e => e.Stretch(40, 0, 40, 0).KeyedText("ItemPopup/TextUI_NoItems", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                .BindActive(nameof(ItemPopupContext.HaveItem), invert: true));
}
