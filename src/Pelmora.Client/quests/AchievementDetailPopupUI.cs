/*
 * Shows a single achievement step in a popup whose texts, rewards and buttons are bound by member
 * name to an AchievementDetailPopupUIContext. Layout builds the framed screen and those bindings;
 * OnOpen then makes a new context from the clicked row and hands it to the ContextHolder. The
 * close button, the back button and a collected claim all end in the context's CloseScreen, which
 * OnOpen sets to close this popup through UIManager.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// One achievement step in detail: the group's name, the step, its condition and its rewards led by the brand power,
/// with the claim button while the step can be claimed. Opened by a row of the achievement screen with the row.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AchievementDetailPopupUI : SingletonBehaviour<AchievementDetailPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/AchievementDetailPopup";
    private const string Keys = AchievementUI.Keys;

    public AchievementDetailPopupUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 1) throw new NotImplementedException("AchievementDetailPopupUI opens with one achievement row");
        var holder = GetComponent<ContextHolder>();
        // The old context is dropped before the argument is checked, so an argument that is null
        // or not a row leaves the popup empty instead of showing the step of an earlier opening.
        if (holder is not null) holder.Context = null;
        context = null;
        if (args[0] is not AchievementItemContext row) return;
        context = new AchievementDetailPopupUIContext(row, this) { CloseScreen = () => UIManager.CloseUIPrefab<AchievementDetailPopupUI>() };
        if (holder is not null) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without a context there is no CloseScreen to run, so nothing closes and the result is
        // false.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("AchievementDetailPopup", 420, parent).Holder(typeof(AchievementDetailPopupUIContext)).Dimmer()
            .Framed(760, 540, body =>
            {
                QuestFeedLayout.PopupHeader(body, null, nameof(AchievementDetailPopupUIContext.Title), nameof(AchievementDetailPopupUIContext.OnCloseClicked));
                // The blocks hang from the top edge at fixed offsets: the step spans 86 to 118,
                // the description 122 to 186, the caption 198 to 228, and the rewards start at
                // 232. A taller block means moving those below it.
                body.Child("Step", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-60, 32)
                    .Text("", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(AchievementDetailPopupUIContext.StepText)));
                body.Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -122).Size(-60, 64).RoundedImage(UIStyle.Of("paper"))
                    .Child("Text", t => t.Stretch(16, 4, 16, 4).Text("", 23, TextAnchor.MiddleCenter, UIStyle.Ink)
                        .BindText(nameof(AchievementDetailPopupUIContext.Description))));
                body.Child("RewardCaption", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -198).Size(-60, 30)
                    .KeyedText(Keys + "TextUI_Reward", 20, TextAnchor.MiddleLeft, UIStyle.Espresso, builtIn: false));
                body.Child("Rewards", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -232).Size(-60, RewardCells.Height + 12)
                    .PooledScroll(nameof(AchievementDetailPopupUIContext.Rewards), RewardCells.Template, horizontal: true, spacing: 12));
                // IsComplete is copied from the row when the context is made, so the button does
                // not follow later changes of the row. Repeated clicks are held back by the
                // context's pending claim, not by this binding.
                body.Child("Claim", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(280, 64)
                    .KeyedButton(nameof(AchievementDetailPopupUIContext.OnRewardClicked), Keys + "TextUI_Claim", UIStyle.Primary, 24, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(AchievementDetailPopupUIContext.IsComplete)));
            });
        screen.Get<AchievementDetailPopupUI>();
        return screen.GameObject;
    }
}
