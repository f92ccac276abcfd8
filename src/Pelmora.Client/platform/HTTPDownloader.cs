using System.Collections;

namespace Pelmora.Platform;

/// <summary>Fetches whole files one at a time, in the order asked for; its run loop advances the head download one step per frame.</summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class HTTPDownloader : SingletonBehaviour<HTTPDownloader>
{
    private readonly Queue<DownloadFile> downloadList = new();
    private HttpClient? http;

    /// <summary>Makes the HTTP handler; tests replace it.</summary>
    public static Func<HttpMessageHandler>? HandlerFactory { get => sessionState.HandlerFactory; set => sessionState.HandlerFactory = value; }

    public int QueueCount => downloadList.Count;

    /// <summary>Queues a download of the address; the callback gets the file or nothing.</summary>
    public DownloadFile DownloadFileAsync(string downloadPath, Action<byte[]?> callback)
    {
        var task = DownloadFile(downloadPath, callback);
        downloadList.Enqueue(task);
        return task;
    }

    /// <summary>Makes a download without queuing it.</summary>
    public DownloadFile DownloadFile(string downloadPath, Action<byte[]?> callback) =>
        new(http ??= new HttpClient(HandlerFactory?.Invoke() ?? new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan },
            downloadPath, callback);

    protected override void Start() => StartCoroutine(Run());

    protected override void OnDestroy()
    {
        http?.Dispose();
        base.OnDestroy();
    }

    public IEnumerator Run()
    {
        while (true)
        {
            while (downloadList.Count > 0)
            {
                if (downloadList.Peek().Step()) break;
                downloadList.Dequeue();
            }
            yield return null;
        }
    }

    private sealed class SessionState
    {
        public Func<HttpMessageHandler>? HandlerFactory;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
