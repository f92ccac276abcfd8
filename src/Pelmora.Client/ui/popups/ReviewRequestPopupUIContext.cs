using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Asks the player to rate the game in the application store; its voice plays as it opens.</summary>
public sealed class ReviewRequestPopupUIContext : Context
{
    public ReviewRequestPopupUIContext()
    {
        if (!string.IsNullOrEmpty(TableLocator.Constant.gameReviewVoice)) SoundManager.Instance.PlayVoice(TableLocator.Constant.gameReviewVoice);
    }

    /// <summary>Declined: asked again once the cool time has passed.</summary>
    public void OnCloseClicked()
    {
        PlayerPrefs.SetInt(ReviewRequestPopupUI.RequestTimeKey, TimeUtility.Now);
        UIManager.CloseUIPrefab<ReviewRequestPopupUI>();
    }

    /// <summary>Goes to the store page and is never asked again.</summary>
    public void OnReviewClicked()
    {
        PlayerPrefs.SetInt(ReviewRequestPopupUI.RequestTimeKey, -1);
        var url = CDNData.lastData?.androidMarketUrl;
        if (!string.IsNullOrEmpty(url)) PlatformBrowser.Open(url);
        UIManager.CloseUIPrefab<ReviewRequestPopupUI>();
    }
}
