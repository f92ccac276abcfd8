using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The desktop push service: available at once, a token made from the device id, topics kept in a set.</summary>
public sealed class LocalPushService : IPushService
{
    private int tokenGeneration;

    public HashSet<string> Topics { get; } = new(StringComparer.Ordinal);

    public event Action<string>? TokenReceived;
    public event Action<IReadOnlyDictionary<string, string?>>? MessageReceived;

    public void CheckAndFixDependencies(Action<bool> onAvailable) => onAvailable(true);

    public void EnableTokenRegistrationOnInit() => TokenReceived?.Invoke(MakeToken());

    private string MakeToken() => $"local-push-{DeviceInfo.UniqueIdentifier}-{tokenGeneration}";

    public void Subscribe(string topic)
    {
        Topics.Add(topic);
        Log.Info($"[Push] subscribed to {topic}");
    }

    public void Unsubscribe(string topic)
    {
        Topics.Remove(topic);
        Log.Info($"[Push] unsubscribed from {topic}");
    }

    public void DeleteToken(Action onDone)
    {
        tokenGeneration++;
        onDone();
    }

    public void GetToken(Action<string> onToken)
    {
        var token = MakeToken();
        onToken(token);
        TokenReceived?.Invoke(token);
    }

    /// <summary>Delivers a remote message, as the service would while the game runs.</summary>
    public void Deliver(IReadOnlyDictionary<string, string?> data) => MessageReceived?.Invoke(data);
}
