using Pelmora.Store;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>
/// The sample data set's pictures: SVG drawings under data/Art rasterised into the PNG sprites and atlases of the
/// built-in resources (title, loading, login and popup art the app carries) and of the downloaded bundles (the
/// resource icons). The client reads only the PNGs and atlas documents made here.
/// </summary>
public static class SampleArt
{
    public const string Folder = "Art";

    /// <summary>
    /// One picture: its drawing, its size in pixels, and either its sprite path or its atlas and sprite name. Atlases
    /// naming the same <paramref name="Sheet"/> share one texture (each keeps its own document).
    /// </summary>
    public sealed record Piece(string Svg, int Width, int Height, string? Asset = null, string? Atlas = null, string? Sprite = null, string? Sheet = null);

    /// <summary>The staff members drawn (declared first: the piece lists below read it as they are made), with the number of costumes each has.</summary>
    private static readonly (int Staff, int Costumes)[] StaffCostumes = [(1, 2), (2, 2), (3, 2), (4, 2)];

    // The staff member the store-opening rivals field, who works for no player.
    private const string RivalStaffId = "rival000001";
    private const string RivalStaffPortrait = "rival_staff_portrait_1.svg";

    /// <summary>The part-timer's portrait: its face, icon, thumbnail and battle picture.</summary>
    private const string PartTimerPortrait = "staff_portrait_parttimer.svg";

    public static readonly IReadOnlyList<Piece> BuiltInPieces =
    [
        new("title_background.svg", 1280, 720, Asset: UIArt.TitleBackground + ".png"),
        new("logo.svg", 640, 280, Asset: UIArt.TitleLogo + ".png"),
        new("title_characters.svg", 720, 300, Asset: UIArt.TitleCharacters + ".png"),
        new("login_guest.svg", 80, 80, Atlas: UIArt.LoginIconAtlas, Sprite: UIArt.GuestIcon),
        new("login_google.svg", 80, 80, Atlas: UIArt.LoginIconAtlas, Sprite: UIArt.GoogleIcon),
        new("login_facebook.svg", 80, 80, Atlas: UIArt.LoginIconAtlas, Sprite: UIArt.FacebookIcon),
        new("login_apple.svg", 80, 80, Atlas: UIArt.LoginIconAtlas, Sprite: UIArt.AppleIcon),
        new("login_games.svg", 80, 80, Atlas: UIArt.LoginIconAtlas, Sprite: UIArt.GamesIcon),
        new("ornament_flourish.svg", 360, 40, Atlas: UIArt.OrnamentAtlas, Sprite: UIArt.Flourish),
        new("ornament_terms.svg", 128, 128, Atlas: UIArt.OrnamentAtlas, Sprite: UIArt.TermsOrnament),
        new("ornament_maintenance.svg", 160, 160, Atlas: UIArt.OrnamentAtlas, Sprite: UIArt.MaintenanceOrnament),
        new("ornament_bean.svg", 64, 64, Atlas: UIArt.OrnamentAtlas, Sprite: UIArt.Bean),
        // The latte-art game's designs and cup (it also runs while the bundles download).
        .. LatteArtPieces(),
    ];

    /// <summary>The store's figures: the guest kinds of the sample guest rows and the three staff roles.</summary>
    public static readonly IReadOnlyList<string> NpcFigures = ["guest001", "guest002", "guest003", NPCFigureNames.Manager, NPCFigureNames.Barista, NPCFigureNames.Patissier, "guildofficer", .. NPCFigureNames.OwnFigures];

    /// <summary>The item table's icons, each drawn in the SVG of its sprite's name.</summary>
    public static readonly IReadOnlyList<string> ItemIcons =
    [
        "item_costume_ticket_icon", "item_profile_ticket_icon", "item_truck_ticket_event_icon",
        "item_material_wood_icon", "item_material_fabric_icon", "item_gift_cookie_icon", "item_gift_flower_icon", "item_gift_macaron_icon",
        "item_soulbean_haeyun_icon", "item_soulbean_dogyeom_icon", "item_soulbean_seorin_icon", "item_soulbean_haram_icon", "item_soulbean_super_icon",
        "item_timer_1m_icon", "item_timer_1h_icon", "item_timer_1d_icon", "item_charge_beans_icon", "item_charge_milks_icon",
        "item_beanie_mat_icon", "item_staff_exp_icon", "item_ad_point_icon",
        "item_buff_shield_8h_icon", "item_buff_shield_24h_icon", "item_buff_adpvp_1h_icon", "item_buff_mall_30m_icon",
        "item_buff_interior_1d_icon", "item_buff_ad_45s_icon", "item_buff_research_2h_icon", "item_buff_levelup_2h_icon",
        "item_buff_pve_1h_icon", "item_truck_return_icon", "item_truck_accel_icon", "item_truck_part_wheel_icon",
        "item_truck_part_wheel_gold_icon", "item_truck_part_wheel_basic_icon", "item_truck_prop_umbrella_icon", "item_restore_deco_icon",
        "item_guild_name_icon", "item_store_name_icon", "item_user_name_icon", "item_world_id_icon",
        "item_server_change_icon", "item_guild_server_icon", "item_move_store_icon",
        "item_sig_remove_icon", "item_sig_recipe_mocha_icon", "item_sig_recipe_tart_icon", "item_reward_box_morning_icon",
        "item_charge_gold_icon", "item_charge_fruits_icon", "item_charge_grains_icon", "item_charge_power_s_icon", "item_charge_power_l_icon",
        "item_timer_research_icon", "item_timer_ad_icon", "item_timer_5m_icon",
    ];

    /// <summary>The staff screens' pictures: grade beans, job badges, skill icons and the detail's job backdrops.</summary>
    private static IEnumerable<Piece> StaffScreenPieces()
    {
        const string atlas = "UI_new/Texture/Icon/Staff/StaffUIAtlas";
        for (var grade = 0; grade <= 5; grade++)
            yield return new($"staff_grade_{grade}.svg", 240, 48, Atlas: atlas, Sprite: $"grade_bean_{grade}");
        foreach (var job in new[] { "manager", "barista", "patissier" })
        {
            yield return new($"staff_job_{job}.svg", 96, 96, Atlas: atlas, Sprite: "job_" + job);
            yield return new($"staff_pattern_{job}.svg", 384, 384, Atlas: atlas, Sprite: "pattern_" + job);
        }
        foreach (var skill in new[] { "theme_score", "job_bonus_manager", "discount_beanie_levelup", "fever_time_extend", "food_income_coffee", "food_income_cake", "none" })
            yield return new($"staff_skill_{skill}.svg", 96, 96, Atlas: atlas, Sprite: "skill_" + skill);
    }

    /// <summary>The research screen's pictures: the category icons (cells and toggles), the tree marks of the researches and the tree's line pieces.</summary>
    private static IEnumerable<Piece> ResearchPieces()
    {
        const string atlas = "UI_new/Texture/Icon/Research/ResearchAtlas";
        foreach (var category in new[] { "drink", "interior", "ad" })
            yield return new($"research_{category}.svg", 96, 96, Atlas: atlas, Sprite: "research_" + category);
        foreach (var mark in new[] { "menu", "truck", "mall" })
            yield return new($"research_tree_{mark}.svg", 64, 64, Atlas: atlas, Sprite: "tree_" + mark);
        foreach (var line in new[] { "on_h", "on_v", "off_h", "off_v" })
            yield return new($"research_tree_line_{line}.svg", line.EndsWith("_h") ? 32 : 12, line.EndsWith("_h") ? 12 : 32, Atlas: atlas, Sprite: "tree_line_" + line);
        yield return new("shop_ad_step_lock.svg", 64, 64, Atlas: atlas, Sprite: "lock");
    }

    /// <summary>The reward and item cells' pictures: the interior grade badges and the guild decoration points.</summary>
    private static IEnumerable<Piece> RewardCellPieces()
    {
        for (var grade = 0; grade <= 4; grade++)
            yield return new($"grade_rank_{grade}.svg", 64, 64, Atlas: UIArt.CommonIconAtlas, Sprite: $"rank{grade}");
        yield return new("reward_guild_deco.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "guild_deco_score");
    }

    /// <summary>The crafting screens' pictures: the theme tab icons, the grade marks D to S, the slot line and the timer badge.</summary>
    private static IEnumerable<Piece> InteriorCraftPieces()
    {
        foreach (var theme in new[] { "theme_cozy_sub", "theme_garden_sub" })
            yield return new($"{theme}.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: theme);
        foreach (var mark in new[] { "D", "C", "B", "A", "S" })
            yield return new($"grade_mark_{mark.ToLowerInvariant()}.svg", 64, 64, Atlas: UIArt.CommonIconAtlas, Sprite: "IconGrade" + mark);
        yield return new("craft_slot_line.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "craft_slot");
        yield return new("craft_timer_badge.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "craft_timer");
        yield return new("interior_grade_up_complete.svg", 560, 150, Asset: Pelmora.Interior.InteriorPictures.GradeUpCompleteBanner + ".png");
    }

    private static IEnumerable<Piece> TableIconPieces()
    {
        const string store = "UI_new/Texture/Store/StoreAtlas";
        foreach (var name in new[] { "store_corner", "store_sunny", "store_alley" })
            yield return new($"store_icon_{name["store_".Length..]}.svg", 96, 96, Atlas: store, Sprite: name);
        yield return new("store_icon_rival.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "rival_icon");
        // The reward kinds the common atlas lacked (experience, store experience, favour, teaspoons).
        yield return new("reward_exp.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "exp");
        yield return new("reward_store_exp.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "storeExp");
        yield return new("reward_favor.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "favor");
        yield return new("reward_teaspoon.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "teaspoon");
        // Each menu kind has a small icon and a big one drawn from the same picture.
        foreach (var kind in new[] { "coffee", "latte", "juice", "tea", "sparkling", "cake", "bakery", "cookie", "ice", "chocolate" })
        {
            yield return new($"category_{kind}.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Category/CategoryAtlas", Sprite: "cat_" + kind);
            yield return new($"category_{kind}.svg", 192, 192, Atlas: "UI_new/Texture/Icon/Category/CategoryBigAtlas", Sprite: $"cat_{kind}_big");
        }
        foreach (var resource in new[] { "beans", "grains", "milks" })
            yield return new($"reward_{resource}.svg", 192, 192, Atlas: "UI_new/Texture/Icon/Common/CommonBigAtlas", Sprite: resource + "_big");
        foreach (var mark in new[] { "indicator_signature", "indicator_attack", "indicator_research", "indicator_event", "notice_truck", "notice_interior" })
            yield return new(mark + ".svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: mark);
        yield return new("timeline_bean_news.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Timeline/TimelineAtlas", Sprite: "bean_news");
        foreach (var find in new[] { "common", "hm_manager", "hm_barista", "hm_patissier", "m_steel", "m_stone", "m_wood" })
            yield return new($"search_{find}.svg", 96, 96, Atlas: "UI_new/Texture/Icon/WorldMap/SearchAtlas", Sprite: find);
        // The staff members' portraits: the icon of each costume, and the first costume's thumbnail, face and photo.
        foreach (var (staff, costumes) in StaffCostumes)
        {
            var id = $"staff{staff:000000}";
            for (var c = 1; c <= costumes; c++)
                yield return new($"staff_portrait_{staff}_cos{c}.svg", 320, 320, Atlas: "UI_new/Texture/Icon/Staff/StaffAtlas", Sprite: $"{id}Cos{c:00}_icon");
            var first = $"staff_portrait_{staff}_cos1.svg";
            yield return new(first, 96, 96, Atlas: "UI_new/Texture/Icon/Staff/StaffAtlas", Sprite: id + "_icon");
            yield return new(first, 128, 128, Atlas: "UI_new/Texture/Thumbnail/ThumbAtlas", Sprite: id + "_thumb");
            yield return new(first, 96, 96, Atlas: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitFaceAtlas, Sprite: id + "_face");
            yield return new(first, 256, 256, Atlas: "UI_new/Texture/Photo/PhotoAtlas", Sprite: id + "_photo");
        }
        // The rival cafe's own staff member: the costume's icon, its thumbnail, face and photo.
        foreach (var (sprite, atlas, size) in new[]
                 {
                     (RivalStaffId + "Cos01_icon", "UI_new/Texture/Icon/Staff/StaffAtlas", 320), (RivalStaffId + "_icon", "UI_new/Texture/Icon/Staff/StaffAtlas", 96),
                     (RivalStaffId + "_thumb", "UI_new/Texture/Thumbnail/ThumbAtlas", 128),
                     (RivalStaffId + "_face", Pelmora.Tables.CharacterDataDescriptor.defaultArbeitFaceAtlas, 96),
                     (RivalStaffId + "_photo", "UI_new/Texture/Photo/PhotoAtlas", 256),
                 })
            yield return new(RivalStaffPortrait, size, size, Atlas: atlas, Sprite: sprite);
        // The tutorial's talking portrait and the player's profile pictures.
        yield return new("staff_portrait_1_cos1.svg", 256, 256, Atlas: "UI/Atlas/Portrait", Sprite: "staff000001");
        yield return new("profile_cup.svg", 128, 128, Atlas: "UI_new/Texture/Profile/ProfileAtlas", Sprite: "profile_cup");
        yield return new("staff_portrait_1_cos1.svg", 128, 128, Atlas: "UI_new/Texture/Profile/ProfileAtlas", Sprite: "profile_haeyun");
        yield return new("profile_mocha.svg", 128, 128, Atlas: "UI_new/Texture/Profile/ProfileAtlas", Sprite: "profile_mocha");
        yield return new("profile_plain.svg", 128, 128, Atlas: "UI_new/Texture/Profile/ProfileAtlas", Sprite: "profile_plain");
        yield return new("staff_portrait_2_cos1.svg", 128, 128, Atlas: "UI_new/Texture/Profile/ProfileAtlas", Sprite: "profile_dogyeom");
        // The Beanies' icons and their costumes' icons, from their standing mini figures.
        for (var beanie = 1; beanie <= 3; beanie++)
        {
            var figure = $"mini_beanie{beanie:000000}_front_idle.svg";
            yield return new(figure, 96, 96, Atlas: "UI_new/Texture/Icon/Beanie/BeanieAtlas", Sprite: $"beanie{beanie:000000}_icon");
            yield return new(figure, 96, 96, Atlas: "UI_new/Texture/Icon/Beanie/BeanieAtlas", Sprite: $"beanie{beanie:000000}Cos01_icon");
        }
        // The signature menu, the food trucks, the event ranks, the stage rules and the guide characters' icons.
        yield return new("food_moonlight_mocha.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "sfo000001");
        yield return new("truck_mint.svg", 192, 192, Atlas: "UI_new/Texture/Truck/TruckAtlas", Sprite: "truck000001");
        yield return new("truck_festival.svg", 192, 192, Atlas: "UI_new/Texture/Truck/TruckAtlas", Sprite: "truck000002");
        foreach (var rank in new[] { 1, 3, 10, 100 })
            yield return new($"rank_{rank}.svg", 96, 96, Atlas: "UI/Atlas/Rank", Sprite: $"rank_{rank}");
        yield return new("unlock_advertise.svg", 96, 96, Atlas: "UI_new/Texture/Stage/StageAtlas", Sprite: "rule_ad");
        yield return new("search_hm_barista.svg", 96, 96, Atlas: "UI_new/Texture/Stage/StageAtlas", Sprite: "rule_barista");
        yield return new("category_coffee.svg", 96, 96, Atlas: "UI_new/Texture/Stage/StageAtlas", Sprite: "rule_coffee");
        yield return new("npc_icon_ad.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Npc/NpcAtlas", Sprite: "adnpc_icon");
        yield return new("npc_icon_fortune.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Npc/NpcAtlas", Sprite: "fortune_icon");
        // The regular guest's portrait, for the quests she tells.
        yield return new("npc_portrait_regular.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Npc/NpcAtlas", Sprite: "npc000001_icon");
        yield return new("npc_portrait_regular.svg", 128, 128, Atlas: "UI_new/Texture/Thumbnail/ThumbAtlas", Sprite: "npc000001_thumb");
        // The part-timer who works where a staff place has no member: a figure of its own, as the staff members have,
        // for its face, its icon and its thumbnail.
        yield return new(PartTimerPortrait, 96, 96, Atlas: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitFaceAtlas,
            Sprite: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitFaceIcon);
        yield return new(PartTimerPortrait, 96, 96, Atlas: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitIconAtlas,
            Sprite: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitIcon);
        yield return new(PartTimerPortrait, 128, 128, Atlas: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitThumbnailAtlas,
            Sprite: Pelmora.Tables.CharacterDataDescriptor.defaultArbeitThumbnailIcon);
    }

    private static IEnumerable<Piece> LatteArtPieces()
    {
        for (var i = 1; i <= 8; i++)
        {
            yield return new($"latte_milk_{i:00}.svg", 96, 96, Atlas: Pelmora.Store.TouchArt.LatteArtAtlas, Sprite: Pelmora.Store.TouchArt.GetMilkIconByIndex(i, false));
            yield return new($"latte_milk_art_{i:00}.svg", 128, 128, Atlas: Pelmora.Store.TouchArt.LatteArtAtlas, Sprite: Pelmora.Store.TouchArt.GetMilkIconByIndex(i, true));
            yield return new($"latte_choco_{i:00}.svg", 96, 96, Atlas: Pelmora.Store.TouchArt.LatteArtAtlas, Sprite: Pelmora.Store.TouchArt.GetLatteIconByIndex(i, false));
            yield return new($"latte_choco_art_{i:00}.svg", 96, 96, Atlas: Pelmora.Store.TouchArt.LatteArtAtlas, Sprite: Pelmora.Store.TouchArt.GetLatteIconByIndex(i, true));
        }
        yield return new("latte_cup.svg", 200, 200, Atlas: Pelmora.Store.TouchArt.LatteArtAtlas, Sprite: Pelmora.Store.TouchArt.Cup);
    }

    /// <summary>Each staff costume's illustration (the battle panels) is that costume's own portrait, so a member looks the same everywhere.</summary>
    private static IEnumerable<Piece> StaffIllustrations()
    {
        foreach (var (staff, costumes) in StaffCostumes)
            for (var c = 1; c <= costumes; c++)
                yield return new($"staff_portrait_{staff}_cos{c}.svg", 160, 160, Asset: $"Illust/staff{staff:000000}Cos{c:00}.png");
        yield return new(RivalStaffPortrait, 160, 160, Asset: $"Illust/{RivalStaffId}Cos01.png");
    }

    /// <summary>The furniture and machines (the object table's picture column; "_back" is the back side where there is one).</summary>
    public static readonly IReadOnlyList<Piece> ObjectPieces =
    [
        new("obj_beanbox_jute_v0.svg", 160, 176, Asset: "Object/obj_beanbox_jute_v0.png"),
        new("obj_beanbox_jute_v0_back.svg", 160, 176, Asset: "Object/obj_beanbox_jute_v0_back.png"),
        new("obj_beanbox_jute_v1.svg", 160, 176, Asset: "Object/obj_beanbox_jute_v1.png"),
        new("obj_beanbox_jute_v1_back.svg", 160, 176, Asset: "Object/obj_beanbox_jute_v1_back.png"),
        new("obj_box_pile_v0.svg", 320, 256, Asset: "Object/obj_box_pile_v0.png"),
        new("obj_chair_cushion_v0.svg", 160, 176, Asset: "Object/obj_chair_cushion_v0.png"),
        new("obj_chair_cushion_v0_back.svg", 160, 176, Asset: "Object/obj_chair_cushion_v0_back.png"),
        new("obj_chair_cushion_v1.svg", 160, 176, Asset: "Object/obj_chair_cushion_v1.png"),
        new("obj_chair_cushion_v1_back.svg", 160, 176, Asset: "Object/obj_chair_cushion_v1_back.png"),
        new("obj_clock_wall_v0.svg", 80, 136, Asset: "Object/obj_clock_wall_v0.png"),
        new("obj_coffee_machine_brass_v0.svg", 160, 176, Asset: "Object/obj_coffee_machine_brass_v0.png"),
        new("obj_coffee_machine_brass_v0_back.svg", 160, 176, Asset: "Object/obj_coffee_machine_brass_v0_back.png"),
        new("obj_coffee_machine_brass_v1.svg", 160, 176, Asset: "Object/obj_coffee_machine_brass_v1.png"),
        new("obj_coffee_machine_brass_v1_back.svg", 160, 176, Asset: "Object/obj_coffee_machine_brass_v1_back.png"),
        new("obj_coffee_machine_copper_v0.svg", 160, 176, Asset: "Object/obj_coffee_machine_copper_v0.png"),
        new("obj_coffee_machine_copper_v0_back.svg", 160, 176, Asset: "Object/obj_coffee_machine_copper_v0_back.png"),
        new("obj_coffee_machine_copper_v1.svg", 160, 176, Asset: "Object/obj_coffee_machine_copper_v1.png"),
        new("obj_coffee_machine_copper_v1_back.svg", 160, 176, Asset: "Object/obj_coffee_machine_copper_v1_back.png"),
        new("obj_counter_walnut_v0.svg", 320, 352, Asset: "Object/obj_counter_walnut_v0.png"),
        new("obj_counter_walnut_v0_back.svg", 320, 352, Asset: "Object/obj_counter_walnut_v0_back.png"),
        new("obj_counter_walnut_v1.svg", 320, 352, Asset: "Object/obj_counter_walnut_v1.png"),
        new("obj_counter_walnut_v1_back.svg", 320, 352, Asset: "Object/obj_counter_walnut_v1_back.png"),
        new("obj_dessert_oven_brick_v0.svg", 240, 312, Asset: "Object/obj_dessert_oven_brick_v0.png"),
        new("obj_dessert_oven_brick_v0_back.svg", 240, 312, Asset: "Object/obj_dessert_oven_brick_v0_back.png"),
        new("obj_dessert_oven_brick_v1.svg", 240, 312, Asset: "Object/obj_dessert_oven_brick_v1.png"),
        new("obj_dessert_oven_brick_v1_back.svg", 240, 312, Asset: "Object/obj_dessert_oven_brick_v1_back.png"),
        new("obj_fridge_mint_v0.svg", 160, 272, Asset: "Object/obj_fridge_mint_v0.png"),
        new("obj_fridge_mint_v0_back.svg", 160, 272, Asset: "Object/obj_fridge_mint_v0_back.png"),
        new("obj_fridge_mint_v1.svg", 160, 272, Asset: "Object/obj_fridge_mint_v1.png"),
        new("obj_fridge_mint_v1_back.svg", 160, 272, Asset: "Object/obj_fridge_mint_v1_back.png"),
        new("obj_plant_monstera_v0.svg", 160, 272, Asset: "Object/obj_plant_monstera_v0.png"),
        new("obj_shelf_wall_v0.svg", 80, 136, Asset: "Object/obj_shelf_wall_v0.png"),
        new("obj_shelf_wall_v0_light.svg", 128, 64, Asset: "Object/obj_shelf_wall_v0_light.png"),
        new("obj_shelf_wall_v1.svg", 80, 136, Asset: "Object/obj_shelf_wall_v1.png"),
        new("obj_shelf_wall_v1_light.svg", 128, 64, Asset: "Object/obj_shelf_wall_v1_light.png"),
        new("obj_showcase_glass_v0.svg", 240, 216, Asset: "Object/obj_showcase_glass_v0.png"),
        new("obj_showcase_glass_v0_back.svg", 240, 216, Asset: "Object/obj_showcase_glass_v0_back.png"),
        new("obj_showcase_glass_v1.svg", 240, 216, Asset: "Object/obj_showcase_glass_v1.png"),
        new("obj_showcase_glass_v1_back.svg", 240, 216, Asset: "Object/obj_showcase_glass_v1_back.png"),
        new("obj_table_round_v0.svg", 320, 256, Asset: "Object/obj_table_round_v0.png"),
        new("obj_table_round_v1.svg", 320, 256, Asset: "Object/obj_table_round_v1.png")
    ];

    public static readonly IReadOnlyList<Piece> BundlePieces =
    [
        new("icon_gold.svg", 96, 96, Atlas: UIArt.ResourceIconAtlas, Sprite: UIArt.GoldIcon),
        new("icon_cash.svg", 96, 96, Atlas: UIArt.ResourceIconAtlas, Sprite: UIArt.CashIcon),
        new("icon_action_power.svg", 96, 96, Atlas: UIArt.ResourceIconAtlas, Sprite: UIArt.ActionPowerIcon),
        // The HUD's buttons.
        new("hud_mail.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "mail"),
        new("hud_achievement.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "achievement"),
        new("hud_staff.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "staff"),
        new("hud_stores.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "stores"),
        new("hud_guild.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "guild"),
        new("hud_event.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "event"),
        new("hud_inventory.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "inventory"),
        new("hud_shop.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "shop"),
        new("hud_settings.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "settings"),
        new("hud_worldmap.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "worldmap"),
        new("hud_house.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "house"),
        new("hud_quest.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "quest"),
        new("hud_schedule.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "schedule"),
        new("hud_camera.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "camera"),
        new("hud_timesale.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "timesale"),
        new("hud_support.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "support"),
        new("hud_menu.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "menu"),
        // The store HUD's own buttons and marks.
        new("hud_star.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "star"),
        new("hud_fever.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "fever"),
        new("hud_edit.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "edit"),
        new("hud_craft.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "craft"),
        new("hud_signature.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "signature"),
        new("hud_closed.svg", 240, 120, Asset: "Scene/Store/closed.png"),
        // The menus' pictures: a cup for each drink, a slice for each dessert.
        new("food_house_blend.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_house_blend"),
        new("food_butter_toast.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_butter_toast"),
        new("food_hazelnut_americano.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_hazelnut_americano"),
        new("food_honey_latte.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_honey_latte"),
        new("food_plum_ade.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_plum_ade"),
        new("food_yuja_tea.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_yuja_tea"),
        new("food_lime_soda.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_lime_soda"),
        new("food_carrot_cake.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_carrot_cake"),
        new("food_walnut_scone.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_walnut_scone"),
        new("food_oat_cookie.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_oat_cookie"),
        new("food_milk_sherbet.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_milk_sherbet"),
        new("food_cocoa_tart.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "food_cocoa_tart"),
        new("house_background.svg", 1280, 720, Asset: UIArt.HouseBackground + ".png"),
        // The house hub scene.
        .. HouseHubArt.Pieces(),
        // The item popups and the inventory.
        .. ItemPopupArt.Pieces(),
        // The quest feed and the achievement screen.
        .. QuestArt.Pieces(),
        // The mail screens.
        .. MailArt.Pieces(),
        .. GuildOfficeArt.Pieces(),
        // The guild search, info and founding screens.
        .. GuildArt.Pieces(),
        // The guild support and gift screens.
        .. GuildSupportArtPieces.Pieces(),
        // The profile screens.
        .. ProfileArt.Pieces(),
        // The store's own screens.
        .. StoreScreenArt.Pieces(),
        // The story's cast, backgrounds, line boxes and finish page.
        .. StoryArt.Pieces(),
        // The collection window.
        .. CollectionArt.Pieces(),
        // The chat window and the HUD chat button.
        .. ChatArt.Pieces(),
        // The theme-park panel's trophies and rule thumbnails.
        .. ThemeParkArt.Pieces(),
        // The garage and its truck popups.
        .. GarageArt.Pieces(),
        // Stage mode: chapter banners, stage cells, rule icons and marks.
        .. StageArt.Pieces(),
        // The activity report's entry icons.
        .. ReportArt.Pieces(),
        new("ad_npc.svg", 320, 440, Asset: UIArt.AdNpcPicture + ".png"),
        // The house's store buildings: a front per store row, the closed and not-opened looks, and the rows' sign boards.
        new("house_store_01.svg", 600, 480, Asset: Pelmora.House.HousePictures.StoreFrontPicturePrefix + "01.png"),
        new("house_store_02.svg", 600, 480, Asset: Pelmora.House.HousePictures.StoreFrontPicturePrefix + "02.png"),
        new("house_store_03.svg", 600, 480, Asset: Pelmora.House.HousePictures.StoreFrontPicturePrefix + "03.png"),
        new("house_store_closed.svg", 600, 480, Asset: Pelmora.House.HousePictures.StoreClosedPicture + ".png"),
        new("house_store_locked.svg", 600, 480, Asset: Pelmora.House.HousePictures.StoreLockedPicture + ".png"),
        new("board_corner.svg", 480, 144, Asset: "Board/board_corner.png"),
        new("board_sunny.svg", 480, 144, Asset: "Board/board_sunny.png"),
        new("board_alley.svg", 480, 144, Asset: "Board/board_alley.png"),
        // Floor and wall tiles (the "texture" column of the tile tables); a texture spans the row's cells.
        new("tile_floor_oak.svg", 256, 256, Asset: "Tile/floor_oak.png"),
        new("tile_floor_terra.svg", 128, 128, Asset: "Tile/floor_terra.png"),
        new("tile_wall_cream.svg", 128, 384, Asset: "Tile/wall_cream.png"),
        new("tile_wall_brick.svg", 256, 384, Asset: "Tile/wall_brick.png"),
        // The light and shadow laid over a whole floor or wall (the module rows' light and shadow texture columns).
        new("light_floor.svg", 256, 256, Asset: "Tile/floor_l.png"),
        new("shadow_floor.svg", 256, 256, Asset: "Tile/floor_s.png"),
        new("light_wall_left.svg", 256, 256, Asset: "Tile/lwall_l.png"),
        new("shadow_wall_left.svg", 256, 256, Asset: "Tile/lwall_s.png"),
        new("light_wall_right.svg", 256, 256, Asset: "Tile/rwall_l.png"),
        new("shadow_wall_right.svg", 256, 256, Asset: "Tile/rwall_s.png"),
        // The stores' outside (the "background" column of the store table) and the passages between rooms.
        new("store_outside.svg", 1600, 1200, Asset: "Scene/Store/outside.png"),
        new("passage.svg", 128, 128, Asset: "Scene/Store/passage.png"),
        // Celebrations: the level-up, favour-up, reward-notice and coming-soon popups.
        new("celebration_rays.svg", 512, 512, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationRays),
        new("celebration_ribbon.svg", 560, 110, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationRibbon),
        new("celebration_badge.svg", 150, 150, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationBadge),
        new("celebration_heart.svg", 92, 86, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationHeart),
        new("celebration_soon.svg", 160, 160, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationSoon),
        new("celebration_star.svg", 96, 96, Atlas: UIArt.CelebrationAtlas, Sprite: UIArt.CelebrationStar),
        // What a level or favour level unlocks (the icon table's rows of the unlock names).
        new("unlock_action_power.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "action_power"),
        new("unlock_staff.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "staff"),
        new("unlock_beanbox.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "beanbox"),
        new("unlock_fridge.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "fridge"),
        new("unlock_expand.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "expand"),
        new("unlock_dessert.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "dessert"),
        new("unlock_drink.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "drink"),
        new("unlock_advertise.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "advertise"),
        new("unlock_profile.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "profile"),
        new("unlock_story.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "story"),
        new("unlock_voice.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "voice"),
        new("unlock_illust.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "illust"),
        new("unlock_gift_grade.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "gift_grade"),
        new("unlock_gift_receive.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "gift_receive"),
        new("unlock_fortune.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "fortune"),
        new("unlock_brand_power.svg", 96, 96, Atlas: UIArt.UnlockIconAtlas, Sprite: "brand_power"),
        // The reward cells' pictures (the icon table's common atlas).
        new("reward_gold.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "gold"),
        new("reward_cash.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "cash"),
        new("reward_action_power.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "actionPower"),
        new("reward_beans.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "beans"),
        new("reward_milks.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "milks"),
        new("reward_fruits.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "fruits"),
        new("reward_grains.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "grains"),
        // The store management popup's gold piles, by the size of the waiting gold.
        new("gold_pile_01.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "gold_pile_01"),
        new("gold_pile_02.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "gold_pile_02"),
        new("gold_pile_03.svg", 96, 96, Atlas: UIArt.CommonIconAtlas, Sprite: "gold_pile_03"),
        new("drop_store_exp.svg", 96, 96, Atlas: UIArt.ResourceIconAtlas, Sprite: "storeexp"),
        new("staff_face_default.svg", 128, 128, Atlas: UIArt.CommonIconAtlas, Sprite: UIArt.StaffFaceDefault),
        // The furniture and machines (the object table's picture column): each picture with its views ("_back" the
        // back side, "_light" the light a wall object throws); each also gets its tap map (ObjectHitMaps) and its thumbnail.
        .. ObjectPieces,
        // The shadow under every floor object and the making boards of objects under making or upgrade.
        new("obj_shadow.svg", 128, 64, Asset: Pelmora.SceneObjects.ObjectPictures.ShadowPicture + ".png"),
        new("craft_board_floor.svg", 320, 256, Asset: Pelmora.SceneObjects.ObjectPictures.CraftPicture(Pelmora.SceneObjects.ObjectPictures.floorCraftPrefab) + ".png"),
        new("craft_board_floor_small.svg", 160, 176, Asset: Pelmora.SceneObjects.ObjectPictures.CraftPicture(Pelmora.SceneObjects.ObjectPictures.floorCraftPrefab_Small) + ".png"),
        new("craft_board_wall.svg", 160, 272, Asset: Pelmora.SceneObjects.ObjectPictures.CraftPicture(Pelmora.SceneObjects.ObjectPictures.wallCraftPrefab) + ".png"),
        new("craft_board_wall_small.svg", 80, 136, Asset: Pelmora.SceneObjects.ObjectPictures.CraftPicture(Pelmora.SceneObjects.ObjectPictures.wallCraftPrefab_Small) + ".png"),
        // The street trash, the store sign and the placement outlines.
        new("street_trash_1.svg", 96, 72, Asset: "Object/Texture/Clean/cleanobj_101.png"),
        new("street_trash_2.svg", 96, 72, Asset: "Object/Texture/Clean/cleanobj_102.png"),
        new("street_trash_3.svg", 96, 72, Asset: "Object/Texture/Clean/cleanobj_103.png"),
        new("store_sign.svg", 320, 96, Asset: "Scene/Store/sign.png"),
        new("bound_footprint.svg", 64, 64, Asset: "Object/Texture/Bound/FootPrint.png"),
        new("bound_outline.svg", 64, 64, Asset: "Object/Texture/Bound/Outline.png"),
        // The store's people (each pose from the front and the back; the other two facings mirror them) and their bubbles.
        .. NpcFigurePieces(),
        // The tutorial's arrow, tap mark and the round hole's mask.
        new("tutorial_arrow.svg", 96, 96, Asset: Pelmora.Story.TutorialArt.Arrow + ".png"),
        new("tutorial_tap_effect.svg", 128, 128, Asset: Pelmora.Story.TutorialArt.TapEffect + ".png"),
        new("tutorial_circle_gradient.svg", 128, 128, Asset: Pelmora.Story.StoryPictures.CircleGradientPath + ".png"),
        new("bubble_talk.svg", 88, 64, Asset: NPCBubbleArt.TalkBubble + ".png"),
        new("bubble_talk_icon.svg", 56, 20, Asset: NPCBubbleArt.TalkIcon + ".png"),
        new("bubble_ad_icon.svg", 56, 56, Asset: NPCBubbleArt.AdIcon + ".png"),
        new("bubble_tired.svg", 64, 64, Asset: NPCBubbleArt.TiredBubble + ".png"),
        new("bubble_special.svg", 64, 64, Asset: NPCBubbleArt.SpecialBubble + ".png"),
        // The store's touch events and the influencer's broadcast.
        new("touch_bubble.svg", 76, 84, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: Pelmora.Store.TouchArt.Bubble),
        new("touch_sparkle.svg", 90, 90, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: Pelmora.Store.TouchArt.Sparkle),
        new("touch_latte_order.svg", 84, 92, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: Pelmora.Store.TouchArt.LatteOrder),
        new("touch_icon_trash.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_Trash"),
        new("touch_icon_fridge.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_Fridge_Trash"),
        new("touch_icon_beans.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_CoffeeBowl"),
        new("touch_icon_drink.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_Drink"),
        new("touch_icon_dessert.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_Dessert"),
        new("touch_icon_showcase.svg", 64, 64, Atlas: Pelmora.Store.TouchArt.TouchAtlas, Sprite: "iconSmallPlay_Showcase"),
        new("influencer_01.svg", 300, 300, Atlas: Pelmora.Store.TouchArt.InfluencerAtlas, Sprite: "Thumb_Influencer01"),
        new("influencer_02.svg", 300, 300, Atlas: Pelmora.Store.TouchArt.InfluencerAtlas, Sprite: "Thumb_Influencer02"),
        new("influencer_bg_01.svg", 396, 656, Atlas: Pelmora.Store.TouchArt.InfluencerAtlas, Sprite: "Bg_Live01"),
        new("influencer_bg_02.svg", 396, 656, Atlas: Pelmora.Store.TouchArt.InfluencerAtlas, Sprite: "Bg_Live02"),
        new("influencer_heart.svg", 110, 104, Atlas: Pelmora.Store.TouchArt.InfluencerAtlas, Sprite: Pelmora.Store.TouchArt.Heart),
        // The items' icons (the item table's icon column), and the furniture's and machines' thumbnails.
        .. ItemIconPieces(),
        .. ObjectThumbnailPieces(),
        // The pictures the icon, store and character tables name: stores, rivals, menu kinds, notices and finds.
        .. TableIconPieces(),
        .. RewardCellPieces(),
        // The shops: tabs, item categories, cash piles, the ad button and the ad ladder's steps.
        .. ShopPictures.Pieces(),
        .. InteriorCraftPieces(),
        .. StaffScreenPieces(),
        .. BeanieScreenArt.Pieces(),
        .. ResearchPieces(),
        // The event window: a banner picture per sample event and the marks of its tabs, day cells and popups.
        .. EventArtPieces(),
        // The battle screen: its backdrop and marks, the sides' default pictures, and the costumes' illustrations.
        new("battle_background.svg", 1280, 720, Asset: Pelmora.Battle.BattleArt.Background + ".png"),
        new("battle_versus.svg", 160, 160, Asset: Pelmora.Battle.BattleArt.Versus + ".png"),
        new("battle_truck.svg", 160, 160, Asset: Pelmora.Battle.BattleArt.Truck + ".png"),
        new("battle_store.svg", 160, 160, Asset: Pelmora.Battle.BattleArt.Store + ".png"),
        new("battle_win.svg", 200, 200, Asset: Pelmora.Battle.BattleArt.Win + ".png"),
        new("battle_lose.svg", 200, 200, Asset: Pelmora.Battle.BattleArt.Lose + ".png"),
        new("battle_best.svg", 48, 48, Asset: Pelmora.Battle.BattleArt.Best + ".png"),
        new(PartTimerPortrait, 120, 120, Asset: Pelmora.Battle.BattleArt.Arbeit + ".png"),
        .. StaffIllustrations(),
        // The world map: the ground's tiles and roads, the objects' models, the trucks and the floating displays' marks.
        .. WorldMapArtPieces.Pieces(),
        // Bookmarks, the info windows and the reward info popup.
        .. WorldMapInfoArt.Pieces(),
        // The server list's status lamps and the info panel's explanation pictures.
        .. WorldMapServerArt.Pieces(),
        // The map search: the kind groups' photos and the kinds' icons.
        .. WorldMapSearchArt.Pieces(),
        .. BuffArt.Pieces(),
    ];

    /// <summary>
    /// The event screens' pictures: the banner of each sample event row (its picture column, the theme-park rank
    /// pictures, the banner popup's large picture, the fixed thumbnail of kinds without a picture), each a sheet of one
    /// sprite at the path the row names, and the event atlas.
    /// </summary>
    private static IEnumerable<Piece> EventArtPieces()
    {
        static Piece Sheet(string svg, int width, int height, string path) => new(svg, width, height, Atlas: path, Sprite: path[(path.LastIndexOf('/') + 1)..]);
        foreach (var banner in new[] { "attend7", "attend15", "attend30", "attend_own", "accum7", "accum15", "accum30", "diary", "payback", "training",
                     "bonus", "mission", "contest", "first_purchase", "growth", "accum_purchase", "mocha_birthday" })
            yield return Sheet($"event_banner_{banner}.svg", 640, 160, $"Event/Banner/{banner}");
        yield return Sheet("event_banner_mocha_birthday_big.svg", 900, 300, "Event/Banner/mocha_birthday_big");
        yield return Sheet("event_notice_autumn.svg", 640, 160, "Event/Notice/autumn");
        foreach (var phase in new[] { "stand", "battle", "end" })
            yield return Sheet($"event_themepark_{phase}.svg", 640, 160, $"Event/ThemePark/{phase}");
        yield return Sheet("event_thumb_point.svg", 640, 160, Pelmora.Events.EventPictures.FixedThumbnail);
        yield return new Piece("info_event_mission.svg", 200, 150, Asset: "Info/event_mission.png");
        foreach (var (svg, sprite, width, height) in new[]
                 {
                     ("event_tab_event", Pelmora.Events.EventArt.TabEvent, 96, 96), ("event_tab_notice", Pelmora.Events.EventArt.TabNotice, 96, 96),
                     ("event_day_claimed", Pelmora.Events.EventArt.DayClaimed, 96, 96), ("event_day_today", Pelmora.Events.EventArt.DayToday, 96, 96),
                     ("event_day_wait", Pelmora.Events.EventArt.DayWait, 96, 96), ("event_day_missed", Pelmora.Events.EventArt.DayMissed, 96, 96),
                     ("event_perfect_box", Pelmora.Events.EventArt.PerfectBox, 170, 150), ("event_consent", Pelmora.Events.EventArt.Consent, 200, 200),
                     ("event_clock", Pelmora.Events.EventArt.Clock, 64, 64),
                     ("event_day_button", Pelmora.Events.EventArt.DayButton, 150, 80), ("event_day_button_selected", Pelmora.Events.EventArt.DayButtonSelected, 150, 80),
                     ("event_today_tag", Pelmora.Events.EventArt.TodayTag, 72, 22), ("event_claim_mark", Pelmora.Events.EventArt.ClaimMark, 32, 32),
                     ("event_quest_locked", Pelmora.Events.EventArt.QuestLocked, 56, 56), ("event_quest_open", Pelmora.Events.EventArt.QuestOpen, 56, 56),
                     ("event_quest_ready", Pelmora.Events.EventArt.QuestReady, 56, 56), ("event_quest_done", Pelmora.Events.EventArt.QuestDone, 56, 56),
                     ("event_training_bar", Pelmora.Events.EventArt.TrainingBar, 760, 28), ("event_training_fill", Pelmora.Events.EventArt.TrainingFill, 752, 20),
                     ("event_goal_mark", Pelmora.Events.EventArt.GoalMark, 44, 44), ("event_goal_mark_done", Pelmora.Events.EventArt.GoalMarkDone, 44, 44),
                     ("event_goal_card", Pelmora.Events.EventArt.GoalCard, 360, 240), ("event_goal_card_last", Pelmora.Events.EventArt.GoalCardLast, 360, 240),
                     ("event_goal_arrow", Pelmora.Events.EventArt.GoalArrow, 34, 34), ("event_goal_arrow_reached", Pelmora.Events.EventArt.GoalArrowReached, 34, 34),
                     ("event_promo_bonus", Pelmora.Events.EventArt.PromoBonus, 680, 200), ("event_promo_first_purchase", Pelmora.Events.EventArt.PromoFirstPurchase, 360, 240),
                     ("event_contest_like", Pelmora.Events.EventArt.ContestLike, 64, 64),
                 })
            yield return new(svg + ".svg", width, height, Atlas: Pelmora.Events.EventArt.Atlas, Sprite: sprite);
        // The decoration contest's trophies, named by the icon table.
        foreach (var kind in new[] { "join", "like", "guild", "vote" })
            yield return new($"contest_trophy_{kind}.svg", 128, 128, Atlas: Pelmora.Events.EventArt.ContestAtlas, Sprite: "trophy_" + kind);
    }

    private static IEnumerable<Piece> ItemIconPieces() =>
        ItemIcons.Select(name => new Piece(name + ".svg", 96, 96, Atlas: UIArt.ItemAtlas, Sprite: name));

    /// <summary>The object pictures of the bundle ("Object/{id}_v{variation}.png", front side), by object id and variation.</summary>
    private static IEnumerable<(string Id, int Variation, string Svg, int Width, int Height)> ObjectPictures()
    {
        const string folder = "Object/obj_";
        foreach (var piece in ObjectPieces.Concat(GuildArt.DecorationPieces))
        {
            if (piece.Asset is not { } asset || !asset.StartsWith(folder, StringComparison.Ordinal) || asset.EndsWith("_back.png", StringComparison.Ordinal)) continue;
            var stem = asset["Object/".Length..^".png".Length];
            var cut = stem.LastIndexOf("_v", StringComparison.Ordinal);
            if (cut < 0 || !int.TryParse(stem[(cut + 2)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var variation)) continue;
            yield return (stem[..cut], variation, piece.Svg, piece.Width, piece.Height);
        }
    }

    /// <summary>The thumbnail sheet of an object's variation: an atlas with the sprite "thumbnail".</summary>
    public static string ObjectThumbnailSheet(string id, int variation) => $"Object/Thumbnail/{id}_v{variation}";

    // Each object's picture drawn again at icon size (96 on its longer side).
    private static IEnumerable<Piece> ObjectThumbnailPieces() =>
        ObjectPictures().Select(o =>
        {
            var scale = 96f / Math.Max(o.Width, o.Height);
            return new Piece(o.Svg, Math.Max(1, (int)MathF.Round(o.Width * scale)), Math.Max(1, (int)MathF.Round(o.Height * scale)),
                Atlas: ObjectThumbnailSheet(o.Id, o.Variation), Sprite: "thumbnail");
        });

    /// <summary>
    /// The object template registry the client reads the objects' thumbnails from ("ScriptableObject/TemplateInfoTable"):
    /// one record per object and variation drawn, naming its thumbnail sheet.
    /// </summary>
    public static (string Path, byte[] Bytes) TemplateInfoDocument()
    {
        var list = ObjectPictures().Select(o => new Pelmora.Foundation.TemplateInfo
        {
            _Id = o.Id,
            _variation = o.Variation,
            thumbnail = ObjectThumbnailSheet(o.Id, o.Variation),
        }).ToList();
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(new { templateInfoList = list });
        return (Pelmora.Foundation.TemplateInfo.TableAssetPath + ".json", System.Text.Encoding.UTF8.GetBytes(json));
    }

    private static IEnumerable<Piece> NpcFigurePieces() =>
        from figure in NpcFigures
        from back in new[] { false, true }
        from pose in NPCMotionClip.Poses
        select new Piece($"npc_{figure}_{(back ? "back" : "front")}_{pose}.svg", 60, 90, Asset: NPCFigureNames.FrameKey(figure, back, pose) + ".png");

    /// <summary>The art folder of the data set found by <see cref="SampleDataSet.FindRoot"/>.</summary>
    public static string LocateFolder() =>
        Path.Combine(SampleDataSet.FindRoot() ?? throw new DirectoryNotFoundException("no data folder found"), Folder);

    /// <summary>
    /// The files the pieces make, by asset path: sprites, and each atlas's document and texture. The drawings are
    /// rasterised on several threads; <paramref name="progress"/> hears (pieces done, pieces in all) as they finish, from
    /// those threads.
    /// </summary>
    public static IReadOnlyDictionary<string, byte[]> Build(IReadOnlyList<Piece> pieces, string artFolder, SvgRasterizer rasterizer,
        Action<int, int>? progress = null)
    {
        var pngs = new byte[pieces.Count][];
        var done = 0;
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Unwrapped(() => Parallel.For(0, pieces.Count, parallel, i =>
        {
            var piece = pieces[i];
            var drawing = File.ReadAllBytes(Path.Combine(artFolder, piece.Svg));
            var (width, height) = (piece.Width, piece.Height);
            if (width <= 0 || height <= 0)
            {
                // Drawn at its view box's size (the story models' layers).
                var box = StoryArt.ViewBoxOf(System.Text.Encoding.UTF8.GetString(drawing), piece.Svg);
                (width, height) = ((int)Math.Ceiling(box.Width), (int)Math.Ceiling(box.Height));
            }
            pngs[i] = rasterizer.Rasterize(drawing, width, height);
            progress?.Invoke(Interlocked.Increment(ref done), pieces.Count);
        }));
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var atlases = new Dictionary<string, List<AtlasPacker.Picture>>(StringComparer.Ordinal);
        var sheets = new Dictionary<string, List<(string, AtlasPacker.Picture)>>(StringComparer.Ordinal);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Asset is { } asset)
            {
                files[asset] = pngs[i];
                if (ObjectHitMaps.IsObjectPicture(asset)) files[ObjectHitMaps.PathOf(asset)] = ObjectHitMaps.FromPng(pngs[i]);
                else if (WorldMapArtPieces.HasTapArea(asset)) files[ObjectHitMaps.PathOf(asset)] = ObjectHitMaps.FromPng(pngs[i], 2 * WorldMapArtPieces.ModelScale);
            }
            else if (piece.Atlas is { } shared && piece.Sprite is { } name && piece.Sheet is { } sheet)
            {
                if (!sheets.TryGetValue(sheet, out var list)) sheets[sheet] = list = new();
                list.Add((shared, new AtlasPacker.Picture(name, pngs[i])));
            }
            else if (piece.Atlas is { } atlas && piece.Sprite is { } sprite)
            {
                if (!atlases.TryGetValue(atlas, out var list)) atlases[atlas] = list = new();
                list.Add(new AtlasPacker.Picture(sprite, pngs[i]));
            }
            else throw new ArgumentException($"the piece {piece.Svg} names neither a sprite path nor an atlas sprite");
        }
        var packed = new List<(string Atlas, AtlasPacker.Packed Result)>();
        Unwrapped(() => packed = atlases.AsParallel().AsOrdered().WithDegreeOfParallelism(parallel.MaxDegreeOfParallelism)
            .Select(a => (a.Key, AtlasPacker.Pack(TexturePath(a.Key), a.Value, rasterizer))).ToList());
        foreach (var (atlas, result) in packed)
        {
            files[TexturePath(atlas) + ".png"] = result.TexturePng;
            files[atlas + ".json"] = System.Text.Encoding.UTF8.GetBytes(result.DocumentJson);
        }
        foreach (var (sheet, pictures) in sheets)
        {
            var texture = TexturePath(sheet);
            var result = AtlasPacker.PackSheet(texture, pictures, AtlasPacker.MaxWidth * 2, rasterizer);
            files[texture + ".png"] = result.TexturePng;
            foreach (var (atlas, document) in result.Documents) files[atlas + ".json"] = System.Text.Encoding.UTF8.GetBytes(document);
        }
        foreach (var (path, bytes) in StoryArt.Documents(artFolder))
            if (atlases.ContainsKey(StoryArt.AtlasOf(path[..^".json".Length]))) files[path] = bytes;
        return files;
    }

    /// <summary>Runs work on several threads and throws the first fault of it as it was thrown, not wrapped.</summary>
    private static void Unwrapped(Action work)
    {
        try
        {
            work();
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }
    }

    /// <summary>The path of an atlas's texture: a name of its own, so that the document and the texture do not share a stem.</summary>
    public static string TexturePath(string atlas) => atlas + "_Texture";

    /// <summary>Adds the built-in art to a built-in resource source.</summary>
    public static void AddBuiltIn(MemoryAssetSource builtIn, SvgRasterizer rasterizer, string? artFolder = null)
    {
        foreach (var (path, bytes) in Build(BuiltInPieces, artFolder ?? LocateFolder(), rasterizer)) builtIn.Add(path, bytes);
    }

    /// <summary>The bundle of the downloaded art, with the object template registry; <paramref name="progress"/> as for <see cref="Build"/>.</summary>
    public static AssetBundleBuilder.BundleSource Bundle(SvgRasterizer rasterizer, string? artFolder = null, Action<int, int>? progress = null)
    {
        var files = new Dictionary<string, byte[]>(Build(BundlePieces, artFolder ?? LocateFolder(), rasterizer, progress), StringComparer.Ordinal);
        var (path, bytes) = TemplateInfoDocument();
        files[path] = bytes;
        files[Pelmora.WorldMap.WorldMapPictures.MiniMapPicture + ".png"] = WorldMapMiniMapArt.Picture(Path.GetDirectoryName(Path.GetFullPath(artFolder ?? LocateFolder()))!, rasterizer);
        return new("resources/ui/art.bva", files, ["resources/ui/common.bva"]);
    }
}
