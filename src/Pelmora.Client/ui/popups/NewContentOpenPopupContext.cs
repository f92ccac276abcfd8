using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The features that have just become available, one entry per row in list order.</summary>
public sealed class NewContentOpenPopupContext : Context
{
    public NewContentOpenPopupContext(IEnumerable<NewContentOpenDataDescriptor> rows)
    {
        foreach (var row in rows)
        {
            if (row is not null) NewContentItemList.Add(new NewContentItemContext(row));
        }
        SoundManager.Instance.PlayEffect("SoundEffect_Noti_2", 0);
    }

    public Collection<NewContentItemContext> NewContentItemList { get; } = new();

    public void OnClickClose() => UIManager.CloseUIPrefab<NewContentOpenPopupUI>();
}
