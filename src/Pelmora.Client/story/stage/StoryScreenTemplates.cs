/*
 * Passes the story stage's templates to callbacks supplied by the caller, each paired with its own
 * path constant. Register hands over layout builders, while RegisterItems wraps each item template
 * in a lambda, so its property is read only when the factory runs.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Story;

/// <summary>The story stage's templates, registered by the screen template registry.</summary>
public static class StoryScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(StageHUD.PrefabPath, StageHUD.Layout);
        register(StageMapIllust.PrefabPath, StageMapIllust.Layout);
    }

    public static void RegisterItems(Action<string, Func<UITemplate>> item)
    {
        item(StageHUD.CharacterTemplatePath, () => StageHUD.CharacterTemplate);
        item(StageHUD.AnswerTemplatePath, () => StageHUD.AnswerTemplate);
        item(StageHUD.InBetweenRewardTemplatePath, () => StageHUD.InBetweenRewardTemplate);
    }
}
