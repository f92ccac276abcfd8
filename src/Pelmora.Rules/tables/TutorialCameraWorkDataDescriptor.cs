using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One camera move of a tutorial step: zoom and position to reach, and how long the move takes.</summary>
public class TutorialCameraWorkDataDescriptor
{
    [JsonProperty("a"), TableColumn("camScalePos")] public string? camScalePos { get; set; }
    [JsonProperty("b"), TableColumn("time")] public float time { get; set; }

    [JsonIgnore] public float camScale { get; private set; }
    [JsonIgnore] public float camPosX { get; private set; }
    [JsonIgnore] public float camPosY { get; private set; }

    /// <summary>With exactly three parts, each part that reads as a number sets its value; others stay.</summary>
    [System.Runtime.Serialization.OnDeserialized]
    internal void AfterRead(System.Runtime.Serialization.StreamingContext context)
    {
        var parts = camScalePos?.Split(',');
        if (parts is not { Length: 3 }) return;
        if (PositionText.TryNumber(parts[0], out var scale)) camScale = scale;
        if (PositionText.TryNumber(parts[1], out var x)) camPosX = x;
        if (PositionText.TryNumber(parts[2], out var y)) camPosY = y;
    }
}
