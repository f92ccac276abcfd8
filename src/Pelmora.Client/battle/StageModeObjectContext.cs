using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>The stage-mode object in the house: a "new" tag while a chapter waits to be played, and a tap opens the chapter screen.</summary>
public sealed partial class StageModeObjectContext : Context
{
    public const string StageModeScreen = StageScreens.StageMode;

    /// <summary>The object shows its "new" tag.</summary>
    [Bound] public partial bool NeedTag { get; set; }

    public override void Update()
    {
        base.Update();
        var tag = NeedsTag();
        if (NeedTag != tag) NeedTag = tag;
    }

    /// <summary>
    /// A chapter of either kind is started and not finished, or has no progress and its open requirements are met.
    /// </summary>
    public static bool NeedsTag()
    {
        if (GameManager.user is not { } user) return false;
        var chapters = user.stageModeData.MainChapterDic;
        foreach (var chapter in TableLocator.stageChapterData.All())
        {
            if (chapter.Id is { } id && chapters.TryGetValue(id, out var progress))
            {
                if (progress.StageIdx < chapter.stageDatas.Count) return true;
            }
            else if (StageModeContext.RequirementsMet(chapter))
            {
                return true;
            }
        }
        return false;
    }

    public void OnClick() => UIManager.OpenUIPrefabByName(StageModeScreen);
}
