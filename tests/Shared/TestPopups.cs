global using Pelmora.Tests.Shared;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Tests.Shared;

/// <summary>Popup rows for tests that have no popup table: every popup id has a row with an OK and a cancel button.</summary>
internal static class TestPopups
{
    public static void StubRows() =>
        CommonPopupUI.FindRow = (id, _) => new CommonPopupDataDescriptor { Id = id, btn1Type = ButtonType.GENERAL, btn2Type = ButtonType.CANCEL };
}
