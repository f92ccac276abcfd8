/*
 * Follows one machine-clean event through its bubble: a tap posts a reward claim, the answer or a
 * refusal starts the cleaning, then an effect shows, and at last the touch play lets go of the
 * bubble. The tests start the event through the fixture's touch play, tap the bubble's context and
 * deliver the server's answer by hand, ticking the host for the timed stages. The reward pop-up is
 * also tested on its own, stepped with given time spans.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>The machine-clean bubble from its tap to its hand-back, and the reward pop-up's one drop.</summary>
[SharedSampleTables]
public sealed class MachineCleanTests : IDisposable
{
    private readonly TouchPlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// NONE and COUNTER share index 0, so the index alone does not tell the kinds apart.
    /// </summary>
    [Theory]
    [InlineData(NecessaryType.NONE, "iconSmallPlay_Trash", 0)]
    [InlineData(NecessaryType.COUNTER, "", 0)]
    [InlineData(NecessaryType.FRIDGE, "iconSmallPlay_Fridge_Trash", 1)]
    [InlineData(NecessaryType.BEANBOX, "iconSmallPlay_CoffeeBowl", 2)]
    [InlineData(NecessaryType.COFFEEMACHINE, "iconSmallPlay_Drink", 3)]
    [InlineData(NecessaryType.DESSERTMACHINE, "iconSmallPlay_Dessert", 4)]
    [InlineData(NecessaryType.SHOWCASE, "iconSmallPlay_Showcase", 5)]
    public void The_bubble_shows_the_icon_of_its_objects_kind(NecessaryType category, string icon, int index)
    {
        var context = new MachineCleanUIContext(null, category);
        Assert.Equal((icon, index), (context.Icon, context.ObejcIndex));
    }

    private MachineCleanUI Bubble()
    {
        Assert.True(f.Play.EventMachineClean());
        return f.Play.machineCleanIconHud!.Value!;
    }

    [Fact]
    public void A_tap_claims_the_reward_then_the_cleaning_plays_the_reward_pops_up_and_the_bubble_hands_back()
    {
        var bubble = Bubble();
        bubble.context!.OnClickIcon();
        bubble.context.OnClickIcon();   // one claim per bubble
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(f.posted);
        Assert.Equal(StoreTouchPlayType.MACHINE_CLEAN, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        var response = new StoreTouchObjectResponse { time = TimeUtility.Now };
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 80 }.ObjToString());
        // No tick is needed for the cleaning to begin: delivering the answer sets it off.
        request.Deliver(response);
        Assert.True(bubble.context.CleanUp);
        Assert.False(bubble.context.ShowIcon);
        Assert.True(f.host.TickUntil(() => bubble.context.ShowEffect, 400));
        Assert.Equal(80, bubble.ShownReward!.Value!.item!.amount);
        Assert.True(f.host.TickUntil(() => f.Play.machineCleanIconHud is null, 400));
        Assert.False(f.Play.onTouchPlay);
        // The reward time is taken from the answer and not from the local clock.
        Assert.Equal(response.time, GameManager.user!.userBlobData.StoreTouchEventRewardTime);
    }

    [Fact]
    public void The_bubbles_parts_follow_its_view_model_from_the_icon_to_the_cleaning_to_the_shine()
    {
        // A reward time of now puts the claim inside the cool-down, so the tap leads straight to
        // the cleaning with no answer to deliver.
        f.RewardTime = TimeUtility.Now;
        var bubble = Bubble();
        GameObject Part(string path) => bubble.Transform.Find(path)!.GameObject;
        // The parts are brought in line with the context by a tick, so one follows each change
        // before they are checked.
        f.host.Tick();
        Assert.True(Part("Shown").ActiveSelf);
        Assert.Equal(TouchArt.Touch(bubble.context!.Icon).Key, Part("Shown/Icon").GetComponent<SpriteRenderer>()!.Sprite!.Key);
        Assert.False(Part("Sparkle").ActiveSelf || Part("Shine").ActiveSelf);

        bubble.context.OnClickIcon();
        f.host.Tick();
        Assert.False(Part("Shown").ActiveSelf);
        Assert.True(Part("Sparkle").ActiveSelf);
        var turned = Part("Sparkle").Transform.LocalRotation;
        f.host.Tick(3);
        Assert.NotEqual(turned, Part("Sparkle").Transform.LocalRotation);   // the sparkle turns
        Assert.True(f.host.TickUntil(() => Part("Shine").ActiveSelf, 400));
        Assert.False(Part("Sparkle").ActiveSelf);
    }

    /// <summary>
    /// The refusal costs the reward and not the cleaning: the bubble still runs through its effect
    /// and is handed back.
    /// </summary>
    [Fact]
    public void A_claim_refused_by_the_cool_down_still_cleans_without_a_reward()
    {
        f.RewardTime = TimeUtility.Now;
        var bubble = Bubble();
        bubble.context!.OnClickIcon();
        Assert.Empty(f.posted);
        Assert.True(bubble.context.CleanUp);
        Assert.True(f.host.TickUntil(() => bubble.context.ShowEffect, 400));
        Assert.Null(bubble.ShownReward);
        Assert.True(f.host.TickUntil(() => f.Play.machineCleanIconHud is null, 400));
    }

    [Fact]
    public void An_object_without_a_table_row_gets_a_bubble_without_behaviour()
    {
        var bubble = Bubble();
        var obj = bubble.touchObject!;
        var desc = obj.Desc;
        obj.Desc = new ObjDataDescriptor { Id = "no-such-object" };
        // The callback throws, so the tap below would fail the test if it handed the bubble back.
        bubble.Init(obj, false, () => throw new InvalidOperationException());
        Assert.Null(bubble.GetContext());
        bubble.OnClickIcon();
        Assert.Empty(f.posted);
        obj.Desc = desc;
    }

    /// <summary>
    /// The steps add up to 0.3, 0.34, 0.84 and 2.04 s. The drop falls between the first two, as a
    /// third of a second is about 0.333, and the last passes two seconds, when the pop-up is
    /// switched off.
    /// </summary>
    [Fact]
    public void A_reward_pop_up_drops_once_at_a_third_of_a_second_and_is_gone_at_two()
    {
        var shown = CleanObjectReward.CreateCleanObjectReward(new RewardInfo { itemType = ItemType.GOLD, amount = 12 }, f.store.Transform, Vector3.Zero)!;
        var popup = shown.Value!;
        popup.Step(0.3f);
        Assert.Equal(0, popup.DropCount);
        popup.Step(0.04f);
        popup.Step(0.5f);
        Assert.Equal(1, popup.DropCount);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.Step(1.2f);
        Assert.False(popup.GameObject.ActiveSelf);   // back in the pool
        Assert.Equal(1, popup.DropCount);
    }

    /// <summary>
    /// A list with no entry and one whose first entry can't be read as a reward both give null, and
    /// neither throws.
    /// </summary>
    [Fact]
    public void A_reward_list_without_a_first_reward_shows_nothing()
    {
        Assert.Null(CleanObjectReward.ShowFirst([], f.store.Transform, Vector3.Zero));
        Assert.Null(CleanObjectReward.ShowFirst([""], f.store.Transform, Vector3.Zero));
        Assert.Null(CleanObjectReward.ShowFirst(["not a reward"], f.store.Transform, Vector3.Zero));
    }
}
