using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Asks whether to quit the game; its voice plays as it opens.</summary>
public sealed class ExitGamePopupContext : Context
{
    public ExitGamePopupContext()
    {
        if (!string.IsNullOrEmpty(TableLocator.Constant.gameExitVoice)) SoundManager.Instance.PlayVoice(TableLocator.Constant.gameExitVoice);
    }

    public void OnClickExitGame() => ApplicationQuitter.Quit();

    public void OnClickClose() => UIManager.CloseUIPrefab<ExitGamePopupUI>();
}
