using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>
/// The player's progress in the running events. Held as the record the server sent until the event records and
/// their rules are modelled; written back unchanged.
/// </summary>
public class UserEventListData : UserBaseData
{
    public UserEventListData() => Record = new UserEventListDto();

    public UserEventListData(UserEventListDto? dto) => Record = dto ?? new UserEventListDto();

    public UserEventListDto Record { get; }

    public UserEventListDto ToDto() => Record;
}
