using Pelmora.Core;
using Pelmora.UI;
namespace Pelmora.Platform;

/// <summary>The options screen; this stand-in only records that it is open.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class GameOptionHUD : SingletonBehaviour<GameOptionHUD>, UIBase
{
    public bool IsOpen { get; private set; }

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;

    /// <summary>The voice download finished.</summary>
    public bool VoiceDownloadFinished { get; private set; }

    public void FinishVoiceDownload() => VoiceDownloadFinished = true;

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose() => Close();

    public bool OnAndroidBackButtonClicked() => false;
}
