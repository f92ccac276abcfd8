using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The relief supplies of a store whose star points fell to 0: one of the player's Beanies, picked at random, says a
/// relief line and offers gold and the four ingredients scaled from the store's capacities (the amounts the rule
/// service grants). Taking them claims them through the server and closes the popup. A player without a Beanie sees
/// the relief without a character.
/// </summary>
public sealed partial class StoreReliefPopupContext : Context
{
    public StoreReliefPopupUI? parent;
    public CharacterData? character;

    public StoreReliefPopupContext(StoreReliefPopupUI? parent, StoreManageData storeManageData, StoreDataContext? storeData, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        this.parent = parent;
        StoreManageData = storeManageData;
        StoreData = storeData;
        this.random = random ?? new Random();
        var beanies = GameManager.user?.characterData.Values.Where(c => c.Desc?.GetBeanieDesc() is not null).ToList() ?? new List<CharacterData>();
        if (beanies.Count > 0)
        {
            character = beanies[this.random.Next(beanies.Count)];
            Live2DContext = new Live2DContext(character.Id, null);
            CharacterName = character.Desc?.Name ?? "";
            CharacterIcon = character.Desc?.GetIconPath() is { Length: > 0 } icon ? icon : character.Desc?.GetThumbnailIconPath() ?? "";
            HasCharacter = true;
        }
        foreach (var reward in ReliefRewards(storeManageData)) RewardCollection.Add(new RewardItemContext(reward));
        OnCharacterClicked();
    }

    private readonly Random random;

    public StoreManageData StoreManageData { get; }

    public StoreDataContext? StoreData { get; }

    [Bound] public partial Live2DContext? Live2DContext { get; set; }
    [Bound("")] public partial string? CharacterName { get; set; }

    /// <summary>The character's portrait, shown where its model cannot be.</summary>
    [Bound("")] public partial string? CharacterIcon { get; set; }
    [Bound] public partial bool BallonOn { get; set; }
    [Bound("")] public partial string? BallonText { get; set; }

    /// <summary>A Beanie was found to say the relief line.</summary>
    [Bound] public partial bool HasCharacter { get; private set; }

    public Collection<RewardItemContext> RewardCollection { get; } = new();

    /// <summary>The relief the rule service grants for this store: its non-zero amounts of gold, beans, milks, fruits and grains.</summary>
    public static List<RewardInfo> ReliefRewards(StoreManageData store)
    {
        StoreManageService.ReceiveReliefSupplies(new StoreManageData(store), 0, out var rewards);
        return rewards;
    }

    /// <summary>Another relief line of the character, at random; a character without relief lines keeps the balloon hidden.</summary>
    public void OnCharacterClicked()
    {
        var lines = character?.Desc?.UIMessage?.Where(m => m.type == UIMessageType.RELIEF).ToList();
        if (lines is not { Count: > 0 }) return;
        var line = lines[random.Next(lines.Count)];
        // A line names its text key; a line without a row shows as written.
        var text = UIText.Get(line.Text ?? "") is { Length: > 0 } keyed ? keyed : line.Text;
        BallonText = PelmoraRichText.ParseNameText(text, GameManager.user?.userGameData.Name);
        BallonOn = true;
        if (line.Rig is [var rig, ..] && Live2DContext is { } view)
        {
            view.Motion = rig.Motion;
            view.Expression = rig.Expression;
            view.Voice = rig.Voice ?? "";
        }
    }

    public void OnReliefSuppliesClicked() => GameManager.ReceiveReliefSupplies(StoreData?.Id ?? StoreManageData.Id ?? "", CloseUI);

    public void CloseUI() => UIManager.CloseUIPrefab<StoreReliefPopupUI>();
}

/// <summary>
/// The relief popup, opened with (the store's record, its view data) when the store's star points fall to 0. The
/// back key does not close it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreReliefPopupUI : SingletonBehaviour<StoreReliefPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreReliefPopup";
    private const string Keys = "StoreRelief/";

    public StoreReliefPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 2) throw new NotImplementedException("StoreReliefPopupUI opens with (store record, store view data)");
        if (args[0] is not StoreManageData record) return;
        context = new StoreReliefPopupContext(this, record, args[1] as StoreDataContext);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreReliefPopup", 440, parent).Holder(typeof(StoreReliefPopupContext)).Dimmer()
            .Framed(1040, 580, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                        .KeyedButton(nameof(StoreReliefPopupContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Character", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(24, 24).Size(280, -116)
                    .Child("Rig", r => r.Stretch().With<PelmoraLive2D>().Bind<Live2DModelSetter>("Live2DContext.Model"))
                    .Child("Portrait", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 40).Size(230, 230).RoundedImage(UIStyle.Of("cream"))
                        .Child("Image", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(StoreReliefPopupContext.CharacterIcon)).With<ImageShownWithSprite>())
                        .Button(nameof(StoreReliefPopupContext.OnCharacterClicked)))
                    .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 34).RoundedImage(UIStyle.Espresso)
                        .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                            .BindText(nameof(StoreReliefPopupContext.CharacterName))))
                    .BindActive(nameof(StoreReliefPopupContext.HasCharacter)))
                .Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(320, -96).Size(-344, 120).RoundedImage(UIStyle.Of("cream"))
                    .Button(nameof(StoreReliefPopupContext.OnCharacterClicked))
                    .Child("Text", t => t.Stretch(16, 8, 16, 8).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(StoreReliefPopupContext.BallonText)))
                    .BindActive(nameof(StoreReliefPopupContext.BallonOn)))
                .Child("Text", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(320, -222).Size(-344, 60)
                    .KeyedText(Keys + "TextUI_Text", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                .Child("Rewards", r => r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(320, -288).Size(-344, 170)
                    .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Items(nameof(StoreReliefPopupContext.RewardCollection), RewardCells.Template))
                .Child("Receive", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 24).Size(300, 68)
                    .KeyedButton(nameof(StoreReliefPopupContext.OnReliefSuppliesClicked), Keys + "TextUI_Receive", UIStyle.Primary, 24, builtInKey: false)));
        screen.Get<StoreReliefPopupUI>();
        return screen.GameObject;
    }
}
