namespace Pelmora.Platform;

/// <summary>The remote push service: availability, the device token, topics and incoming messages. Completions and events may arrive on any thread.</summary>
public interface IPushService
{
    void CheckAndFixDependencies(Action<bool> onAvailable);

    void EnableTokenRegistrationOnInit();

    event Action<string>? TokenReceived;

    event Action<IReadOnlyDictionary<string, string?>>? MessageReceived;

    void Subscribe(string topic);

    void Unsubscribe(string topic);

    void DeleteToken(Action onDone);

    void GetToken(Action<string> onToken);
}
