using Pelmora.Social;

namespace Pelmora.Art;

/// <summary>The profile screens' pictures: the picture card frame, the lock of a picture not held and the favourite mark.</summary>
public static class ProfileArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("profile_card_frame.svg", 140, 140, Atlas: ProfilePictures.Atlas, Sprite: "profile_card_frame");
        yield return new("profile_lock.svg", 72, 72, Atlas: ProfilePictures.Atlas, Sprite: "profile_lock");
        yield return new("profile_favorite.svg", 48, 48, Atlas: ProfilePictures.Atlas, Sprite: "profile_favorite");
    }
}
