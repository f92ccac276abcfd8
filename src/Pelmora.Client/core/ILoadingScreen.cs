namespace Pelmora.Core;

/// <summary>The loading screen as the boot steps drive it.</summary>
public interface ILoadingScreen
{
    void InitLoading(string text, float progress);
    void SetProgress(float progress);
    void HideLoading();

    /// <summary>Replaces the status line (the download's bytes).</summary>
    void SetText(string text)
    {
    }
}
