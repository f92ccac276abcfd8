using System.Collections;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Battle;

/// <summary>
/// The battle screen's view model: both sides, the phases and staff turns, and the damage result with its count-up.
/// Filled from a battle entry of the history (the numbers stored in it) or computed from a stage battle just fought;
/// the sequence runs as one task on the screen object.
/// </summary>
public sealed partial class WorldMapBattleContext : Context
{
    public const string BattleBgm = "Sound/Bgm/pvp_bgm";
    public const float FirstWait = 2.2f;
    public const float PhaseOneWait = 2.5f;
    public const float PhaseTwoWait = 2.7f;
    public const float StaffTurnWait = 1.2f;
    public const float StaffEndWait = 0.7f;
    public const float ResultWait = 0.8f;
    public const float CountUpSeconds = 1f;

    private readonly Property<WorldMapBattleObjectInfoContext> MyObjectProperty = new(new());
    private readonly Property<WorldMapBattleObjectInfoContext> TargetObjectProperty = new(new());
    private readonly Property<Collection<WorldMapBattleStaffSkillContext>> MySkillListProperty = new(new());
    private readonly Property<Collection<WorldMapBattleStaffSkillContext>> TargetSkillListProperty = new(new());
    private readonly Property<int> TargetStaffAnimationProperty = new();
    private readonly Property<bool> IsWinProperty = new();
    private readonly Property<float> WinnerDamageRatioProperty = new();

    public int myPvpDamage;
    public int targetPvpDamage;
    public bool isStageBattle;
    public List<string> rewardList = new();
    public StageDataDescriptor? stageDesc;
    public PostUserHistory? history;
    public bool needCloseCallback;
    public bool showRewardPopup;

    /// <summary>The object the sequence runs on (the screen); none runs nothing.</summary>
    private readonly Behaviour? runner;

    public WorldMapBattleContext(PostUserHistory? history, bool needCloseCallback) : this(history, needCloseCallback, WorldMapBattleUI.Current)
    {
    }

    public WorldMapBattleContext(PostUserHistory? history, bool needCloseCallback, Behaviour? runner)
    {
        this.runner = runner;
        this.history = history;
        this.needCloseCallback = needCloseCallback;
        FillFromHistory(history);
        StartSequence();
    }

    public WorldMapBattleContext(FoodTruckData truckData, StageDataDescriptor desc, List<string>? rewardList, int time)
        : this(truckData, desc, rewardList, time, WorldMapBattleUI.Current)
    {
    }

    /// <summary>
    /// A stage battle on the device. With the server's <paramref name="answer"/> (its two damages) the shown damages
    /// and the outcome are the answer's; the device's own computation then only fills the panels and turns.
    /// </summary>
    public WorldMapBattleContext(FoodTruckData truckData, StageDataDescriptor desc, List<string>? rewardList, int time, Behaviour? runner,
        (int MyDamage, int EnemyDamage)? answer = null)
    {
        ArgumentNullException.ThrowIfNull(truckData);
        ArgumentNullException.ThrowIfNull(desc);
        this.runner = runner;
        ComputeStageBattle(truckData, desc, rewardList, time);
        if (answer is { } fought)
        {
            myPvpDamage = fought.MyDamage;
            targetPvpDamage = fought.EnemyDamage;
            IsWin = fought.EnemyDamage < fought.MyDamage;
        }
        StartSequence();
    }

    public WorldMapBattleObjectInfoContext MyObject { get => MyObjectProperty.Value; private set => MyObjectProperty.Value = value; }
    public WorldMapBattleObjectInfoContext TargetObject { get => TargetObjectProperty.Value; private set => TargetObjectProperty.Value = value; }
    public Collection<WorldMapBattleStaffSkillContext> MySkillList { get => MySkillListProperty.Value; private set => Refill(MySkillListProperty.Value, value); }
    public Collection<WorldMapBattleStaffSkillContext> TargetSkillList { get => TargetSkillListProperty.Value; private set => Refill(TargetSkillListProperty.Value, value); }

    /// <summary>0 before the phases, 1 first phase, 2 second phase.</summary>
    [Bound] public partial int PhaseAnimation { get; private set; }

    /// <summary>0 before the staff turns, else the running turn (1 to 6).</summary>
    public int TargetStaffAnimation
    {
        get => TargetStaffAnimationProperty.Value;
        private set
        {
            TargetStaffAnimationProperty.Value = value;
            IsMyTurn = value > 0 && value % 2 == 1;
            IsTargetTurn = value > 0 && value % 2 == 0;
            TurnText = value > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / 6", value) : "";
        }
    }

    /// <summary>The running turn is the player's side's (turns 1, 3, 5).</summary>
    [Bound] public partial bool IsMyTurn { get; private set; }

    /// <summary>The running turn is the opponent's (turns 2, 4, 6).</summary>
    [Bound] public partial bool IsTargetTurn { get; private set; }

    [Bound] public partial string TurnText { get; private set; }

    [Bound] public partial bool StaffBattleEndAnimation { get; private set; }
    [Bound] public partial bool ShowResult { get; private set; }
    [Bound] public partial bool ShowResultEffect { get; private set; }
    public bool IsWin
    {
        get => IsWinProperty.Value;
        private set
        {
            IsWinProperty.Value = value;
            ResultMark = value ? 1 : 0;
        }
    }

    /// <summary>The result mark shown: 0 lost, 1 won.</summary>
    [Bound] public partial int ResultMark { get; private set; }
    [Bound] public partial int MyPvpDamage { get; private set; }
    [Bound] public partial int TargetPvpDamage { get; private set; }

    /// <summary>The shown share of the winner's damage in the sum of both.</summary>
    public float WinnerDamageRatio
    {
        get => WinnerDamageRatioProperty.Value;
        private set
        {
            WinnerDamageRatioProperty.Value = value;
            WinnerShareText = ShowResultEffect ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)(value * 100)) : "";
        }
    }

    /// <summary>The winner's share as a percentage, while the count-up runs and after.</summary>
    [Bound] public partial string WinnerShareText { get; private set; }

    [Bound] public partial bool IsStoreOpenPVE { get; private set; }

    /// <summary>0 world-map battle, 1 store-open PvE, 2 stage battle.</summary>
    [Bound] public partial int BattleType { get; private set; }

    private void FillFromHistory(PostUserHistory? entry)
    {
        MyObject = new WorldMapBattleObjectInfoContext();
        TargetObject = new WorldMapBattleObjectInfoContext();
        IsStoreOpenPVE = false;
        BattleType = 0;
        if (entry is null) return;
        var me = GameManager.user?.Id ?? 0;
        switch (entry.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                if (WorldMapPVPResult.StringToObj(entry.History) is not { } pvp) break;
                var (pvpAttacker, pvpDefender) = Sides(pvp.atkUserPID == me, pvp.atkWin, pvp.atkPvpDamage, pvp.defPvpDamage);
                pvpAttacker.SetTruckData(pvp.atkUserWorldId, pvp.atkUserLevel, pvp.atkObjectType, pvp.atkStoreLevel, pvp.atkBrandPower, pvp.atkAds,
                    pvp.atkMenuDic, pvp.atkStaffDic, pvp.atkTruckDescId, pvp.atkTruckDecoList, false, false);
                pvpDefender.SetStoreData(WorldMapOwnerName.Of(pvp.defUserPID, pvp.defUserWorldId), pvp.defUserLevel, pvp.defObjectType, pvp.defStoreLevel, pvp.defBrandPower, pvp.defAds,
                    pvp.defMenuDic, pvp.defStaffDic, pvp.defMainTheme);
                break;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(entry.History) is not { } res) break;
                var (resAttacker, resDefender) = Sides(res.atkUserPID == me, res.atkWin, res.atkPvpDamage, res.defPvpDamage);
                resAttacker.SetTruckData(res.atkUserWorldId, res.atkUserLevel, res.atkObjectType, res.atkStoreLevel, res.atkBrandPower, res.atkAds,
                    res.atkMenuDic, res.atkStaffDic, res.atkTruckDescId, res.atkTruckDecoList, false, false);
                resDefender.SetTruckData(res.defUserWorldId, res.defUserLevel, res.defObjectType, res.defStoreLevel, res.defBrandPower, res.defAds,
                    res.defMenuDic, res.defStaffDic, res.defTruckDescId, res.defTruckDecoList, false, false);
                break;
            case UserHistoryType.PVE_RESULT:
                if (WorldMapPVEResult.StringToObj(entry.History) is not { } pve) break;
                myPvpDamage = pve.atkDamage;
                targetPvpDamage = pve.defDamage;
                IsWin = pve.atkWin;
                MyObject.SetTruckData(pve.atkUserWorldId, pve.atkUserLevel, pve.atkStoreType, pve.atkStoreLevel, pve.atkBrandPower, pve.atkAds,
                    pve.atkMenuDic, pve.atkStaffDic, pve.atkTruckDescId, pve.atkTruckDecoList, false, false);
                TargetObject.SetPVEObjectData(pve.defObjectType, pve.defObjectLevel, pve.defObjectVariation);
                break;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                if (StoreOpenPVEResult.StringToObj(entry.History) is not { } open) break;
                IsStoreOpenPVE = true;
                BattleType = 1;
                myPvpDamage = open.myDamage;
                targetPvpDamage = open.enemyDamage;
                IsWin = open.isWin;
                // The record is the player's own: without a world id yet, the player's name stands for it.
                var myName = string.IsNullOrEmpty(open.myWorldID) ? GameManager.user?.userGameData.Name : open.myWorldID;
                MyObject.SetTruckData(myName, open.myLevel, WorldMapFunction.GetHouseType(open.myStoreId), open.myStoreLevel, open.myBrandPower,
                    open.myADPoint, open.myMenuDic, open.myStaffDic, open.myTruckDescId, open.myTruckDecoList, false, false);
                TargetObject.SetStoreOpenPVEData(TableLocator.storeData.Find(open.storeId, false)?.OpenData.FirstOrDefault());
                break;
            case UserHistoryType.STAGE_MODE_RESULT:
                if (StageModeBattleResult.StringToObj(entry.History) is not { } stage) break;
                isStageBattle = true;
                BattleType = 2;
                stageDesc = TableLocator.stageData.Find(stage.stageId, false);
                myPvpDamage = stage.myDamage;
                targetPvpDamage = stage.enemyDamage;
                IsWin = stage.isWin;
                MyObject.SetStageDesc(stageDesc);
                TargetObject.SetStageDesc(stageDesc);
                MyObject.SetTruckData(stage.myNickName, stage.myLevel, WorldMapObject.None, 0, stage.myBrandPower, stage.myADPoint, stage.myMenuDic,
                    stage.myStaffDic, stage.myTruckDescId, stage.myTruckDecoList, true, false);
                TargetObject.SetTruckData(stage.enemyName, 0, WorldMapObject.None, 0, stage.enemyBrandPower, stage.enemyAdPower, stage.enemyMenuDic,
                    stage.enemyStaffDic, stage.enemyTruckId, stage.enemyTruckDecoList, true, true);
                break;
        }
    }

    /// <summary>The attacker's and defender's panels, and the damages and outcome from the player's side.</summary>
    private (WorldMapBattleObjectInfoContext Attacker, WorldMapBattleObjectInfoContext Defender) Sides(bool playerAttacks, bool atkWin, int atkDamage, int defDamage)
    {
        myPvpDamage = playerAttacks ? atkDamage : defDamage;
        targetPvpDamage = playerAttacks ? defDamage : atkDamage;
        IsWin = playerAttacks ? atkWin : !atkWin;
        return playerAttacks ? (MyObject, TargetObject) : (TargetObject, MyObject);
    }

    private void ComputeStageBattle(FoodTruckData truck, StageDataDescriptor desc, List<string>? rewards, int time)
    {
        isStageBattle = true;
        rewardList = rewards is null ? new List<string>() : new List<string>(rewards);
        stageDesc = desc;
        BattleType = 2;
        showRewardPopup = true;
        MyObject = new WorldMapBattleObjectInfoContext();
        TargetObject = new WorldMapBattleObjectInfoContext();

        var characters = DataCalculator.GetCharacterLevelDic(GameManager.user?.characterData);
        var staffIds = truck.StaffList.Select(s => s.Id ?? "").ToList();
        var decoSkills = truck.GetDecoSkills([InventoryType.TruckProp]);

        var damage = DataCalculator.GetPVPDamage(truck, 0, time, true, null);
        if (ClientWorldMapInfoManager.myWorld?.worldBuffData is { buff: WorldBuff.WORLD_INCREASE_ATTACK_PVE } buff && buff.expireTime >= time)
            damage = Bonus(damage, buff.factor);
        myPvpDamage = StageBattleRules.WithUserBonus(desc, StageBattleRules.UserRulesMet(desc, truck), damage);
        MyObject.SetStageUserData(truck, desc);

        var enemySkills = DataCalculator.GetPenaltySkillDic("", characters, staffIds, decoSkills);
        targetPvpDamage = StageBattleRules.WithAiBonus(desc, DataCalculator.GetPVPDamage(desc, time, enemySkills));
        IsWin = myPvpDamage > targetPvpDamage;
        TargetObject.SetStageAIData(desc);
    }

    /// <summary>value × (bonus + 10000) / 10000 in double precision, truncated toward zero.</summary>
    internal static int Bonus(int value, int bonus) => StageBattleRules.Bonus(value, bonus);

    private void StartSequence()
    {
        if (runner is null || !EngineObject.IsAlive(runner)) return;
        runner.StartCoroutine(PlayBattle());
    }

    /// <summary>The phases, the six staff turns (a side without that member skips its turn without waiting) and the result.</summary>
    public IEnumerator PlayBattle()
    {
        MyObject.ADIsBest = MyObject.AD > TargetObject.AD;
        TargetObject.ADIsBest = TargetObject.AD > MyObject.AD;
        MyObject.BrandPowerIsBest = MyObject.BrandPower > TargetObject.BrandPower;
        TargetObject.BrandPowerIsBest = TargetObject.BrandPower > MyObject.BrandPower;
        ShowResult = false;
        PhaseAnimation = 0;
        StaffBattleEndAnimation = false;
        TargetStaffAnimation = 0;
        yield return new WaitForSeconds(FirstWait);
        PhaseAnimation = 1;
        yield return new WaitForSeconds(PhaseOneWait);
        PhaseAnimation = 2;
        yield return new WaitForSeconds(PhaseTwoWait);
        for (var i = 0; i < 6; i++)
        {
            var mine = i % 2 == 0;
            var side = mine ? MyObject : TargetObject;
            var index = i / 2 % 3;
            if (index >= side.StaffList.Count) continue;
            TargetStaffAnimation = i + 1;
            PlayStaffSkillAnimation(mine, side.StaffList[index]);
            PlayEffect("BtnSound_Research");
            yield return new WaitForSeconds(StaffTurnWait);
        }
        StaffBattleEndAnimation = true;
        yield return new WaitForSeconds(StaffEndWait);
        yield return PlayResult();
    }

    /// <summary>One staff turn: its skills in the turn's list, the effect on both panels and the member's animation.</summary>
    public void PlayStaffSkillAnimation(bool isMySkill, WorldMapBattleStaffContext staffContext)
    {
        ArgumentNullException.ThrowIfNull(staffContext);
        var skills = GetStaffSkill(staffContext.Id, staffContext.Grade, out var hasBuffSkill, out var hasDebuffSkill);
        if (isMySkill) MySkillList = skills;
        else TargetSkillList = skills;
        var own = isMySkill ? MyObject : TargetObject;
        var other = isMySkill ? TargetObject : MyObject;
        own.SetSkillEffect(hasBuffSkill ? 1 : 3);
        other.SetSkillEffect(hasDebuffSkill ? 2 : 0);
        if (hasBuffSkill || hasDebuffSkill) PlayEffect("SoundEffect_SNS_Complete");
        staffContext.PlaySkillAnimation(hasBuffSkill || hasDebuffSkill);
    }

    /// <summary>
    /// The passive skills of a staff member open at its grade, one entry per (apply type, skill type) with their values
    /// added; one empty entry when there is none (a part-timer, an unknown id or no open skill).
    /// </summary>
    public Collection<WorldMapBattleStaffSkillContext> GetStaffSkill(string? staffId, int grade, out bool hasBuffSkill, out bool hasDebuffSkill)
    {
        hasBuffSkill = false;
        hasDebuffSkill = false;
        var list = new Collection<WorldMapBattleStaffSkillContext>();
        var row = string.IsNullOrEmpty(staffId) || staffId == CharacterDataDescriptor.defaultArbeitId ? null : TableLocator.characterData.Find(staffId, false);
        var entries = row?.PassiveSkills ?? [];
        var totals = new Dictionary<(CharacterSkillApplyType, PassiveSkillType), (int OpenGrade, int Value)>();
        foreach (var entry in entries)
        {
            if (entry.OpenGrade > grade || entry.Skill is not { } skill) continue;
            var key = (entry.ApplyType, skill.SkillType);
            totals[key] = totals.TryGetValue(key, out var t) ? (Math.Max(t.OpenGrade, entry.OpenGrade), t.Value + skill.Value) : (entry.OpenGrade, skill.Value);
        }
        var shown = new HashSet<(CharacterSkillApplyType, PassiveSkillType)>();
        foreach (var entry in entries)
        {
            if (entry.OpenGrade > grade || entry.Skill is not { } skill) continue;
            var key = (entry.ApplyType, skill.SkillType);
            if (!totals.TryGetValue(key, out var total) || !shown.Add(key)) continue;
            list.Add(new WorldMapBattleStaffSkillContext(entry.ApplyType, skill.SkillType, total.OpenGrade, total.Value, true, row!.Name, null));
            if (CharacterEnumUtil.IsPenaltySkill(skill.SkillType)) hasDebuffSkill = true;
            else hasBuffSkill = true;
        }
        if (list.Count == 0) list.Add(new WorldMapBattleStaffSkillContext());
        return list;
    }

    /// <summary>
    /// The result: the loser's damage at once, then the winner's counted up over one second with the share bar; the
    /// win or lose sound at the end. With both damages 0 the share is 0.
    /// </summary>
    public IEnumerator PlayResult()
    {
        ShowResult = true;
        ShowResultEffect = false;
        if (IsWin)
        {
            TargetPvpDamage = targetPvpDamage;
            MyPvpDamage = 0;
        }
        else
        {
            MyPvpDamage = myPvpDamage;
            TargetPvpDamage = 0;
        }
        WinnerDamageRatio = 0;
        yield return new WaitForSeconds(ResultWait);
        PlayEffect("SoundEffect_SpeedItem");
        var end = Time.TimeSinceStart + CountUpSeconds;
        var winnerDamage = IsWin ? myPvpDamage : targetPvpDamage;
        var sum = (long)myPvpDamage + targetPvpDamage;
        var ratio = sum == 0 ? 0f : (float)winnerDamage / sum;
        ShowResultEffect = true;
        while (Time.TimeSinceStart < end)
        {
            var t = (float)(1 - (end - Time.TimeSinceStart));
            SetWinnerDamage((int)(t * winnerDamage));
            WinnerDamageRatio = t * ratio;
            yield return null;
        }
        SetWinnerDamage(winnerDamage);
        WinnerDamageRatio = ratio;
        ResultCounted = true;
        PlayEffect(IsWin ? "SoundEffect_Pvp_Win" : "SoundEffect_Pvp_Lose");
    }

    /// <summary>The result's count-up has ended: both damages and the share stand at their final values.</summary>
    public bool ResultCounted { get; private set; }

    private void SetWinnerDamage(int value)
    {
        if (IsWin) MyPvpDamage = value;
        else TargetPvpDamage = value;
    }

    /// <summary>The skip control: the running sequence stops and the result plays at once.</summary>
    public void OnClickPlayResult()
    {
        if (runner is null || !EngineObject.IsAlive(runner)) return;
        runner.StopAllCoroutines();
        runner.StartCoroutine(PlayResult());
    }

    /// <summary>
    /// Closes the screen: the store-opening follow-up first when asked, then, after a freshly fought and won stage
    /// battle with rewards, the stage-clear popup.
    /// </summary>
    public void OnCloseClicked()
    {
        if (needCloseCallback) OnAutoClose();
        UIManager.CloseUIPrefab<WorldMapBattleUI>();
        if (showRewardPopup && IsWin && rewardList.Count > 0) OpenStageClear();
    }

    /// <summary>After a store-opening battle (history type 12 only): its popup again, with the store's state now.</summary>
    public void OnAutoClose()
    {
        if (history is not { HistoryType: UserHistoryType.STORE_OPEN_PVE_RESULT }) return;
        if (StoreOpenPVEResult.StringToObj(history.History) is not { storeId: { } storeId } || GameManager.user is not { } user) return;
        UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(storeId, StoreServiceV2.GetStoreOpenState(user, storeId));
    }

    private void OpenStageClear()
    {
        var cells = new Collection<RewardItemContext>();
        foreach (var text in rewardList) cells.Add(new RewardItemContext(RewardInfo.StringToObj(text)));
        var chapter = TableLocator.stageChapterData.Find(stageDesc?.chapterId, false);
        var stageName = stageDesc?.stageName;
        // A chapter without progress (not a main chapter) names the stage that was fought.
        if (chapter is { type: StageModeType.Main } && GameManager.user?.stageModeData.MainChapterDic.TryGetValue(chapter.Id ?? "", out var progress) == true
            && progress!.StageIdx - 1 >= 0 && progress!.StageIdx - 1 < chapter.stageDatas.Count)
            stageName = chapter.stageDatas[progress!.StageIdx - 1].stageName;
        UIManager.OpenUIPrefab<CommonLevelUpLableUI>(chapter?.title ?? "", cells, UIText.Format(UIText.Get("StageClear"), stageName ?? ""), LevelUpLableType.StageMode);
    }

    private static void PlayEffect(string id) => SoundManager.Current?.PlayEffect(id);

    /// <summary>Puts the items into the bound collection (the views follow the collection they were bound to).</summary>
    private static void Refill<T>(Collection<T> target, Collection<T> items)
    {
        if (ReferenceEquals(target, items)) return;
        var copy = items.ToList();
        target.Clear();
        foreach (var item in copy) target.Add(item);
    }
}
