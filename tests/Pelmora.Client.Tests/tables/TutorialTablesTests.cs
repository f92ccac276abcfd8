/*
 * Checks how tutorial rows decide when to start, how single requirements are judged and how
 * position texts become numbers. Tests build a user with Player, then either make a tutorial by
 * hand through Tutorial or look up a sample row in TableLocator; Req does the same for one step
 * requirement. Requirements about the store read the static GameManager.store, and one quest test
 * writes a tag to LocalStorage, so both outlive a single test. Dispose clears them after each
 * test, and the tests that create scene objects open a HeadlessHost first.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Store;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class TutorialTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose()
    {
        tables.Dispose();
        GameManager.store = null;
        LocalStorage.Reset();
    }

    private static UserData Player(string name = "사장님")
    {
        var user = new UserData(1UL);
        user.Init();
        user.userGameData.Name = name;
        return user;
    }

    /// <summary>
    /// An object initializer bypasses the JSON reader, so OnDeserialized is called by hand to run
    /// the step that follows reading. Null lists stand for a row without such conditions.
    /// </summary>
    private static TutorialDataDescriptor Tutorial(List<string>? open, List<string>? clear, StoryStartCondition start = StoryStartCondition.NONE, string? arg = null)
    {
        var t = new TutorialDataDescriptor { Id = "T", openConds = open, clearConds = clear, startCondType = start, arg1 = arg };
        t.OnDeserialized();
        return t;
    }

    [Fact]
    public void Without_clear_conditions_a_tutorial_counts_as_cleared_and_never_starts()
    {
        var user = Player();
        // The first two calls differ only in the clear condition, so its absence alone blocks the
        // start. The new user does not meet req_user_level_5, which leaves the second tutorial
        // uncleared and free to start.
        Assert.False(Tutorial(null, null).CheckStartCondition(user));
        Assert.True(Tutorial(null, new() { "req_user_level_5" }).CheckStartCondition(user));
        // An open condition whose form is not recognised counts as unmet, so a misspelt id keeps
        // the tutorial closed instead of being ignored.
        Assert.False(Tutorial(new() { "no_such_form" }, new() { "req_user_level_5" }).CheckStartCondition(user));
        Assert.False(Tutorial(null, new() { "req_user_level_5" }, StoryStartCondition.HAVE_NAME, "TRUE").CheckStartCondition(Player("")));
        Assert.True(Tutorial(null, new() { "req_user_level_5" }, StoryStartCondition.HAVE_NAME, "TRUE").CheckStartCondition(user));
        Assert.False(Tutorial(null, new() { "req_user_level_5" }, StoryStartCondition.OPEN_UI, "ShopUI").CheckStartCondition(user));
    }

    [Fact]
    public void The_sample_first_tutorial_starts_in_the_first_store_and_keeps_checkpoints_on_its_counter_and_last_steps()
    {
        var tutorial = TableLocator.tutorialData.Find("tutorial_first_store")!;
        var user = Player();
        // It starts on a visit of the first store's scene only, never over the house or another screen.
        Assert.Equal((StoryStartCondition.VISIT_SCENE, TableLocator.storeData.Find("store000001")!.sceneName), (tutorial.startCondType, tutorial.arg1));
        Assert.False(tutorial.CheckStartCondition(user));
        // Checkpoints are keyed by the step's zero-based index. The preference key joins tutorial
        // id, index and a Current or Next suffix, as in _tutorial_first_store_1_Current; step 0 is
        // no checkpoint and keeps null.
        Assert.Equal(new[] { 1, 2 }, tutorial.checkpointSteps.Keys);
        Assert.Equal("_tutorial_first_store_1_Current", tutorial.Steps![1].checkpointPrefKey);
        Assert.Equal("_tutorial_first_store_2_Next", tutorial.Steps[2].checkpointPrefKey);
        Assert.Null(tutorial.Steps[0].checkpointPrefKey);
        Assert.Equal("ATLAS|UI/Atlas/Portrait|staff000001", tutorial.Steps[0].GetAtlasKey());
        Assert.Equal(("COUNTER", "COUNTER"), (tutorial.Steps[1].arrowTargetPath, tutorial.Steps[1].Dims![0].path));
    }

    [Fact]
    public void The_first_tutorials_last_step_points_at_what_its_clear_condition_waits_for_and_every_step_gives_way_to_a_screen()
    {
        var tutorial = TableLocator.tutorialData.Find("tutorial_first_store")!;
        var clear = TableLocator.requireConditionData.Find(tutorial.clearConds!.Single())!;
        Assert.Equal((RequireConditionType.CleanStore, "store000001"), (clear.type, clear.target));

        // Cleaning the store means removing its removable objects: the last step points at one and holds only while it stands.
        var last = tutorial.Steps![^1];
        Assert.True(TableLocator.objectData.Find(last.arrowTargetPath, false) is { IsRemoveObj: true });
        // Arrow, effect and the StoreObjIdExist requirement must name the same object id, so
        // changing the target in the sample row means changing all three.
        Assert.Equal(last.arrowTargetPath, last.effectTargetPath);
        Assert.Contains(last.Reqs!, r => (r.currentStepCheckType, r.checkArg) == (CurrentStepCheckType.StoreObjIdExist, last.arrowTargetPath));

        // A screen opened over the store's own screen hides (or passes over) the step, so its talk never covers that screen.
        Assert.All(tutorial.Steps, step =>
            Assert.Contains(step.Reqs!, r => (r.currentStepCheckType, r.checkArg) == (CurrentStepCheckType.UITopActive, nameof(StoreHUD))));
    }

    /// <summary>
    /// Quest requirements are written as quest id, slash, then a state or a condition index. An
    /// unknown quest, an unknown state or a third part answers false instead of throwing, and so
    /// does the slashless req_user_level_5, which a new user does not meet.
    /// </summary>
    [Theory]
    [InlineData("q_sub_001/clear", true)]
    [InlineData("q_sub_001/notClear", false)]
    [InlineData("q_main_003/2", true)]
    [InlineData("q_main_003/clear", true)]
    [InlineData("q_main_012/clear", false)]
    [InlineData("q_main_012/notClear", true)]
    [InlineData("q_sub_001/0", false)]
    [InlineData("q_sub_001/progressing", false)]
    [InlineData("q_sub_001/notProgressing", true)]
    [InlineData("q_none/clear", false)]
    [InlineData("q_sub_001/later", false)]
    [InlineData("a/b/c", false)]
    [InlineData("req_user_level_5", false)]
    public void Quest_forms_of_tutorial_requirements(string reqId, bool holds)
    {
        var user = Player();
        user.userQuestData.QuestRecords.Add("q_sub_001");
        // Neither main quest is in QuestRecords, yet with progress (2, 0) q_main_003 counts as
        // cleared and q_main_012 does not, so main quests are judged by this pair. Index 2 of the
        // cleared q_main_003 holds too, while index 0 of the recorded q_sub_001 does not.
        user.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(2, 0);
        Assert.Equal(holds, Tutorial(null, null).CheckCondition(reqId, user));
    }

    [Fact]
    public void A_running_quest_answers_its_condition_index_from_its_record()
    {
        var user = Player();
        // Each entry of Progress belongs to the condition of the same index: 0 leaves condition 0
        // unmet, 2000 fulfils condition 1, and index 7 lies past the end and answers false.
        user.userQuestData.MainQuest = new QuestData("q_main_010") { Progress = [0, 2000] };
        var t = Tutorial(null, null);
        Assert.False(t.CheckCondition("q_main_010/0", user));
        Assert.True(t.CheckCondition("q_main_010/1", user));
        Assert.False(t.CheckCondition("q_main_010/7", user));
        LocalStorage.SetNewTagData(NewTagType.QuestStatus, "q_main_010");
        Assert.True(t.CheckCondition("q_main_010/progressing", user));
    }

    /// <summary>
    /// Judges one requirement without a tutorial around it. By default there is no manager and
    /// current is false, so a case that depends on either must pass it.
    /// </summary>
    private static bool Req(CurrentStepCheckType type, string? arg, UserData user, bool current = false, TutorialManager? manager = null) =>
        new TutorialReqDataDescriptor { currentStepCheckType = type, checkArg = arg }.CheckRequireCondition(manager, user, current);

    [Fact]
    public void Store_object_and_machine_requirements_read_the_store_being_shown()
    {
        var user = Player();
        // Without a store even the NotExist kinds are false: a missing store is not treated as an
        // empty one.
        Assert.False(Req(CurrentStepCheckType.StoreObjIdNotExist, "obj_table", user));
        Assert.False(Req(CurrentStepCheckType.NecessaryObjNotExist, "COUNTER", user));
        // The COUNTER key is present but holds null, and that counts as not existing; a non-null
        // object under the same key flips the answer below.
        GameManager.store = new Pelmora.Store.Store { PlacedObjectIds = { "obj_table" }, NecessaryObjects = { [NecessaryType.COUNTER] = null } };
        Assert.True(Req(CurrentStepCheckType.StoreObjIdExist, "obj_table", user));
        Assert.False(Req(CurrentStepCheckType.StoreObjIdNotExist, "obj_table", user));
        Assert.True(Req(CurrentStepCheckType.NecessaryObjNotExist, "COUNTER", user));
        Assert.False(Req(CurrentStepCheckType.NecessaryObjExist, "COUNTER", user));
        GameManager.store.NecessaryObjects[NecessaryType.COUNTER] = new object();
        Assert.True(Req(CurrentStepCheckType.NecessaryObjExist, "COUNTER", user));
        Assert.False(Req(CurrentStepCheckType.NecessaryObjExist, "not_a_kind", user));
    }

    [Fact]
    public void A_store_object_requirement_sees_the_objects_standing_in_the_stores_modules()
    {
        var user = Player();
        using var host = new HeadlessHost();
        var store = new GameObject("Store").AddComponent<Pelmora.Store.Store>();
        store.SetLayout("store000001", TableLocator.storeData.Find("store000001")!.Modules, QuenloDataLoader.GetDefaultBuildingData("store000001"));
        GameManager.store = store;
        Assert.True(Req(CurrentStepCheckType.StoreObjIdNotExist, "obj_box_pile", user));

        var pile = Pelmora.SceneObjects.TouchObject.CreateObject("obj_box_pile", null, 0, true)!;
        // Attaching to a module is what makes the pile visible to the requirement; this test does
        // not fill PlacedObjectIds itself.
        pile.Attach(store.modules[1], new IntVector3(7, 0, 0));
        Assert.True(Req(CurrentStepCheckType.StoreObjIdExist, "obj_box_pile", user));
        Assert.False(Req(CurrentStepCheckType.StoreObjIdNotExist, "obj_box_pile", user));

        Pelmora.Engine.EngineObject.Destroy(pile.GameObject);
        // The tick lets the host finish the destroy before the store is asked again.
        host.Tick();
        Assert.False(Req(CurrentStepCheckType.StoreObjIdExist, "obj_box_pile", user));
    }

    [Fact]
    public void Scene_object_click_and_timed_action_requirements()
    {
        var user = Player();
        using var host = new HeadlessHost();
        Assert.True(Req(CurrentStepCheckType.ObjNotExist, "House/Nothing", user));
        var counter = new GameObject("Counter");
        Assert.True(Req(CurrentStepCheckType.ObjExist, "Counter", user));
        Assert.False(Req(CurrentStepCheckType.ObjNotExist, "Counter", user));
        // ClickCheck holds when current is true even without a manager; otherwise the manager's
        // IsOnClick decides.
        Assert.True(Req(CurrentStepCheckType.ClickCheck, null, user, current: true));
        Assert.False(Req(CurrentStepCheckType.ClickCheck, null, user, manager: new TutorialManager()));
        Assert.True(Req(CurrentStepCheckType.ClickCheck, null, user, manager: new TutorialManager { IsOnClick = true }));
        Assert.True(Req(CurrentStepCheckType.TouchCheck, null, user, manager: new TutorialManager { IsOnTouch = true }));
        Assert.False(Req(CurrentStepCheckType.Making_Interior, "obj_table", user));
        user.invenData.ObjectItems[77] = new UserObjectItemData(new UserObjectItemDtoV2 { UniqueID = 77, DescID = "obj_table" });
        var making = new ActionList(ActionType.MakeInterior, 2);
        // The action names the item by its unique id, 77, while the requirement names obj_table,
        // so the match has to go through invenData.ObjectItems, where 77 carries that DescID. The
        // research action below holds its id directly and matches even with zero times.
        making.actionDataList.Add(new ActionList.ActionData(ActionType.MakeInterior, "77", TimeUtility.Now, TimeUtility.Now + 600, 0));
        user.actionLists[ActionType.MakeInterior] = making;
        var research = new ActionList(ActionType.Research, 1);
        research.actionDataList.Add(new ActionList.ActionData(ActionType.Research, "res000001", 0, 0, 0));
        user.actionLists[ActionType.Research] = research;
        Assert.True(Req(CurrentStepCheckType.Making_Interior, "obj_table", user));
        Assert.True(Req(CurrentStepCheckType.InstallTimerCheck, "obj_table", user));
        Assert.True(Req(CurrentStepCheckType.Researching, "res000001", user));
        Assert.False(Req(CurrentStepCheckType.Making_AD, "ad1", user));
        Assert.True(Req(CurrentStepCheckType.None, null, user));
        // A type outside the enum is answered with false, whereas None holds without any
        // condition.
        Assert.False(Req((CurrentStepCheckType)999, null, user));
        GC.KeepAlive(counter);
    }

    [Fact]
    public void Position_texts_become_numbers_or_zeros()
    {
        // lockCamScalePos needs three parts, so "2,3" zeroes the scale as well as the position,
        // and the one bad part in "x,1" zeroes the whole effect vector.
        var step = new TutorialStepDataDescriptor { talkPos = "UpperLeft,10,20", arrowPos = "1.5,-2", lockCamScalePos = "2,3", effectPos = "x,1" };
        step.OnDeserialized();
        Assert.Equal(("UpperLeft", 10f, 20f), (step.talkAnchor, step.talkPosX, step.talkPosY));
        Assert.Equal((1.5f, -2f), (step.arrowPosX, step.arrowPosY));
        Assert.Equal((0f, 0f, 0f), (step.lockCamScale, step.lockCamPosX, step.lockCamPosY));
        Assert.Equal(System.Numerics.Vector2.Zero, step.EffectPos);
        Assert.NotNull(step.Reqs);
        var plain = new TutorialStepDataDescriptor { talkPos = "UpperLeft" };
        plain.OnDeserialized();
        Assert.Equal(("UpperLeft", 0f, 0f), (plain.talkAnchor, plain.talkPosX, plain.talkPosY));

        var dim = new TutorialDimDataDescriptor { rect = "1,2,3,4", path = "House/Store", anchor = "0,0,1,1", pivot = "0.5,0.5" };
        dim.OnDeserialized();
        Assert.Equal((1f, 2f, 3f, 4f, 0f, 0f), (dim.rectX1, dim.rectY1, dim.rectX2, dim.rectY2, dim.anchorMaxX, dim.pivotX));
        // Here the parts fall back one by one: in "2,word,5" only the middle value becomes 0. The
        // JSON reader fills this row, so nothing has to call OnDeserialized by hand.
        var cam = Newtonsoft.Json.JsonConvert.DeserializeObject<TutorialCameraWorkDataDescriptor>("{\"a\":\"2,word,5\",\"b\":1}")!;
        Assert.Equal((2f, 0f, 5f), (cam.camScale, cam.camPosX, cam.camPosY));
        var sample = TableLocator.tutorialData.Find("tutorial_first_store")!.Steps![1].Dims![0];
        Assert.Equal((20f, 100f, 100f), (sample.rectY1, sample.rectX2, sample.rectY2));
    }
}
