/*
 * One flat buff row of UserDtoV2.buffDto; without JsonProperty attributes, Newtonsoft uses the
 * property names as keys.
 */
namespace Pelmora.Model;

/// <summary>One buff.</summary>
public sealed class UserBuffDtoV2
{
    public const string TableName = "TB_GM_USER_BUFF_DATA_V2";

    public Buff BuffType { get; set; }
    public int EndTime { get; set; }
    public int BuffParam { get; set; }
}
