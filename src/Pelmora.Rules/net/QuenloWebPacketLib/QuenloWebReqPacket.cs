using Pelmora.Model;

namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>Base of every request packet. Its public members are the body; the header record rides along as "WebReqHeader".</summary>
[QuenloWebRequest(SERVERTYPE.Web, "", false, "POST", 1, 20.0f)]
public abstract class QuenloWebReqPacket
{
    public QuenloWebRequestHeader WebReqHeader = new();

    /// <summary>The object whose JSON is the body: the packet itself.</summary>
    public virtual object? GetContentObject() => this;

    /// <summary>
    /// The last check before sending, on the player who sends it (none before the load-user answer); a request whose
    /// check fails is not sent. The client asks it as <c>CheckValid()</c>, for the session's player.
    /// </summary>
    public virtual bool CheckValid(UserData? player) => true;

    public void SetContentHeader(IQVWebClient client) =>
        WebReqHeader.Set(client.GetSeniorNo(), client.GetSubByte(), client.GetSaveRandK());

    public string SerializeHeader(IQVWebClient client, byte[] key, byte[] seed)
    {
        SetContentHeader(client);
        return QuenloWebPacketSerialization.Serialize(key, seed, WebReqHeader, true);
    }

    public string SerializeContent(IQVWebClient client)
    {
        var obj = GetContentObject();
        return obj is null ? "" : QuenloWebPacketSerialization.Serialize(client.CreeperID, client.SlotFiller, obj, true);
    }
}
