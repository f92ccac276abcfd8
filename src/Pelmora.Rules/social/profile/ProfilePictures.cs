namespace Pelmora.Social;

/// <summary>The profile screens' pictures, as the screens ask for them and the sample art draws them.</summary>
public static class ProfilePictures
{
    public const string Atlas = "UI_new/Texture/Profile/ProfileUIAtlas";
}
