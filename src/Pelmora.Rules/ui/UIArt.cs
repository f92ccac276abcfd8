namespace Pelmora.UI;

/// <summary>
/// Resource paths and sprite names of the screens' pictures. "BuiltIn/" ones ship with the app (the title, loading,
/// login and popup art, needed before any download); the others come in the downloaded bundles.
/// </summary>
public static class UIArt
{
    public const string TitleBackground = "BuiltIn/UI/Title/Background";
    public const string TitleLogo = "BuiltIn/UI/Title/Logo";
    public const string TitleCharacters = "BuiltIn/UI/Title/Characters";
    public const string LoginIconAtlas = "BuiltIn/UI/Atlas/LoginIcons";
    public const string OrnamentAtlas = "BuiltIn/UI/Atlas/Ornaments";
    public const string ResourceIconAtlas = "UI/Atlas/ResourceIcons";
    public const string HudIconAtlas = "UI/Atlas/HudIcons";
    public const string HouseBackground = "UI/Scene/HouseBackground";
    public const string AdNpcPicture = "UI/Character/AdNpc";
    public const string CelebrationAtlas = "UI/Atlas/Celebration";
    public const string UnlockIconAtlas = "UI/Atlas/UnlockIcons";
    public const string CommonIconAtlas = "UI_new/Texture/Icon/Common/CommonAtlas";

    /// <summary>The collection window's marks: the like hearts and the lock.</summary>
    public const string CollectionAtlas = "UI_new/Texture/Collection/CollectionAtlas";
    public const string HeartEmpty = "heart_empty";
    public const string HeartFull = "heart_full";
    public const string LockMark = "lock";

    /// <summary>The chat window's channel tabs and jump button; the HUD chat button's icon.</summary>
    public const string ChatAtlas = "UI_new/Texture/Chat/ChatAtlas";
    public const string ChatWorldTab = "world";
    public const string ChatGuildTab = "guild";
    public const string ChatSupportTab = "support";
    public const string ChatJump = "jump";
    public const string ChatIcon = "chat";

    /// <summary>The menus' pictures (the food table's atlas).</summary>
    public const string FoodAtlas = "UI_new/Texture/Food/FoodAtlas";

    /// <summary>The items' icons (the item table's atlas).</summary>
    public const string ItemAtlas = "UI_new/Texture/Icon/Item/ItemAtlas";

    public const string GuestIcon = "guest";
    public const string GoogleIcon = "google";
    public const string FacebookIcon = "facebook";
    public const string AppleIcon = "apple";
    public const string GamesIcon = "games";

    public const string Flourish = "flourish";
    public const string TermsOrnament = "terms";
    public const string MaintenanceOrnament = "maintenance";
    public const string Bean = "bean";

    public const string GoldIcon = "gold";

    /// <summary>The face a staff card shows under a character's own portrait (of the common atlas).</summary>
    public const string StaffFaceDefault = "staffFaceDefault";
    public const string CashIcon = "cash";
    public const string ActionPowerIcon = "actionpower";

    public const string CelebrationRays = "rays";
    public const string CelebrationRibbon = "ribbon";
    public const string CelebrationBadge = "badge";
    public const string CelebrationHeart = "heart";
    public const string CelebrationSoon = "soon";
    public const string CelebrationStar = "star";

    // The item popups: the amount slider's knob and steps, the tabs, and the mark of an advertisement offer.
    public const string ItemPopupAtlas = "UI/Atlas/ItemPopup";
    public const string SliderHandle = "slider_handle";
    public const string SliderPlus = "slider_plus";
    public const string SliderMinus = "slider_minus";
    public const string TabOn = "tab_on";
    public const string TabOff = "tab_off";
    public const string AdBadge = "ad_badge";

    // The store's menu slot screen: the slot frames, the middle drop area and the profit arrows by slot profit state.
    public const string StoreMenuAtlas = "UI/Atlas/StoreMenu";
    public const string SlotFrame = "slot_frame";
    public const string SlotLocked = "slot_locked";
    public const string DropArea = "drop_area";

    /// <summary>The art file and sprite of each profit state above 0 (index state − 1).</summary>
    public static readonly (string File, string Sprite)[] ProfitArrows =
        [("profit_up", "profit_up"), ("profit_up_best", "profit_up_best"), ("profit_down", "profit_down"), ("profit_down_worst", "profit_down_worst")];

    // The machines' own popups: the refill drop marks, the ingredient button, the install cover and the signature badge.
    public const string BeanBoxDrop = "drop_beanbox";
    public const string FridgeDrop = "drop_fridge";
    public const string MatterButton = "matter_button";
    public const string MachineCover = "machine_cover";
    public const string SignatureBadge = "signature_badge";
}
