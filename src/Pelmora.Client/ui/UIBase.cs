namespace Pelmora.UI;

/// <summary>A screen as the screen manager drives it.</summary>
public interface UIBase
{
    /// <summary>The screen is (re)opened with these arguments.</summary>
    void OnOpen(object?[] args);

    /// <summary>The screen is being closed.</summary>
    void OnClose();

    /// <summary>The back key reached this screen; true when it handled it, false to pass it to the screen below.</summary>
    bool OnAndroidBackButtonClicked();
}
