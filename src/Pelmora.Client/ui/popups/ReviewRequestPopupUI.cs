using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Asks the player to rate the game in the application store.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/ReviewRequestPopup")]
public sealed class ReviewRequestPopupUI : SingletonBehaviour<ReviewRequestPopupUI>, UIBase
{
    /// <summary>Server time of the last refusal; -1 once the player went to the store page.</summary>
    public const string RequestTimeKey = "ReviewRequestTime";

    public ReviewRequestPopupUIContext? context { get; private set; }

    /// <summary>Whether the request may be shown now: never after a rating, else once the cool time since the last refusal has passed.</summary>
    public static bool CanRequest(int now)
    {
        long last = PlayerPrefs.GetInt(RequestTimeKey, 0);
        return last >= 0 && now >= last + TableLocator.Constant.reviewPopupCoolTime;
    }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("ReviewRequestPopupUI opens without arguments");
        context = new ReviewRequestPopupUIContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        if (SoundManager.Exist) SoundManager.Instance.StopVoice();
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent) =>
        ExitGamePopupUI.QuestionLayout(parent, "ReviewRequestPopup", "ReviewRequest/TextUI_Title", "ReviewRequest/TextUI_Question",
            ("Close", "OnCloseClicked", "ReviewRequest/TextUI_Later", UIStyle.Cancel), ("Review", "OnReviewClicked", "ReviewRequest/TextUI_Review", UIStyle.Goto),
            s => s.Get<ReviewRequestPopupUI>());
}
