namespace Pelmora.Social;

/// <summary>TODO</summary>
public static class ProfilePictures
{
    public const string Atlas = "UI_new/Texture/Profile/ProfileUIAtlas";
}
