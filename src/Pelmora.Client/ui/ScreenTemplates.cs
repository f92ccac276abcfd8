/*
 * Fills the UITemplates registry with the builders of the code-made screens and list items, and
 * keeps a parallel list of their paths. EnsureRegistered does the work: screens go in through
 * Register, items through ItemTemplate, and both append to the shared path list. Feature classes
 * with several templates are handed these two methods as delegates, so their entries end up in the
 * same list. Code that loads a template by path has to call EnsureRegistered first, as
 * UIManager.DropItemIcon does before it loads the drop icon; reading Paths makes that call itself.
 */
using Pelmora.Story;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Registers the templates of the screens built in code under their template paths, once per process (the registry
/// is process-wide: templates are code, not session state). Callers on any thread see every template registered
/// once this returns.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Held for the whole registration run, so a second thread arriving meanwhile waits until the
    /// list is complete. Code here takes this lock before the one on the path list, never the other
    /// way round; keep that order, or two threads could block each other.
    /// </summary>
    private static readonly object gate = new();
    /// <summary>
    /// Doubles as its own lock object, because List is not made for reading on one thread while
    /// another adds. Entries keep the order of registration and are not checked for repeats: a path
    /// registered twice is listed twice.
    /// </summary>
    private static readonly List<string> paths = new();
    /// <summary>
    /// Volatile because it is read outside the lock: a thread that sees true also sees the registry
    /// and list writes made before it was set.
    /// </summary>
    private static volatile bool registered;

    /// <summary>The paths of every screen and item template registered here, in order.</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            // Runs before the path list is locked, so this getter never waits for the gate while
            // holding the list.
            EnsureRegistered();
            // Returns a copy taken under the lock, so the caller can loop over it without locking,
            // and changing the copy leaves the registry's list alone. Each read copies the whole
            // list, so keep the result rather than reading the property in a loop.
            lock (paths) return paths.ToList();
        }
    }

    /// <summary>
    /// Also passed as a delegate to the feature classes. The path is added only after UITemplates
    /// has accepted the builder, so a registration that throws leaves no entry in the list.
    /// </summary>
    private static void Register(string path, Func<Transform?, GameObject> build)
    {
        UITemplates.Register(path, build);
        lock (paths) paths.Add(path);
    }

    /// <summary>
    /// Cheap to call repeatedly: after the first complete run it costs one flag read. The order of
    /// the calls below is the order Paths reports.
    /// </summary>
    public static void EnsureRegistered()
    {
        // The usual exit, taken without touching the lock.
        if (registered) return;
        lock (gate)
        {
            // Checked again because two threads can both pass the first test. If A gets the lock
            // and registers everything, B enters afterwards, finds true and leaves; without this
            // line B would add every path a second time.
            if (registered) return;
            // This template has no layout of its own: Carrier makes a bare object with just the
            // component, as it does for SoundManager further down.
            Register("BuiltIn/Prefab/UIManager", Carrier<UIManager>);
            Register("BuiltIn/Prefab/CommonPopup", CommonPopupLayout.Build);
            Register("BuiltIn/Prefab/Intro_ServiceAccept", TermsOfServiceAcceptUI.Layout);
            Register("BuiltIn/Prefab/ServerMaintenanceUI", ServerMaintenanceUI.Layout);
            Register("BuiltIn/Prefab/CommonWebViewPopup", CommonWebViewPopupUI.Layout);
            Register("UI/Prefab/commonIndicator", IndicatorUI.Layout);
            Register("UI/Prefab/CommonNotiRolling", CommonNotiRollingUI.Layout);
            Register(CommonCaptureUI.PrefabPath, CommonCaptureUI.Layout);
            Register("UI/Prefab/NewContentOpenPopup", NewContentOpenPopupUI.Layout);
            Register(ExitGamePopupUI.PrefabPath, ExitGamePopupUI.Layout);
            Register(Pelmora.Platform.GameOptionHUD.PrefabPath, Pelmora.Platform.GameOptionHUD.Layout);
            Register("UI/Prefab/ReviewRequestPopup", ReviewRequestPopupUI.Layout);
            Register("UI/Prefab/ShopGrowthPackageRewardPopup", ShopGrowthPackageRewardPopup.Layout);
            Register(InfoPopup.PrefabPath, InfoPopup.Layout);
            Register(UIManager.TouchEffectPath, TouchEffect.Layout);
            // The same constant is the key DropItemIcon loads by, so the path can change in
            // DefaultValue without an edit here.
            Register(Pelmora.Foundation.DefaultValue.dropItemPrefabPath, Pelmora.Items.DropItem.Layout);
            Register(MainHUD.PrefabPath, MainHUD.Layout);
            Register(InputPopupUI.PrefabPath, InputPopupUI.Layout);
            Register(NameEditPopupUI.PrefabPath, NameEditPopupUI.Layout);
            Register(Pelmora.Store.StoreHUD.PrefabPath, Pelmora.Store.StoreHUD.Layout);
            Register(Pelmora.Guild.GuildOfficeHUD.PrefabPath, Pelmora.Guild.GuildOfficeHUD.Layout);
            // The path constant belongs to TouchObject while the builder belongs to the HUD class,
            // unlike the entries where one class supplies both. The score and craft HUDs below are
            // paired the same way.
            Register(Pelmora.SceneObjects.TouchObject.GuildOfficeHudPath, Pelmora.Guild.GuildOfficeObjectHUD.Layout);
            Register(Pelmora.Store.StoreReliefPopupUI.PrefabPath, Pelmora.Store.StoreReliefPopupUI.Layout);
            Register(Pelmora.Store.StoreManageResumePopupUI.PrefabPath, Pelmora.Store.StoreManageResumePopupUI.Layout);
            Register(Pelmora.Store.StoreObjectUpgradePopupUI.PrefabPath, Pelmora.Store.StoreObjectUpgradePopupUI.Layout);
            Register(SoundManager.PrefabPath, Carrier<SoundManager>);
            Register(Pelmora.Staff.BeanieGiftPopupUI.PrefabPath, Pelmora.Staff.BeanieGiftPopupUI.Layout);
            Register(Pelmora.Staff.StaffUI_new.PrefabPath, Pelmora.Staff.StaffUI_new.Layout);
            Register(Pelmora.Staff.StaffDetailUI_new.PrefabPath, Pelmora.Staff.StaffDetailUI_new.Layout);
            Register(Pelmora.Staff.StaffUpgradeResultUI.PrefabPath, Pelmora.Staff.StaffUpgradeResultUI.Layout);
            Register(Pelmora.Staff.StaffChangeExpPopupUI.PrefabPath, Pelmora.Staff.StaffChangeExpPopupUI.Layout);
            Register(Pelmora.Staff.StaffExpItemListUI.PrefabPath, Pelmora.Staff.StaffExpItemListUI.Layout);
            Register(Pelmora.Interior.InteriorTileSetContext.PrefabPath, Pelmora.Interior.InteriorTileSetContext.Layout);
            Register(Pelmora.SceneObjects.TouchObject.ScoreHudPath, Pelmora.Interior.InteriorScoreContext.Layout);
            Register(Pelmora.SceneObjects.TouchObject.CraftHudPath, Pelmora.Interior.InteriorCraftObjectStatusContext.Layout);
            Register(CommonLevelUpPopupUI.PrefabPath, CommonLevelUpPopupUI.Layout);
            Register(CommonLoveUpPopupUI.PrefabPath, CommonLoveUpPopupUI.Layout);
            Register(CommonLevelUpLableUI.PrefabPath, CommonLevelUpLableUI.Layout);
            Register(ComingSoonPopupUI.PrefabPath, ComingSoonPopupUI.Layout);
            Register(TutorialTalkPopup.PrefabPath, TutorialTalkPopup.Layout);
            // Hands over Register itself, so the class adds its own templates and their paths fall
            // at this point in the list. The other calls of this shape work alike.
            Pelmora.Story.TutorialArt.Register(Register);
            Register(CommonActionInfoPopupUI.PrefabPath, CommonActionInfoPopupUI.Layout);
            Register(InteriorCraftUI.PrefabPath, InteriorCraftUI.Layout);
            Register(InteriorCraftListPopupUI.PrefabPath, InteriorCraftListPopupUI.Layout);
            Register(Pelmora.Popup.InteriorGradeUpPopupUI.PrefabPath, Pelmora.Popup.InteriorGradeUpPopupUI.Layout);
            Register(Pelmora.Popup.InteriorGradeUpCompletePopupUI.PrefabPath, Pelmora.Popup.InteriorGradeUpCompletePopupUI.Layout);
            Register(Pelmora.Staff.BeanieUI_new.PrefabPath, Pelmora.Staff.BeanieUI_new.Layout);
            Register(Pelmora.Staff.GiftPopupUI.PrefabPath, Pelmora.Staff.GiftPopupUI.Layout);
            Register(Pelmora.Staff.BeanieFavorRewardPopupUI.PrefabPath, Pelmora.Staff.BeanieFavorRewardPopupUI.Layout);
            Register(Pelmora.Staff.BeanieGradeDetailUI.PrefabPath, Pelmora.Staff.BeanieGradeDetailUI.Layout);
            Register(Pelmora.House.ResearchDetailPopupUI.PrefabPath, Pelmora.House.ResearchDetailPopupUI.Layout);
            StoreScreenTemplates.Register(Register);
            Pelmora.Items.ItemScreenTemplates.Register(Register);
            Pelmora.Trucks.GarageScreenTemplates.Register(Register);
            Pelmora.Items.MailScreenTemplates.Register(Register);
            Pelmora.Guild.GuildScreenTemplates.Register(Register);
            Pelmora.Social.ProfileScreenTemplates.Register(Register);
            Register(Pelmora.Quests.ScheduleMainUI.PrefabPath, Pelmora.Quests.ScheduleMainUI.Layout);
            Pelmora.Quests.QuestScreenTemplates.Register(Register);
            Pelmora.Shop.ShopScreenTemplates.Register(Register);
            Pelmora.Events.EventScreenTemplates.Register(Register);
            Register(Pelmora.Store.StoreGameLatteArt.PrefabPath, Pelmora.Store.StoreGameLatteArt.Layout);
            Register(Pelmora.Store.LoginGameLatteArt.PrefabPath, Pelmora.Store.LoginGameLatteArt.Layout);
            Register(Pelmora.Store.StoreGameInfluencer.PrefabPath, Pelmora.Store.StoreGameInfluencer.Layout);
            Register(AdvertisementUI.PrefabPath, AdvertisementUI.Layout);
            Register(AdvertisementCraftUI.PrefabPath, AdvertisementCraftUI.Layout);
            Register(AdvertisementSetUI.PrefabPath, AdvertisementSetUI.Layout);
            Pelmora.Battle.WorldMapBattleLayout.Register(Register);
            // Takes both delegates, so screens and items can be registered in one call. Item paths
            // may therefore appear among the screen paths, ahead of the item block below; don't
            // rely on Paths being split into screens first and items last.
            Pelmora.Battle.StageScreenTemplates.Register(Register, ItemTemplate);
            Register(Pelmora.WorldMap.WorldMapStoreMoveCheckUI.PrefabPath, Pelmora.WorldMap.WorldMapStoreMoveCheckUI.Layout);
            Pelmora.WorldMap.WorldMapScreenTemplates.Register(Register);
            Pelmora.WorldMap.WorldMapInfoTemplates.Register(Register);
            Pelmora.WorldMap.WorldMapSearchUI.Register(Register, ItemTemplate);
            Pelmora.WorldMap.WorldMapMiniMapUI.Register(Register, ItemTemplate);
            Pelmora.WorldMap.WorldmapHUD_ServerList_PopupUI.Register(Register, ItemTemplate);
            Pelmora.WorldMap.WorldMap_ThemePark_BuffEffect_Popup.Register(Register, ItemTemplate);
            Pelmora.ThemePark.WorldmapThemeParkUI.Register(Register, ItemTemplate);
            BuffUI.Register(Register, ItemTemplate);
            TruckScreenTemplates.Register(Register);
            Pelmora.Story.StoryScreenTemplates.Register(Register);
            Register(Pelmora.Social.CollectionUI.PrefabPath, Pelmora.Social.CollectionUI.Layout);
            Register(Pelmora.Social.ChatPopupUI.PrefabPath, Pelmora.Social.ChatPopupUI.Layout);
            // The item templates of the lists above register on first use; they are listed with their screens.
            ItemTemplate(IndicatorUI.ItemTemplatePath, () => IndicatorUI.ItemTemplate);
            // The lambda delays reading the property until ItemTemplate calls it, and that read is
            // what triggers the registration.
            ItemTemplate(InfoPopup.ColumnTemplatePath, () => InfoPopup.ColumnTemplate);
            ItemTemplate(InfoPopup.DotTemplatePath, () => InfoPopup.DotTemplate);
            ItemTemplate(NewContentOpenPopupUI.ItemTemplatePath, () => NewContentOpenPopupUI.ItemTemplate);
            ItemTemplate(ShopGrowthPackageRewardPopup.ItemTemplatePath, () => ShopGrowthPackageRewardPopup.ItemTemplate);
            ItemTemplate(CommonLevelUpPopupUI.EnableItemTemplatePath, () => CommonLevelUpPopupUI.EnableItemTemplate);
            ItemTemplate(CommonLevelUpPopupUI.RewardItemTemplatePath, () => CommonLevelUpPopupUI.RewardItemTemplate);
            ItemTemplate(CommonLoveUpPopupUI.EnableItemTemplatePath, () => CommonLoveUpPopupUI.EnableItemTemplate);
            ItemTemplate(MidImageContainer.DimTemplatePath, () => MidImageContainer.DimTemplate);
            ItemTemplate(CommonActionInfoPopupUI.ConditionTemplatePath, () => CommonActionInfoPopupUI.ConditionTemplate);
            ItemTemplate(CommonActionInfoPopupUI.ItemTemplatePath, () => CommonActionInfoPopupUI.ItemTemplate);
            // The item half of a class whose screens were registered above through its Register
            // method; a class split this way needs both calls.
            StoreScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Items.ItemScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Trucks.GarageScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Items.MailScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Guild.GuildScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Social.ProfileScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.WorldMap.WorldMapInfoTemplates.RegisterItems(ItemTemplate);
            ItemTemplate(Pelmora.Quests.ScheduleMainUI.HouseRowPath, () => Pelmora.Quests.ScheduleMainUI.HouseRowTemplate);
            ItemTemplate(Pelmora.Quests.ScheduleMainUI.StoreRowPath, () => Pelmora.Quests.ScheduleMainUI.StoreRowTemplate);
            ItemTemplate(Pelmora.Quests.ScheduleMainUI.LogRowPath, () => Pelmora.Quests.ScheduleMainUI.LogRowTemplate);
            Pelmora.Shop.ShopScreenTemplates.RegisterItems(ItemTemplate);
            ItemTemplate(Pelmora.Staff.StaffUI_new.CellTemplatePath, () => Pelmora.Staff.StaffUI_new.CellTemplate);
            ItemTemplate(Pelmora.Staff.StaffDetailUI_new.SkillTemplatePath, () => Pelmora.Staff.StaffDetailUI_new.SkillTemplate);
            ItemTemplate(Pelmora.Staff.StaffDetailUI_new.CostumeTemplatePath, () => Pelmora.Staff.StaffDetailUI_new.CostumeTemplate);
            ItemTemplate(Pelmora.Staff.BeanieUI_new.CostumePlacePath, () => Pelmora.Staff.BeanieUI_new.CostumePlaceTemplate);
            ItemTemplate(Pelmora.Popup.InteriorGradeUpCompletePopupUI.CellPath, () => Pelmora.Popup.InteriorGradeUpCompletePopupUI.CellTemplate);
            ItemTemplate(Pelmora.Staff.StaffDetailUI_new.ProfileTemplatePath, () => Pelmora.Staff.StaffDetailUI_new.ProfileTemplate);
            Pelmora.Events.EventScreenTemplates.RegisterItems(ItemTemplate);
            ItemTemplate(AdvertisementUI.StoreItemTemplatePath, () => AdvertisementUI.StoreItemTemplate);
            Pelmora.Battle.WorldMapBattleLayout.RegisterItems(ItemTemplate);
            WorldMapTruckListLayout.RegisterItems(ItemTemplate);
            Pelmora.Story.StoryScreenTemplates.RegisterItems(ItemTemplate);
            Pelmora.Social.CollectionUI.RegisterItems(ItemTemplate);
            Pelmora.Social.ChatPopupUI.RegisterItems(ItemTemplate);
            // Set last, so the unlocked check cannot let a caller through while entries are still
            // missing. New registrations belong above this line. If one throws, the flag stays
            // false and the next call starts again from the top.
            registered = true;
        }
    }

    /// <summary>
    /// Differs from Register in that it does not call UITemplates itself: the template's own
    /// property does that, and only the path is recorded here. Nothing compares the two arguments,
    /// so the path must be the one the property registers under.
    /// </summary>
    private static void ItemTemplate(string path, Func<UITemplate> register)
    {
        // The template is discarded, since the call is made only for its registering effect.
        _ = register();
        lock (paths) paths.Add(path);
    }

    /// <summary>A template of one inactive object that only carries the component (woken by instantiation).</summary>
    private static GameObject Carrier<T>(Transform? parent) where T : Component, new()
    {
        // Named after the component type, so Carrier for SoundManager gives an object called
        // "SoundManager".
        var go = new GameObject(typeof(T).Name);
        // Switched off before the component is added, so that the component is not woken on the
        // template itself but only on the instances made from it.
        go.SetActive(false);
        // A null parent is allowed and leaves the object without one.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<T>();
        return go;
    }
}
