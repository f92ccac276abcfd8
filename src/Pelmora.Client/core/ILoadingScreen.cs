namespace Pelmora.Core;

/// <summary>The loading screen as the boot steps drive it.</summary>
public interface ILoadingScreen
{
    void InitLoading(string text, float progress);

    /// <summary>Shows a wait of no known length: the status line, and a bar that sweeps rather than fills.</summary>
    void InitWaiting(string text) => InitLoading(text, 0f);
    void SetProgress(float progress);
    void HideLoading();

    /// <summary>Replaces the status line (the download's bytes).</summary>
    void SetText(string text)
    {
    }
}
