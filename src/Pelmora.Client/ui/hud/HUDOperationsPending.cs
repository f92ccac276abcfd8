// Operations the HUD calls whose own subsystems arrive on other branches; replaced by them when they merge.
namespace Pelmora.Core
{
    public sealed partial class GameManager
    {
        public static void GetMailList(int from, int count, Action? onSuccess) { }
        public static void EndViewServer() { }
    }
}

