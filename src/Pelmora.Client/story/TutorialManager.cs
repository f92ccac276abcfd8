namespace Pelmora.Story;

/// <summary>The running tutorial's input state: whether a click or touch landed in the allowed area this frame.</summary>
public class TutorialManager
{
    public bool IsOnClick { get; set; }

    public bool IsOnTouch { get; set; }
}
