using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A hole cut into a tutorial step's dark cover.</summary>
public class TutorialDimDataDescriptor : Descriptor
{
    /// <summary>"circle" for a circular hole; anything else is rectangular.</summary>
    [JsonProperty("a"), TableColumn("type")] public string? type { get; set; }

    /// <summary>Empty: placed on the cover; "ScenePos": from the rect alone; else the path of the object it follows.</summary>
    [JsonProperty("b"), TableColumn("path")] public string? path { get; set; }
    [JsonProperty("c"), TableColumn("rect")] public string? rect { get; set; }
    [JsonProperty("d"), TableColumn("anchor")] public string? anchor { get; set; }
    [JsonProperty("e"), TableColumn("pivot")] public string? pivot { get; set; }

    [JsonIgnore] public float rectX1 { get; private set; }
    [JsonIgnore] public float rectY1 { get; private set; }
    [JsonIgnore] public float rectX2 { get; private set; }
    [JsonIgnore] public float rectY2 { get; private set; }
    [JsonIgnore] public float anchorMinX { get; private set; }
    [JsonIgnore] public float anchorMinY { get; private set; }
    [JsonIgnore] public float anchorMaxX { get; private set; }
    [JsonIgnore] public float anchorMaxY { get; private set; }
    [JsonIgnore] public float pivotX { get; private set; }
    [JsonIgnore] public float pivotY { get; private set; }

    public override void OnDeserialized()
    {
        if (string.IsNullOrEmpty(rect)) return;
        if (PositionText.Numbers(rect, 4) is { } r) (rectX1, rectY1, rectX2, rectY2) = (r[0], r[1], r[2], r[3]);
        if (!string.IsNullOrEmpty(path)) return;
        if (PositionText.Numbers(anchor, 4) is { } a) (anchorMinX, anchorMinY, anchorMaxX, anchorMaxY) = (a[0], a[1], a[2], a[3]);
        if (PositionText.Numbers(pivot, 2) is { } p) (pivotX, pivotY) = (p[0], p[1]);
    }
}
