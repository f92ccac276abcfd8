/*
 * Exercises the level bar animation, sprite effects, sounds, toggles, tutorial gates, binding
 * components and view models on a headless engine. The constructor stubs the popup rows, marks
 * assets as loaded, hooks the sound lookup so that requested ids land in a list, and creates a
 * user; Dispose puts the hook back and releases host and tables. Each tick is 0.1 seconds, which
 * the timing figures depend on. Many tests build their object inactive, configure it and then
 * activate it, because activation is when the component acts on its settings.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>The level bar animation, the effect and sound components, toggles, tutorial gates, small binding components and row view models.</summary>
public sealed class WidgetComponentTests : IDisposable
{
    private readonly SampleTables tables = new();
    /// <summary>
    /// With this step, Tick(5) is half a second and Tick(7) is 0.7 seconds.
    /// </summary>
    private readonly HeadlessHost host = new(step: 0.1f);
    private readonly List<string> played = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// being replaced below.
    /// </summary>
    private readonly Func<string, string?> constantValue = SoundManager.ConstantValue;
    private readonly List<string> logs = new();

    public WidgetComponentTests()
    {
        TestPopups.StubRows();
        AssetManager.assetLoaded = true;
        // Stands in for the sound lookup: it notes each requested id in order and returns null for
        // all of them.
        SoundManager.ConstantValue = id =>
        {
            played.Add(id);
            return null;
        };
        GameManager.InitUser(new UserDtoV2());
    }

    public void Dispose()
    {
        SoundManager.ConstantValue = constantValue;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The corner border has to stay below half the box's width, since corners that reach the
    /// middle from both sides leave no straight edge. The switch track is the opposite case and
    /// must share the fully rounded sprite.
    /// </summary>
    [Fact]
    public void A_check_box_is_a_square_with_small_corners_and_a_switch_keeps_its_round_track()
    {
        var screen = UIBuilder.Screen("S").Child("Check", c => c.Size(300, 40).Checkbox()).Child("On", o => o.Size(100, 40).Switch("State"));
        screen.Build();
        var box = screen.Transform.Find("Check/Background")!.GameObject;
        // All three pictures are measured against the width of the background box, not against
        // their own.
        foreach (var image in new[] { box.GetComponent<Image>()!, box.Transform.Find("Face")!.GameObject.GetComponent<Image>()!, box.Transform.Find("Checkmark")!.GameObject.GetComponent<Image>()! })
            Assert.True(image.Sprite!.Border.X < RectTransform.Of(box).SizeDelta.X / 2, $"{image.GameObject.Name}'s corners round it into a circle");
        Assert.Same(UIStyle.Rounded, screen.Transform.Find("On/Background")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    /// <summary>Levels end at 100, 300, 600, 1000 total experience.</summary>
    private sealed class Bar(float seconds) : LevelSliderAnimator(seconds)
    {
        private static readonly long[] Ends = [100, 300, 600, 1000];

        /// <summary>
        /// The comparison is strict, so a total equal to a threshold already belongs to the next
        /// level: 99 gives level 1, 100 gives level 2. From 1000 on the level stays at 4. The grade
        /// plays no part.
        /// </summary>
        protected override int GetLevel(int grade, long exp)
        {
            for (var i = 0; i < Ends.Length; i++)
            {
                if (exp < Ends[i]) return i + 1;
            }
            return Ends.Length;
        }

        /// <summary>
        /// Returns the total at which the level ends, not the width of the level. The clamp keeps
        /// the index inside the table: level 0 gives 100 and level 9 gives 1000.
        /// </summary>
        protected override long GetNextLevelExp(int level) => Ends[Math.Clamp(level - 1, 0, Ends.Length - 1)];
    }

    /// <summary>
    /// Progress is eased as log10(9t + 1), fast at first and slow towards the end. It runs from 50
    /// to 650 in ten frames of 0.1 seconds, crossing the ends of levels 1, 2 and 3.
    /// </summary>
    [Fact]
    public void The_bar_eases_out_and_steps_its_level_as_it_crosses_thresholds()
    {
        var bar = new Bar(1f);
        var ended = 0;
        bar.Start(50, 650, () => ended++);
        var levels = new List<int>();
        double weight = 0;
        long exp = 0, next = 0;
        for (var frame = 0; frame < 5; frame++)
        {
            bar.Update(1, 0.1f, out weight, out var level, out exp, out next);
            levels.Add(level);
        }
        Assert.Equal(MathF.Log10(0.5f * 9 + 1), (float)weight);
        Assert.Equal(0.7404, weight, 4);
        // At half time the total is 50 + 444 = 494, which is level 3. The bar reports experience
        // within the level, 194, so the 300 where level 3 starts is added back; the level is 600 -
        // 300 = 300 wide.
        Assert.Equal(50 + (long)(600 * weight), exp + 300);
        Assert.Equal(300, next);
        for (var frame = 0; frame < 5; frame++)
        {
            bar.Update(1, 0.1f, out weight, out var level, out exp, out next);
            levels.Add(level);
        }
        Assert.Equal(1.0, weight, 6);
        // The final total of 650 lies 50 into level 4, which spans 1000 - 600 = 400.
        Assert.Equal((50L, 400L), (exp, next));
        // The first frame already reaches 217, so level 2 is the lowest one seen; the point is
        // that level 3 is not skipped on the way to 4.
        Assert.Equal([2, 3, 4], levels.Distinct().Where(l => l > 1));
        Assert.False(bar.isPlaying);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Level 1 has no earlier threshold to subtract, so a total of 60 shows as 60 of 100. The
    /// weight is passed in directly, so no frames need to run.
    /// </summary>
    [Fact]
    public void At_level_one_the_bar_shows_absolute_totals()
    {
        var bar = new Bar(1f);
        bar.Start(10, 60, null);
        bar.CalculateValue(1, 1.0, out var level, out var exp, out var next);
        Assert.Equal((1, 60L, 100L), (level, exp, next));
    }

    [Fact]
    public void Ending_early_runs_the_callback_once_and_keeps_the_bar_where_it_was()
    {
        var bar = new Bar(2f);
        var ended = 0;
        bar.Start(0, 80, () => ended++);
        // A quarter of the way in time, the easing gives log10(3.25), about 0.51, so the bar
        // stands near 40 of 80.
        bar.Update(1, 0.5f, out _, out _, out var before, out _);
        bar.End();
        Assert.Equal(1, ended);
        Assert.False(bar.isPlaying);
        Assert.True(before is > 0 and < 80);
    }

    /// <summary>
    /// With a duration of zero there is no elapsed fraction to work out, so the first update has to
    /// report full weight and finish at once.
    /// </summary>
    [Fact]
    public void A_bar_of_no_length_jumps_to_its_value()
    {
        var bar = new Bar(0f);
        bar.Start(0, 80, null);
        bar.Update(1, 0.016f, out var weight, out _, out var exp, out _);
        Assert.Equal((1.0, 80L), (weight, exp));
        Assert.False(bar.isPlaying);
    }

    /// <summary>
    /// Returns the sprite inactive so that the caller can add and configure an effect first. The
    /// caller must activate it.
    /// </summary>
    private static SpriteRenderer Sprite(Material material)
    {
        var go = new GameObject("Sprite");
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SharedMaterial = material;
        return sprite;
    }

    /// <summary>
    /// Both sprites share one material, so per-sprite values must go into property blocks. The
    /// pulse stores its duration divided by pi, 2 / 3.1416 = 0.6366, while the blink stores it
    /// unchanged.
    /// </summary>
    [Fact]
    public void Effects_write_their_own_property_blocks_and_leave_the_shared_material_alone()
    {
        var material = new Material("Blink");
        var first = Sprite(material);
        var blink = first.GameObject.AddComponent<BlinkEffect>();
        blink.Duration = 2;
        blink.OpacityOff = 0.2f;
        first.GameObject.SetActive(true);
        var second = Sprite(material);
        var pulse = second.GameObject.AddComponent<OpacityChangeEffect>();
        pulse.Duration = 2;
        second.GameObject.SetActive(true);
        Assert.Equal((2f, 0.2f), (first.PropertyBlock!.GetFloat("_Duration"), first.PropertyBlock.GetFloat("_OpacityOff")));
        Assert.Equal(0.6366f, second.PropertyBlock!.GetFloat("_Duration"), 4);
        blink.Duration = 3;
        // The new duration is pushed to the block by this call; the pulse's block must not move
        // with it.
        blink.UpdateParams();
        Assert.Equal((3f, 3f), (first.PropertyBlock!.GetFloat("_Duration"), blink._Duration));
        Assert.Same(material, first.SharedMaterial);
        Assert.Equal(0.6366f, second.PropertyBlock!.GetFloat("_Duration"), 4);
    }

    /// <summary>
    /// With a duration of 2 the first second is drawn at the on opacity and the next at the off
    /// opacity. Time 2.1 falls 0.1 into the second cycle, so it is on again.
    /// </summary>
    [Fact]
    public void A_sprite_on_the_blink_shader_is_drawn_at_its_on_opacity_then_its_off_opacity_each_half_of_its_duration()
    {
        var sprite = Sprite(Material.CreateBlink());
        sprite.GameObject.SetActive(true);
        var blink = sprite.GameObject.AddComponent<BlinkEffect>();
        blink.OpacityOff = 0.25f;
        blink.OpacityOn = 0.9f;
        blink.Duration = 2;
        // The sprite was active before the effect was added, so values set afterwards need an
        // explicit push.
        blink.UpdateParams();
        Assert.Equal(0.9f, sprite.OpacityAt(0.4));
        Assert.Equal(0.25f, sprite.OpacityAt(1.2));
        Assert.Equal(0.9f, sprite.OpacityAt(2.1));
        // Without the shader the values change nothing.
        sprite.SharedMaterial = new Material("Plain");
        Assert.Equal(1f, sprite.OpacityAt(1.2));
    }

    /// <summary>
    /// The opacity is a sine around the midpoint (0.2 + 1) / 2 = 0.6 with a swing of 0.4. A
    /// duration of 1 puts the maximum at 0.5 seconds and the minimum at 1.5, so a full cycle lasts
    /// 2 seconds.
    /// </summary>
    [Fact]
    public void A_sprite_on_the_pulse_shader_swings_smoothly_between_its_minimum_and_maximum()
    {
        var sprite = Sprite(Material.CreatePulse());
        sprite.GameObject.SetActive(true);
        var pulse = sprite.GameObject.AddComponent<OpacityChangeEffect>();
        pulse.OpacityMin = 0.2f;
        pulse.OpacityMax = 1;
        pulse.Duration = 1;
        pulse.UpdateParams();
        // The scaled duration that the effect writes; times are built from it so that they fall on
        // the quarter points of the sine.
        var d = 1 / MathF.PI;
        Assert.Equal(0.6f, sprite.OpacityAt(0), 3);
        Assert.Equal(1f, sprite.OpacityAt(d * MathF.PI / 2), 3);
        Assert.Equal(0.2f, sprite.OpacityAt(d * 3 * MathF.PI / 2), 3);
    }

    [Fact]
    public void The_map_arrow_turns_as_it_bobs_and_sounds_the_indicator_when_it_appears()
    {
        var arrow = UITemplates.Load(Pelmora.WorldMap.WorldMapScreenTemplates.ArrowPath)!.Instantiate(null);
        var picture = arrow.Transform.Find("Picture")!.GameObject;
        arrow.SetActive(true);
        host.Tick(5);
        // Five ticks make 0.5 seconds, hence half of the speed per second.
        Assert.Equal(Pelmora.WorldMap.WorldMapScreenTemplates.ArrowTurnSpeed * 0.5f, picture.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal([Pelmora.WorldMap.WorldMapScreenTemplates.ArrowSound], played);
        arrow.SetActive(false);
        arrow.SetActive(true);
        // No tick follows the second activation, so its sound must be requested immediately.
        Assert.Equal(2, played.Count(p => p == Pelmora.WorldMap.WorldMapScreenTemplates.ArrowSound));
    }

    /// <summary>
    /// The badge is sampled in the middle of each half of its cycle, away from the switching
    /// moments where rounding could decide the result.
    /// </summary>
    [Fact]
    public void A_house_props_badge_blinks()
    {
        var root = new GameObject("House");
        var prop = Pelmora.House.HouseProp.Create(root.Transform, "Tent", "npc_tent", new Vector2(100, 100), Vector3.Zero);
        var badge = prop.AddBadge("badge_new", new Vector3(10, 10, 0), new Vector2(40, 40), () => true);
        Assert.Equal(SpriteOpacity.Blink, badge.SharedMaterial!.Opacity);
        Assert.NotNull(badge.GameObject.GetComponent<BlinkEffect>());
        var half = Pelmora.House.HouseProp.BadgeBlinkDuration / 2;
        Assert.Equal(1f, badge.OpacityAt(half * 0.5));
        Assert.Equal(Pelmora.House.HouseProp.BadgeBlinkOff, badge.OpacityAt(half * 1.5));
    }

    /// <summary>
    /// 90 degrees per second over five ticks of 0.1 seconds is 45 degrees.
    /// </summary>
    [Fact]
    public void A_rotating_object_turns_about_its_y_axis_at_its_speed()
    {
        var go = new GameObject("Spinner");
        go.AddComponent<ObjectRotate>().speed = 90;
        host.Tick(5);
        Assert.Equal(45, go.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// On its very first activation the component waits for the next frame before sounding. Any
    /// later activation or deactivation sounds without waiting, so the last "Open" is expected with
    /// no tick after it.
    /// </summary>
    [Fact]
    public void The_first_appearance_sounds_in_the_first_frame_and_later_ones_at_once()
    {
        var go = new GameObject("Chime");
        go.SetActive(false);
        var sound = go.AddComponent<ActivationSound>();
        sound.EnableSound = "SoundEffect_Open";
        sound.DisableSound = "SoundEffect_Close";
        go.SetActive(true);
        Assert.Empty(played);
        host.Tick();
        Assert.Equal(["SoundEffect_Open"], played);
        host.Tick(2);
        go.SetActive(false);
        host.Tick();
        go.SetActive(true);
        Assert.Equal(["SoundEffect_Open", "SoundEffect_Close", "SoundEffect_Open"], played);
    }

    /// <summary>
    /// Disabling the component counts as off even though the toggle itself is still on, so the
    /// false objects come back.
    /// </summary>
    [Fact]
    public void A_toggle_shows_its_true_objects_while_on_and_its_false_objects_while_off_or_disabled()
    {
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var go = new GameObject("Toggle");
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = true;
        var component = go.AddComponent<GameObjectToggle>();
        component.trueObjs.Add(on);
        component.falseObjs.Add(off);
        go.SetActive(true);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        toggle.IsOn = false;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        toggle.IsOn = true;
        component.Enabled = false;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }

    /// <summary>
    /// The row is placed under the list before it is activated, because the group is looked up
    /// among its parents at that moment.
    /// </summary>
    [Fact]
    public void A_pooled_toggle_joins_the_group_above_it_and_leaves_it_when_disabled()
    {
        var list = new GameObject("List");
        var group = list.AddComponent<ToggleGroup>();
        var row = new GameObject("Row");
        row.SetActive(false);
        row.Transform.SetParent(list.Transform, false);
        var toggle = row.AddComponent<Toggle>();
        row.AddComponent<ToggleGroupAutoSetter>().toggle = toggle;
        row.SetActive(true);
        Assert.Same(group, toggle.Group);
        row.SetActive(false);
        Assert.Null(toggle.Group);
    }

    /// <summary>
    /// An entry is a tutorial id, a slash and the step numbers separated by commas; the empty entry
    /// is ignored. The button is blocked through Interactable, the scroll area through Enabled, and
    /// both return at step 5, which is not listed.
    /// </summary>
    [Fact]
    public void The_disabler_switches_its_components_off_during_its_tutorial_steps()
    {
        (string, int)? playing = null;
        // The lambda reads the captured variable, so assigning playing later changes the current
        // step. The gate is static, so each test that depends on it sets it first.
        TutorialGate.PlayingStep = () => playing;
        var go = new GameObject("Panel");
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var scroll = go.AddComponent<ScrollRect>();
        var disabler = go.AddComponent<UIComponentDisabler>();
        disabler.components = [button, scroll];
        disabler.Tutorial = ["tutorial01/3,4", ""];
        go.SetActive(true);
        host.Tick();
        Assert.Equal([3, 4], disabler.tutorialDic["tutorial01"]);
        playing = ("tutorial01", 3);
        host.Tick();
        Assert.Equal((false, false), (button.Interactable, scroll.Enabled));
        playing = ("tutorial01", 5);
        host.Tick();
        Assert.Equal((true, true), (button.Interactable, scroll.Enabled));
    }

    /// <summary>
    /// The button starts non-interactable on purpose: a disabler that enabled its components
    /// whenever no entry matched would turn it on.
    /// </summary>
    [Fact]
    public void A_disabler_without_entries_never_changes_anything()
    {
        TutorialGate.PlayingStep = () => ("tutorial01", 3);
        var go = new GameObject("Panel");
        var button = go.AddComponent<Button>();
        button.Interactable = false;
        go.AddComponent<UIComponentDisabler>().components = [button];
        host.Tick(2);
        Assert.False(button.Interactable);
    }

    /// <summary>
    /// Step 1 keeps the target hidden, step 2 opens it, and the end of the tutorial does not close
    /// it again, so opening is a one-way change.
    /// </summary>
    [Fact]
    public void The_open_checker_opens_at_its_tutorial_step_and_stays_open()
    {
        (string, int)? playing = ("tutorial01", 1);
        TutorialGate.PlayingStep = () => playing;
        var target = new GameObject("Button");
        var go = new GameObject("Checker");
        var checker = go.AddComponent<UIOpenChecker>();
        checker.ui = [target];
        checker.reqTutorial = "tutorial01/2";
        host.Tick(2);
        Assert.False(target.ActiveSelf);
        playing = ("tutorial01", 2);
        host.Tick();
        Assert.True(target.ActiveSelf);
        playing = null;
        host.Tick();
        Assert.True(target.ActiveSelf);
    }

    /// <summary>
    /// Two checkers run side by side outside any tutorial. The one with no requirement keeps its
    /// target closed, while the other opens because a user of level 1 meets the added condition of
    /// level 1.
    /// </summary>
    [Fact]
    public void The_open_checker_without_a_requirement_stays_closed_outside_the_tutorial_and_opens_for_a_held_one()
    {
        TutorialGate.PlayingStep = () => null;
        var closed = new GameObject("Closed");
        new GameObject("A").AddComponent<UIOpenChecker>().ui = [closed];
        TableLocator.requireConditionData.Add(new RequireConditionDataDescriptor { Id = "req_level_one", type = RequireConditionType.UserLevel, arg1 = 1 });
        GameManager.user!.userGameData.Level = 1;
        var opened = new GameObject("Opened");
        var checker = new GameObject("B").AddComponent<UIOpenChecker>();
        checker.ui = [opened];
        checker.reqId = "req_level_one";
        host.Tick(2);
        Assert.False(closed.ActiveSelf);
        Assert.True(opened.ActiveSelf);
    }

    [Fact]
    public void The_delayed_active_setter_shows_its_target_for_the_bound_seconds()
    {
        var target = new GameObject("Badge");
        target.SetActive(false);
        var go = new GameObject("Setter");
        var holder = go.AddComponent<ContextHolder>();
        var setter = go.AddComponent<DelayActiveSetter>();
        setter.Target = target;
        setter.OnValue = true;
        setter.DefaultValue = false;
        setter.Path = "Value";
        var context = new Seconds();
        // Binding happens while Value is still 0, which is not above zero and so starts no wait;
        // the write of 0.5 below is what shows the target.
        holder.Context = context;
        context.Value = 0.5f;
        Assert.True(target.ActiveSelf);
        // Seven ticks are 0.7 seconds, safely past the bound 0.5, after which DefaultValue hides
        // the target.
        host.Tick(7);
        Assert.False(target.ActiveSelf);
    }

    private sealed class Seconds : Context
    {
        private readonly Property<float> ValueProperty = new();

        public float Value { get => ValueProperty.Value; set => ValueProperty.Value = value; }
    }

    /// <summary>
    /// The row is added only after the first read, so getting "42" shows that the earlier null was
    /// not remembered.
    /// </summary>
    [Fact]
    public void A_constant_reads_its_row_each_time_and_none_for_a_missing_key()
    {
        var provider = new GameObject("Constant").AddComponent<ConstantDataStringObject>();
        provider.constantDataKey = "no_such_constant";
        Assert.Null(provider.Value);
        TableLocator.constantData.Add(new ConstantDataDescriptor { Id = "no_such_constant", value = "42" });
        Assert.Equal("42", provider.Value);
    }

    private sealed class SpriteList : Context
    {
        public Collection<object> Images { get; } = new();
    }

    /// <summary>
    /// A new image is numbered one above the count currently recorded, and entries that are not
    /// sprites are not counted. After one of three is removed the next is numbered 3 again, so
    /// names can repeat and must not be used as keys.
    /// </summary>
    [Fact]
    public void Sprites_show_as_images_named_by_how_many_are_recorded()
    {
        var go = new GameObject("Images");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var setter = go.AddComponent<UIImageItemsSetter>();
        setter.Path = "Images";
        var context = new SpriteList();
        go.AddComponent<ContextHolder>().Context = context;
        go.SetActive(true);
        // The type is written in full because the helper method named Sprite in this class hides
        // it.
        var sprites = Enumerable.Range(0, 4).Select(i => Pelmora.Engine.Sprite.Placeholder("s" + i)).ToList();
        context.Images.Add(sprites[0]);
        context.Images.Add("not a sprite");
        context.Images.Add(sprites[1]);
        context.Images.Add(sprites[2]);
        Assert.Equal(["Image1", "Image2", "Image3"], setter.imageObjects.Values.Select(o => o.Name));
        context.Images.Remove(sprites[1]);
        context.Images.Add(sprites[3]);
        // Sorted first, because a dictionary promises no order once an entry has been removed.
        Assert.Equal(["Image1", "Image3", "Image3"], setter.imageObjects.Values.Select(o => o.Name).Order());
        Assert.All(setter.imageObjects.Values, o => Assert.Same(go.Transform, o.Transform.Parent));
    }

    /// <summary>
    /// The dim is the row's first child, so it is drawn behind its siblings. Hiding the row clears
    /// the container's reference and deactivates the dim, and showing the row again must hand back
    /// the same pooled object instead of a new one.
    /// </summary>
    [Fact]
    public void The_row_image_dim_goes_back_to_the_pool_when_the_row_is_hidden()
    {
        var row = new GameObject("Row");
        row.SetActive(false);
        row.AddComponent<RectTransform>();
        row.AddComponent<ContextHolder>().Context = new SpriteList();
        row.AddComponent<MidImageContainer>().isNeedDim = true;
        row.SetActive(true);
        var container = row.GetComponent<MidImageContainer>()!;
        var dim = container.dimObject!.Value!;
        Assert.Same(row.Transform, dim.Transform.Parent);
        Assert.Equal(0, dim.Transform.SiblingIndex);
        row.SetActive(false);
        Assert.Null(container.dimObject);
        Assert.False(dim.ActiveSelf);
        row.SetActive(true);
        Assert.Same(dim, container.dimObject!.Value);
    }

    /// <summary>
    /// Needs at least one object, floor and wall row in the sample tables, as First throws on an
    /// empty one. An object's icon id ends in its variation, a floor tile's does not, and ImgSize
    /// scales all three axes equally.
    /// </summary>
    [Fact]
    public void Interior_item_rows_give_their_icon_id_and_scale()
    {
        var obj = TableLocator.objectData.All().First();
        var item = new UIObjectItemContext(obj, 2);
        Assert.Equal(($"object:{obj.Id}:2", false, new Vector3(obj.ImgSize)), (item.IconInfo, item.IsTile, item.Scaling));
        var floor = TableLocator.floorTileData.All().First();
        var tile = new UIObjectItemContext(floor, 0);
        Assert.Equal(($"floortile:{floor.Id}", true, true, Vector3.One), (tile.IconInfo, tile.IsTile, tile.isFloorTile, tile.Scaling));
        var wall = new UIObjectItemContext(TableLocator.wallTileData.All().First(), 0);
        Assert.StartsWith("walltile:", wall.IconInfo);
        Assert.False(wall.isFloorTile);
        item.uniqueId = 77;
        var copy = new UIObjectItemContext();
        // Checked before Clone, while the context has no item behind it and so has a scale of
        // zero.
        Assert.Equal(Vector3.Zero, copy.Scaling);
        copy.Clone(item);
        Assert.Equal((77ul, 2, item.IconInfo), (copy.uniqueId, copy.variation, copy.IconInfo));
    }

    /// <summary>
    /// The reward id has no row, which must give an empty collection and not an exception.
    /// </summary>
    [Fact]
    public void Folding_a_reward_category_twice_unfolds_it()
    {
        var category = new CategoryRewardItemListContext("Top 10", new Top100RewardIdData { Id = "band", RewardId = "no_such_reward" });
        Assert.Empty(category.RewardCollection);
        category.OnFoldClicked();
        category.OnFoldClicked();
        Assert.False(category.IsFold);
    }

    /// <summary>
    /// A second SetTalk replaces icon, name and text together. Instance is taken over by each newly
    /// built dialogue context, which is why the first one is discarded.
    /// </summary>
    [Fact]
    public void The_tutorial_talk_follows_each_step_and_the_dialogue_context_is_the_last_made()
    {
        var talk = new TutorialTalkContext();
        talk.SetTalk(new TutorialStepDataDescriptor { talkAtlas = "A", talkIcon = "mina", talkName = "Mina", talk = "Hello" });
        talk.SetTalk(new TutorialStepDataDescriptor { talkAtlas = "A", talkIcon = "joon", talkName = "Joon", talk = "Welcome" });
        Assert.Equal(("ATLAS|A|joon", "Joon", "Welcome"), (talk.IconPath, talk.Name, talk.Talk));
        _ = new UIDialogueContext();
        var last = new UIDialogueContext { DialogueText = "Hi" };
        Assert.Same(last, UIDialogueContext.Instance);
    }
}
