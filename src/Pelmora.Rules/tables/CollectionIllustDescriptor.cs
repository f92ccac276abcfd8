/*
 * Describes an illustration and turns its placement texts into numbers. OnDeserialized parses the
 * offset, scale and full-screen offset texts through Pair into the float properties, and the
 * vector properties build their values from those floats on each read. It has to run after the
 * texts are filled in, and again if one changes, or the vectors keep the earlier numbers.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An illustration of the collection: a still picture, or an animated object with its placement.</summary>
public class CollectionIllustDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("Image")] public string? Image { get; set; }
    [JsonProperty("b"), TableColumn("Template")] public string? Template { get; set; }
    [JsonProperty("c"), TableColumn("TemplateOffset")] public string? TemplateOffsetString { get; set; }
    [JsonProperty("d"), TableColumn("TemplateScale")] public string? TemplateScaleString { get; set; }
    [JsonProperty("e"), TableColumn("TemplateFullScreenOffset")] public string? TemplateFullScreenOffsetString { get; set; }

    [JsonIgnore] public float TemplateOffsetX { get; private set; }
    [JsonIgnore] public float TemplateOffsetY { get; private set; }
    /// <summary>
    /// Starts at 1 so that the scale is neutral even before OnDeserialized has run.
    /// </summary>
    [JsonIgnore] public float TemplateScaleX { get; private set; } = 1;
    [JsonIgnore] public float TemplateScaleY { get; private set; } = 1;
    [JsonIgnore] public float TemplateFullScreenOffsetX { get; private set; }
    [JsonIgnore] public float TemplateFullScreenOffsetY { get; private set; }

    [JsonIgnore] public Vector3 TemplateOffset => new(TemplateOffsetX, TemplateOffsetY, 0);
    /// <summary>
    /// Z is 0, as in the offsets, not 1; only X and Y carry a scale.
    /// </summary>
    [JsonIgnore] public Vector3 TemplateScale => new(TemplateScaleX, TemplateScaleY, 0);
    [JsonIgnore] public Vector3 TemplateFullScreenOffset => new(TemplateFullScreenOffsetX, TemplateFullScreenOffsetY, 0);

    public override void OnDeserialized()
    {
        (TemplateOffsetX, TemplateOffsetY) = Pair(TemplateOffsetString, 0, 0);
        (TemplateScaleX, TemplateScaleY) = Pair(TemplateScaleString, 1, 1);
        (TemplateFullScreenOffsetX, TemplateFullScreenOffsetY) = Pair(TemplateFullScreenOffsetString, 0, 0);
    }

    /// <summary>334 x 256 for a timeline-format picture, else 1480 x 960.</summary>
    public (int width, int height) GetImageSize() =>
        Image is not null && Image.Contains(TimeLineDataDescriptor.ImagePreCharacter) ? (334, 256) : (1480, 960);

    /// <summary>
    /// Falls back as a whole: when no numbers come back, both defaults are used, so a scale text
    /// that yields none gives (1, 1) and an offset text gives (0, 0).
    /// </summary>
    private static (float, float) Pair(string? text, float x, float y)
    {
        var parts = PositionText.Numbers(text, 2);
        return parts is null ? (x, y) : (parts[0], parts[1]);
    }
}
