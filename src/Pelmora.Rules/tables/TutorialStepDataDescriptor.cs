/*
 * Holds a tutorial step as read from JSON and turns its position texts into numbers.
 * OnDeserialized does the parsing once the step is read, and the Vector2 properties combine the
 * parsed numbers on each read. The checkpoint key needs the tutorial's id and the step's index,
 * which the step does not hold, so it stays null until TutorialDataDescriptor.OnMakeLink passes
 * them to OnMakeLink here. Changing a position text afterwards does not update the parsed values.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One step of a tutorial: requirements, dim holes, camera moves, arrow, effect and talk popup.</summary>
public class TutorialStepDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Req")] public List<TutorialReqDataDescriptor>? Reqs { get; set; }
    [JsonProperty("b"), TableColumn("Dim")] public List<TutorialDimDataDescriptor>? Dims { get; set; }
    [JsonProperty("c"), TableColumn("CamWork")] public List<TutorialCameraWorkDataDescriptor>? CamWorks { get; set; }
    [JsonProperty("d"), TableColumn("dimAlpha")] public float dimAlpha { get; set; }
    [JsonProperty("e"), TableColumn("arrowTargetPath")] public string? arrowTargetPath { get; set; }
    [JsonProperty("f"), TableColumn("arrowPos")] public string? arrowPos { get; set; }
    [JsonProperty("g"), TableColumn("moveArrowTargetPath")] public string? moveArrowTargetPath { get; set; }
    [JsonProperty("h"), TableColumn("moveArrowPos")] public string? moveArrowPos { get; set; }
    [JsonProperty("i"), TableColumn("moveTime")] public float moveTime { get; set; }
    [JsonProperty("j"), TableColumn("arrowTemplate")] public string? arrowTemplate { get; set; }
    [JsonProperty("k"), TableColumn("effectTemplate")] public string? effectTemplate { get; set; }
    [JsonProperty("l"), TableColumn("effectTargetPath")] public string? effectTargetPath { get; set; }
    [JsonProperty("m"), TableColumn("effectPos")] public string? effectPos { get; set; }

    /// <summary>Zoom, x and y at which the camera is held during the step (zoom 0: no lock).</summary>
    [JsonProperty("n"), TableColumn("lockCamScalePos")] public string? lockCamScalePos { get; set; }

    /// <summary>A text-anchor name followed by the popup's offset x and y.</summary>
    [JsonProperty("o"), TableColumn("talkPos")] public string? talkPos { get; set; }
    [JsonProperty("p"), TableColumn("arrowDir")] public ArrowDirType arrowDir { get; set; }
    [JsonProperty("q"), TableColumn("talkName"), Localize] public string? talkName { get; set; }
    [JsonProperty("r"), TableColumn("talkAtlas")] public string? talkAtlas { get; set; }
    [JsonProperty("s"), TableColumn("talkIcon")] public string? talkIcon { get; set; }
    [JsonProperty("t"), TableColumn("talk"), Localize] public string? talk { get; set; }
    [JsonProperty("u"), TableColumn("skipable")] public bool skipable { get; set; }
    [JsonProperty("v"), TableColumn("dragLock")] public bool dragLock { get; set; }
    [JsonProperty("w"), TableColumn("checkpoint")] public CheckPointType checkpoint { get; set; }

    /// <summary>
    /// Parsed values are kept out of the JSON and can be set only inside this class, so the texts
    /// remain their single source.
    /// </summary>
    [JsonIgnore] public float arrowPosX { get; private set; }
    [JsonIgnore] public float arrowPosY { get; private set; }
    [JsonIgnore] public float moveArrowPosX { get; private set; }
    [JsonIgnore] public float moveArrowPosY { get; private set; }
    [JsonIgnore] public float effectPosX { get; private set; }
    [JsonIgnore] public float effectPosY { get; private set; }
    [JsonIgnore] public float lockCamScale { get; private set; }
    [JsonIgnore] public float lockCamPosX { get; private set; }
    [JsonIgnore] public float lockCamPosY { get; private set; }
    [JsonIgnore] public string? talkAnchor { get; private set; }
    [JsonIgnore] public float talkPosX { get; private set; }
    [JsonIgnore] public float talkPosY { get; private set; }

    [JsonIgnore] public Vector2 ArrowPos => new(arrowPosX, arrowPosY);
    [JsonIgnore] public Vector2 MoveArrowPos => new(moveArrowPosX, moveArrowPosY);
    [JsonIgnore] public Vector2 EffectPos => new(effectPosX, effectPosY);
    [JsonIgnore] public Vector2 LockCamPos => new(lockCamPosX, lockCamPosY);
    [JsonIgnore] public Vector2 TalkPos => new(talkPosX, talkPosY);

    /// <summary>The preference-name part of the step's checkpoint; null for a step without one.</summary>
    [JsonIgnore] public string? checkpointPrefKey { get; private set; }

    public override void OnDeserialized()
    {
        // Readers can loop over requirements and dim holes without a null check; CamWorks gets no
        // such default and stays null when the data omits it.
        Reqs ??= new List<TutorialReqDataDescriptor>();
        Dims ??= new List<TutorialDimDataDescriptor>();
        (arrowPosX, arrowPosY) = Pair(arrowPos);
        (moveArrowPosX, moveArrowPosY) = Pair(moveArrowPos);
        (effectPosX, effectPosY) = Pair(effectPos);
        if (lockCamScalePos is not null)
        {
            // A text that does not give three numbers sets all three values to 0, and zoom 0 means
            // no lock, so a malformed text leaves the camera free instead of half set.
            var cam = PositionText.Numbers(lockCamScalePos, 3);
            (lockCamScale, lockCamPosX, lockCamPosY) = cam is null ? (0, 0, 0) : (cam[0], cam[1], cam[2]);
        }
        if (talkPos is not null)
        {
            // The offset counts only when there are exactly three parts and both numbers parse:
            // "UpperLeft,10,-20" gives anchor UpperLeft and offset (10, -20), while "UpperLeft,10"
            // keeps the anchor with offset (0, 0). Split returns at least one part, so parts[0]
            // exists even for an empty text.
            var parts = talkPos.Split(',');
            talkAnchor = parts[0];
            (talkPosX, talkPosY) = parts.Length == 3 && PositionText.TryNumber(parts[1], out var x) && PositionText.TryNumber(parts[2], out var y)
                ? (x, y) : (0f, 0f);
        }
    }

    public void OnMakeLink(string? tutorialId, int step)
    {
        // For tutorial "T1" and step index 2 the key is "_T1_2_" followed by the checkpoint's
        // name. The index counts from 0 and is part of the key, so inserting or moving steps
        // changes the keys of the checkpoints behind them.
        if (checkpoint != CheckPointType.None)
            checkpointPrefKey = string.Format(System.Globalization.CultureInfo.InvariantCulture, "_{0}_{1}_{2}", tutorialId, step, checkpoint);
    }

    /// <summary>
    /// Null names join as empty text, so a step without a talk icon gives "ATLAS||" and not null.
    /// </summary>
    public string GetAtlasKey() => "ATLAS|" + talkAtlas + "|" + talkIcon;

    /// <summary>
    /// Both numbers are taken or neither: a missing text, or one that does not give two numbers,
    /// yields (0, 0).
    /// </summary>
    private static (float, float) Pair(string? text) => PositionText.Numbers(text, 2) is { } p ? (p[0], p[1]) : (0f, 0f);
}
