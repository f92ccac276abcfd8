using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The service tab: the terms pages in the web-view popup, the support portal and the FAQ.</summary>
public sealed class GameOptionServiceMenuContext : Context
{
    public void OnClickSeeGameTermsOfService() => OpenPage(FilePath.UserPolicyStipulation);

    public void OnClickSeePrivacyInfoHandling() => OpenPage(FilePath.UserPolicyPrivacy);

    public void OnClickSeePolicy() => OpenPage(FilePath.UserPolicyPolicy);

    public void OnClickServiceCenter() => ServiceUtility.GotoServiceCenter(GameManager.user?.Id ?? 0);

    public void OnClickFAQMail() => ServiceUtility.GotoFAQ();

    private static void OpenPage(string url) => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);
}
