using Pelmora.Net.PacketChat;

namespace Pelmora.Server;

/// <summary>The chat socket's answers to the world-map model's requests of a connection's player; none answers nothing.</summary>
public interface IWorldSocketAnswers
{
    SCViewSectionData? ViewSections(ulong pid, CSViewSectionData request);

    SCWorldObjectDataList? ObjectList(ulong pid, CSWorldObjectDataList request);

    SCWorldDetailData? Detail(ulong pid, CSWorldDetailData request);

    SCJoinWorldObject? Join(ulong pid, CSJoinWorldObject request);

    SCThemeParkObjectData? ThemeParks(ulong pid, CSThemeParkObjectData request);

    SCWorldUserEvent? UserEvent(ulong pid, CSWorldUserEvent request);

    SCThemeParkDetailData? ThemeParkDetails(ulong pid, CSThemeParkDetailData request);

    SCThemeParkNextBattleData? NextParkBattle(ulong pid, CSThemeParkNextBattleData request);
}
