/*
 * Holds the picture references and dialogue colours of a character as plain text, and turns the
 * pictures into atlas keys. Icon, thumbnail, photo and face are each stored as an atlas and image
 * pair, and each pair has a method that hands both halves to AtlasKey.Make. One static instance
 * supplies the pictures of the default part-time worker; it is shared and its properties are
 * settable, so a change to it reaches every user of it.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Icons, pictures and dialogue colours of a character.</summary>
public class CharacterUIDataDescriptor : Descriptor
{
    /// <summary>The pictures of the default part-time worker.</summary>
    public static readonly CharacterUIDataDescriptor ArbeitUIData = new()
    {
        IconAtlas = CharacterDataDescriptor.defaultArbeitIconAtlas,
        IconImage = CharacterDataDescriptor.defaultArbeitIcon,
        FaceAtlas = CharacterDataDescriptor.defaultArbeitFaceAtlas,
        FaceImage = CharacterDataDescriptor.defaultArbeitFaceIcon,
        ThumbnailAtlas = CharacterDataDescriptor.defaultArbeitThumbnailAtlas,
        ThumbnailImage = CharacterDataDescriptor.defaultArbeitThumbnailIcon,
    };

    [JsonProperty("a"), TableColumn("IconAtlas")]
    public string? IconAtlas { get; set; }

    [JsonProperty("b"), TableColumn("IconImage")]
    public string? IconImage { get; set; }

    [JsonProperty("c"), TableColumn("ThumbnailAtlas")]
    public string? ThumbnailAtlas { get; set; }

    [JsonProperty("d"), TableColumn("ThumbnailImage")]
    public string? ThumbnailImage { get; set; }

    /// <summary>
    /// The shared part-time worker instance leaves this pair null, so its photo key is made from
    /// two nulls.
    /// </summary>
    [JsonProperty("e"), TableColumn("PhotoAtlas")]
    public string? PhotoAtlas { get; set; }

    [JsonProperty("f"), TableColumn("PhotoImage")]
    public string? PhotoImage { get; set; }

    [JsonProperty("g"), TableColumn("FaceAtlas")]
    public string? FaceAtlas { get; set; }

    [JsonProperty("h"), TableColumn("FaceImage")]
    public string? FaceImage { get; set; }

    /// <summary>
    /// A single path without an atlas half, so it has no key method.
    /// </summary>
    [JsonProperty("i"), TableColumn("MaskedFaceIconPath")]
    public string? MaskedFaceIconPath { get; set; }

    /// <summary>HTML colour of the name plate in dialogue.</summary>
    [JsonProperty("j"), TableColumn("DialogueNameBgColor")]
    public string? DialogueNameBgColor { get; set; }

    [JsonProperty("k"), TableColumn("DialogueNameTextColor")]
    public string? DialogueNameTextColor { get; set; }

    /// <summary>
    /// Made anew on each call from the current pair, so a later change to either half shows in the
    /// next key.
    /// </summary>
    public string GetIconAtlasKey() => AtlasKey.Make(IconAtlas, IconImage);

    public string GetPhotoAtlasKey() => AtlasKey.Make(PhotoAtlas, PhotoImage);

    public string GetFaceAtlasKey() => AtlasKey.Make(FaceAtlas, FaceImage);

    public string GetThumbnailAtlasKey() => AtlasKey.Make(ThumbnailAtlas, ThumbnailImage);
}
