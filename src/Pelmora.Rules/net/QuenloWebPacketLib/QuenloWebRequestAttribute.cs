namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The route of a request class. The client reads <see cref="Url"/> and <see cref="IsSSL"/>; the rest is declared data.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class QuenloWebRequestAttribute : Attribute
{
    public QuenloWebRequestAttribute(SERVERTYPE ServerType, string Url, bool IsSSL, string RequestType, int RetryN, float TimeOut)
    {
        this.ServerType = ServerType;
        this.Url = Url;
        this.IsSSL = IsSSL;
        this.RequestType = RequestType;
        this.RetryN = RetryN;
        this.TimeOut = TimeOut;
    }

    public SERVERTYPE ServerType { get; }
    public string Url { get; }
    public bool IsSSL { get; }
    public string RequestType { get; }
    public int RetryN { get; }
    public float TimeOut { get; }
}
