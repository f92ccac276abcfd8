namespace Pelmora.Staff;

/// <summary>The Beanie screen's pictures: the favour heart, the favour gauge's frame, the tab icons and the costume backdrop.</summary>
public static class BeaniePictures
{
    /// <summary>The favour heart, the favour gauge's frame and the tab icons.</summary>
    public const string HeartPicture = "UI_new/Texture/Beanie/favor_heart";
    public const string GaugePicture = "UI_new/Texture/Beanie/favor_gauge";

    /// <summary>The backdrop a costume's illustration stands on.</summary>
    public const string CostumeBackdropPicture = "Character/Texture/Background/sbg_bighouse_dark";

    public static readonly IReadOnlyList<string> TabIcons = ["UI_new/Texture/Beanie/tab_intro", "UI_new/Texture/Beanie/tab_favor",
        "UI_new/Texture/Beanie/tab_research", "UI_new/Texture/Beanie/tab_costume", "UI_new/Texture/Beanie/tab_gradeup"];
}
