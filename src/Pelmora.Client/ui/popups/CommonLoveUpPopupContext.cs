namespace Pelmora.UI;

/// <summary>The favour-up popup's view model; so far only its kinds.</summary>
public sealed partial class CommonLoveUpPopupContext
{
    public enum LoveUpType
    {
        BeanieFavor = 0,
        FortuneFavor = 1,
    }
}
