/*
 * Shows the outcome of hiring or promoting a staff member. OnOpen turns its arguments into one
 * StaffUpgradeContext, hands it to the ContextHolder and then picks a sound from the context's
 * trigger. The node tree built by Layout reads that context through bindings, so the text,
 * portrait and skill list need no code here. The sound methods, SetAnimTrigger and OnOpen share
 * the context, which is null until the first successful OnOpen. Taps are bound to the context's
 * ScreenClick, not to a method of this class.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The result of a hire or a grade-up, also shown by the story when a staff member joins: portrait, grade beans,
/// heading, talk line and tip, and the skills that open at the grade. The back key cannot close it; a tap runs the
/// opener's action.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StaffUpgradeResultUI : SingletonBehaviour<StaffUpgradeResultUI>, UIBase, IStaffResultView
{
    public const string PrefabPath = "UI_new/Prefab/StaffUpgradeResultUI";
    private const string Keys = StaffUI_new.Keys;

    public StaffUpgradeContext? context { get; private set; }

    /// <summary>
    /// Arguments that fit neither form throw before the assignment, so an earlier context stays as
    /// it was. The trigger and action are cast with "as", so a value of another type becomes null
    /// instead of failing.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The character-row form needs a grade-up entry on the grade before the one shown: grade 3
        // checks GetGradeDesc(2), and grade 0 is refused before any lookup.
        context = args switch
        {
            [StaffContextBase cell, var trigger, var action] => new StaffUpgradeContext(cell, trigger as string, action as Action),
            [CharacterDataDescriptor row, int grade, var trigger, var action] when grade > 0 && row.GetGradeDesc(grade - 1)?.GradeUp is not null
                => new StaffUpgradeContext(row, grade, trigger as string, action as Action),
            _ => throw new NotImplementedException("StaffUpgradeResultUI opens with a staff cell, a trigger and a tap action, or a character row, a grade, a trigger and a tap action"),
        };
        // The context must be in place before the opening sound, which reads both its trigger and
        // its voice.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        PlayOpeningSound();
    }

    private void PlayOpeningSound()
    {
        // Just these three triggers count as a summon; another trigger, or null, plays the
        // grade-up effect and the voice.
        if (context?.AnimTrigger is "Get1" or "Get3" or "Change") PlaySummonSound();
        else PlayGradeUpSound();
    }

    /// <summary>
    /// A voice started by PlayGradeUpSound could otherwise run on after the screen has gone.
    /// </summary>
    public void OnClose() => SoundManager.Current?.StopVoice();

    public bool OnAndroidBackButtonClicked() => true;

    /// <summary>
    /// This only stores the trigger. The opening sound was already chosen in OnOpen, so a caller
    /// that changes the trigger later must play the matching sound itself.
    /// </summary>
    public void SetAnimTrigger(string trigger)
    {
        if (context is not null) context.AnimTrigger = trigger;
    }

    public void Close() => UIManager.CloseUIPrefab<StaffUpgradeResultUI>();

    public void PlayGradeUpSound()
    {
        SoundManager.Current?.PlayEffect("SoundEffect_Staff_Upgrade");
        if (context is null) return;
        // The silent list is tested first, so a silent character goes to PlayVoice_Mute even with
        // an empty voice name; the length check covers the others only.
        if (StaffDetailUIContext_new.SilentCharacters.Contains(context.StaffContext?.Id ?? "")) SoundManager.Current?.PlayVoice_Mute(context.StaffVoice);
        else if (context.StaffVoice.Length > 0) SoundManager.Current?.PlayVoice(context.StaffVoice);
    }

    public void PlaySummonSound() => SoundManager.Current?.PlayEffect("SoundEffect_Staff_Get");

    /// <summary>
    /// Prefix for binding paths that reach into the nested staff context: C + "Name" gives
    /// "StaffContext.Name".
    /// </summary>
    private const string C = nameof(StaffUpgradeContext.StaffContext) + ".";

    internal static GameObject Layout(Transform? parent)
    {
        // Both the dimmed backdrop and the panel body bind ScreenClick, so a tap on the panel acts
        // like one beside it.
        var screen = UIBuilder.Screen("StaffUpgradeResultUI", 440, parent).Holder(typeof(StaffUpgradeContext))
            .Child("Dim", d => d.Stretch().Image(new Color(0.08f, 0.05f, 0.03f, 0.78f)).Button(nameof(StaffUpgradeContext.ScreenClick)))
            .Child("Rays", r => r.Anchor(0.5f, 0.5f).Pos(-220, 20).Size(520, 520).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationRays))
            .Child("Portrait", p => p.Anchor(0.5f, 0.5f).Pos(-220, 20).Size(420, 420).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(C + nameof(StaffContextBase.CostumeIcon)).With<ImageShownWithSprite>())
            .Child("Panel", p => p.Anchor(0.5f, 0.5f).Pos(250, 0).Size(520, 520).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                    .Child("Heading", t => t.Top(56, -14).Text("", 32, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StaffUpgradeContext.StaffGradeUpText)))
                    .Child("Name", t => t.Top(40, -70).Text("", 26, TextAnchor.MiddleCenter, UIStyle.Header, x => x.Wrap = false).BindText(C + nameof(StaffContextBase.Name)))
                    .Child("Grade", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -114).Size(240, 48).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(StaffUpgradeContext.ShownGradeIcon)).With<ImageShownWithSprite>())
                    .Child("Talk", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(-40, 70).RoundedImage(UIStyle.Of("cream"))
                        .Child("Text", x => x.Stretch(12, 4, 12, 4).Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(StaffUpgradeContext.StaffTalk))))
                    .Child("Skills", s => s.Stretch(20, 90, 20, 254).RoundedImage(UIStyle.Of("paper"))
                        .Child("List", x => x.Stretch(6, 6, 6, 6).PooledScroll(nameof(StaffUpgradeContext.UpgradeSkillList), StaffDetailUI_new.SkillTemplate, spacing: 6)))
                    .Child("Tip", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 40).Size(-40, 44).Text("", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(StaffUpgradeContext.StaffTip)))
                    .Child("Hint", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-40, 28)
                        .KeyedText(Keys + "TextUI_TapToClose", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Button(nameof(StaffUpgradeContext.ScreenClick))));
        screen.Get<StaffUpgradeResultUI>();
        return screen.GameObject;
    }
}
