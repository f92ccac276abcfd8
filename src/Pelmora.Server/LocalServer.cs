using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The local game server on 127.0.0.1: content files and the web API over HTTP on one port, the login route over
/// TLS (with a required client certificate) on another.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    public const string Host = "127.0.0.1";

    private readonly WebApplication app;

    /// <summary>The web host's configuration and content root (what the host reads and watches).</summary>
    internal (Microsoft.Extensions.Configuration.IConfiguration Configuration, string ContentRoot) WebHost => (app.Configuration, app.Environment.ContentRootPath);

    private LocalServer(WebApplication app, ServerSettings settings, ServerCertificates certificates, GameDatabase database, WebApiHandler api,
        SocketChatServer chat)
    {
        this.app = app;
        Chat = chat;
        Settings = settings;
        Certificates = certificates;
        Database = database;
        Api = api;
    }

    public ServerSettings Settings { get; }
    public ServerCertificates Certificates { get; }

    private Task rulesReady = Task.CompletedTask;
    private int routesWaiting;

    /// <summary>Game requests that came in before the tables were loaded (each waited for them).</summary>
    internal int RoutesWaitedForTables => Volatile.Read(ref routesWaiting);
    public GameDatabase Database { get; }
    public WebApiHandler Api { get; }
    public SocketChatServer Chat { get; }
    public int WebPort { get; private set; }
    public int LoginPort { get; private set; }

    /// <summary>The line printed at start: a tag, then a JSON object with the addresses and certificate files.</summary>
    public string ReadyLine => "PELMORA_SERVER " + Newtonsoft.Json.JsonConvert.SerializeObject(new
    {
        host = Host,
        webPort = WebPort,
        loginPort = LoginPort,
        chatPort = Chat.Port,
        contentBaseUrl = $"http://{Host}:{WebPort}{ContentCatalog.ContentPath}",
        dataFolder = Settings.DataFolder,
        serverCertificate = Certificates.ServerCertificatePath,
        clientCertificate = Certificates.ClientCertificatePath,
    });

    public static Task<LocalServer> StartAsync(ServerSettings settings, IReadOnlyDictionary<string, string>? tableFiles = null)
        => StartAsync(settings, Task.FromResult(tableFiles ?? new Dictionary<string, string>()), Task.CompletedTask);

    /// <summary>
    /// Starts the server while its content may still be made: the certificates, the database and the web host are set
    /// up side by side, and the ports open without waiting for the content. The table files wait for
    /// <paramref name="tableFiles"/>, the bundle files for <paramref name="bundles"/> (the sample assets, made here
    /// from the start when none is given), and the game routes for <paramref name="rulesReady"/> (the tables the rule
    /// services read). The built-in pictures wait for <paramref name="builtInArt"/> (made at their first request when
    /// none is given).
    /// </summary>
    public static async Task<LocalServer> StartAsync(ServerSettings settings, Task<IReadOnlyDictionary<string, string>> tableFiles, Task rulesReady,
        Task<AssetBundleCatalog>? bundles = null, Task<BuiltInArtCatalog>? builtInArt = null)
    {
        // A setting outside its range is refused before anything is opened.
        settings.Check();
        bundles ??= Task.Run(() => AssetBundleCatalog.FromSampleAssets());
        // Making the certificates at a first start (key generation) and opening the database run beside the web host's
        // set-up, once the data folder is checked: a folder or database this process cannot write is refused before
        // anything is made in it.
        var prepared = Task.Run(() => DataFolder.Prepare(settings.DataFolder));
        var makingCertificates = Task.Run(async () =>
        {
            await prepared.ConfigureAwait(false);
            return ServerCertificates.LoadOrCreate(settings.DataFolder);
        });
        var openingDatabase = Task.Run(async () =>
        {
            await prepared.ConfigureAwait(false);
            return new GameDatabase(settings.DataFolder) { WorldTripSeconds = settings.TripSeconds, WorldTestPlayers = settings.Cheats };
        });
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            // The host's files are the program's own, not the working folder's, and none is watched for changes: a watch
            // would cover every folder under the content root (the working folder by default, which may be a home
            // folder), taking the user's share of the kernel's file watches.
            ContentRootPath = AppContext.BaseDirectory,
            Args = ["--hostBuilder:reloadConfigOnChange=false"],
        });
        builder.Logging.ClearProviders();
        // A stop waits this long for the requests in hand.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromMilliseconds(800));
        // A request is read, handled and answered on the thread its bytes arrive on, without being handed to further
        // threads on the way (each hand-over wakes a thread). The server's process has the socket layer run its events
        // on its own threads too (see Program): nothing a request does there waits for the disk.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            kestrel.Listen(IPAddress.Loopback, settings.WebPort);
            kestrel.Listen(IPAddress.Loopback, settings.LoginPort, listen => listen.UseHttps(https =>
            {
                var certificates = makingCertificates.GetAwaiter().GetResult();
                https.ServerCertificate = certificates.Server;
                https.ClientCertificateMode = ClientCertificateMode.RequireCertificate;
                https.ClientCertificateValidation = (certificate, _, _) => certificates.IsAcceptedClient(certificate);
            }));
        });
        WebApplication? app = null;
        ServerCertificates certificates;
        GameDatabase database;
        try
        {
            // The login port's set-up in the build waits for the certificates.
            app = builder.Build();
            certificates = await makingCertificates.ConfigureAwait(false);
        }
        catch
        {
            // The data folder refused, or certificates that cannot be read or made: the database opened beside them is
            // closed again (a failure of its own is not told over theirs).
            try
            {
                (await openingDatabase.ConfigureAwait(false)).Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
            }
            if (app is not null) await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        try
        {
            database = await openingDatabase.ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        var api = new WebApiHandler(settings, database, new WebSettings());
        var chat = new SocketChatServer(settings, api.LiveSessionPair, api.ChatIdentity) { Clock = () => api.Clock() };
        LocalServer server;
        try
        {
            chat.Start();
            settings.ChatPort = chat.Port;
            api.SessionEnded = chat.EndSession;
            database.GuildNotice = (pid, code, text) => chat.Push(pid, (int)Pelmora.Net.PacketChat.PacketType.SCWebNotice,
                Pelmora.Foundation.QuenloCommonLib.Codec.QuenloObjectCodec.Encode(new Pelmora.Net.PacketChat.SCWebNotice { ServerNotify = code, NoticeString = text })!);
            database.WorldObjectShown = (serverNo, message) => chat.PushToWorld(serverNo, Pelmora.Net.PacketChat.PacketType.SCWorldObjectData, message);
            database.ConnectedPlayers = chat.ConnectedPlayers;
            chat.GuildMember = api.IsGuildMember;
            chat.WorldSections = api.WorldSections;
            chat.ThemeParkSupport = api.ThemeParkSupport;
            chat.GuildSupport = api.GuildSupport;
            chat.World = api;
            chat.WorldTitles = api.JoinedWorldTitles;
            chat.StoredWorld = api.ChannelWorldOf;
            chat.MaySpeak = api.MaySpeak;
            chat.GuildLineSaid = api.KeepGuildChat;
            server = new LocalServer(app, settings, certificates, database, api, chat) { rulesReady = rulesReady };
            server.builtInArt = builtInArt is null ? new(() => Task.Run(() => BuiltInArtCatalog.FromSampleArt())) : new(builtInArt);
            server.Map(Catalog(tableFiles), bundles);
            await app.StartAsync().ConfigureAwait(false);
            server.ReadPorts();
        }
        catch
        {
            // A port another program holds (or any failure to start): what was opened is closed again, the database
            // with its log, and the caller tells why.
            await chat.DisposeAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            database.Dispose();
            throw;
        }
        server.worldClock = server.RunWorldClock();
        return server;
    }

    private static async Task<ContentCatalog> Catalog(Task<IReadOnlyDictionary<string, string>> tableFiles) =>
        new(await tableFiles.ConfigureAwait(false));

    private void ReadPorts()
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        foreach (var address in addresses)
        {
            var uri = new Uri(address);
            if (uri.Scheme == Uri.UriSchemeHttps) LoginPort = uri.Port;
            else WebPort = uri.Port;
        }
    }

    private void Map(Task<ContentCatalog> content, Task<AssetBundleCatalog> bundles)
    {
        // The routes the game uses are plain request handlers: no handler code is generated at their first request.
        RequestDelegate contentFiles = async context =>
        {
            var path = context.Request.RouteValues["path"] as string ?? "";
            var result = await ContentAnswer(context, path, content, bundles).ConfigureAwait(false);
            await result.ExecuteAsync(context).ConfigureAwait(false);
        };
        app.MapGet(ContentCatalog.ContentPath + "{**path}", contentFiles);
        app.MapGet("/policy/{page}", (HttpContext context, string page) =>
        {
            if (context.Request.IsHttps) return Results.NotFound();
            var html = PolicyPages.Find(page);
            return html is null ? Results.NotFound() : Results.Bytes(html, "text/html; charset=utf-8");
        });
        app.MapGet("/notice/{page}", (HttpContext context, string page) =>
            context.Request.IsHttps || NoticePages.Find(page) is not { } html ? Results.NotFound() : Results.Bytes(html, "text/html; charset=utf-8"));
        // The community and FAQ addresses the content configuration names.
        foreach (var page in new[] { "community", "faq" })
        {
            app.MapGet("/" + page, (HttpContext context) =>
                context.Request.IsHttps || PolicyPages.Find(page + ".html") is not { } html ? Results.NotFound() : Results.Bytes(html, "text/html; charset=utf-8"));
        }
        // A game route's POST is answered before the routing: its path names the route as it is, and the routing's
        // match, route values and endpoint would be made for nothing. Any other form of the path (another case, no
        // slash after "api") and any other method go through the routing, which maps the same handler.
        app.Use(next => context =>
        {
            var path = context.Request.Path.Value;
            return path is not null && path.StartsWith(GameRoutePrefix, StringComparison.Ordinal) && HttpMethods.IsPost(context.Request.Method)
                ? GameRoute(context, path)
                : next(context);
        });
        app.UseRouting();
        app.MapPost("/api/{**route}", context => GameRoute(context, GameRoutePrefix + (context.Request.RouteValues["route"] as string ?? "")));
        if (Settings.TestHooks)
        {
            app.MapPost("/test/force", async (HttpContext context) =>
            {
                if (context.Request.IsHttps) return Results.NotFound();
                using var reader = new StreamReader(context.Request.Body);
                var text = await reader.ReadToEndAsync().ConfigureAwait(false);
                try
                {
                    var (route, result) = ServerSettings.ParseForce(text.Trim());
                    lock (Settings.Force)
                    {
                        if (result.Length == 0) Settings.Force.Remove(route);
                        else Settings.Force[route] = result;
                    }
                    return Results.Text("ok");
                }
                catch (ArgumentException e)
                {
                    return Results.BadRequest(e.Message);
                }
            });
            app.MapPost("/test/clock", async (HttpContext context) =>
            {
                if (context.Request.IsHttps) return Results.NotFound();
                using var reader = new StreamReader(context.Request.Body);
                var text = (await reader.ReadToEndAsync().ConfigureAwait(false)).Trim();
                if (text.Length == 0)
                {
                    Api.Clock = WebApiHandler.RealClock;
                    return Results.Text("ok");
                }
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var time))
                    return Results.BadRequest("UNIX-SECONDS, or nothing for the real clock");
                Api.Clock = () => time;
                return Results.Text("ok");
            });
            app.MapPost("/test/chat-block", async (HttpContext context) =>
            {
                if (context.Request.IsHttps) return Results.NotFound();
                using var reader = new StreamReader(context.Request.Body);
                var parts = (await reader.ReadToEndAsync().ConfigureAwait(false)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !ulong.TryParse(parts[0], out var pid) || !int.TryParse(parts[1], out var end))
                    return Results.BadRequest("PID END-UNIX-SECONDS");
                BlockWorldChat(pid, end);
                return Results.Text("ok");
            });
            app.MapPost("/test/socket-push", async (HttpContext context) =>
            {
                if (context.Request.IsHttps) return Results.NotFound();
                using var reader = new StreamReader(context.Request.Body);
                var parts = (await reader.ReadToEndAsync().ConfigureAwait(false)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 3 || !ulong.TryParse(parts[0], out var pid) || !int.TryParse(parts[1], out var type))
                    return Results.BadRequest("PID TYPE BASE64");
                byte[] encoding;
                try
                {
                    encoding = Convert.FromBase64String(parts[2]);
                }
                catch (FormatException)
                {
                    return Results.BadRequest("PID TYPE BASE64");
                }
                return Results.Text(Chat.Push(pid, type, encoding).ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
        }
    }

    /// <summary>Blocks a player's world chat until a time (0 lifts it) and tells the player's connections at once.</summary>
    public void BlockWorldChat(ulong pid, int endTime)
    {
        Api.BlockWorldChat(pid, endTime);
        Chat.PushMessage(pid, Pelmora.Net.PacketChat.PacketType.SCBlockWorldChat,
            new Pelmora.Net.PacketChat.SCBlockWorldChat { StartTime = Api.Clock(), EndTime = Math.Max(0, endTime) });
    }

    private Lazy<Task<BuiltInArtCatalog>> builtInArt = null!;

    /// <summary>
    /// A file under the content path: the configuration, the built-in pictures or a bundle file (each once made) or a
    /// table file.
    /// </summary>
    private async Task<IResult> ContentAnswer(HttpContext context, string path, Task<ContentCatalog> content, Task<AssetBundleCatalog> bundles)
    {
        if (context.Request.IsHttps) return Results.NotFound();
        if (ContentCatalog.IsConfigurationName(path))
            return Results.Bytes(ContentCatalog.Configuration(Settings, Host, WebPort, LoginPort, Api.Clock()), "application/json");
        if (path == BuiltInArtCatalog.PackPath) return Results.Bytes((await builtInArt.Value.ConfigureAwait(false)).Pack, "application/json");
        // Only a bundle file waits for the bundles (the pictures may still be drawn at a first start).
        if (path.StartsWith(AssetBundleCatalog.PathPrefix, StringComparison.Ordinal))
        {
            if ((await bundles.ConfigureAwait(false)).File(path) is { } bundle)
                return Results.Bytes(bundle, path.EndsWith(".json", StringComparison.Ordinal) ? "application/json" : "application/octet-stream");
        }
        var file = (await content.ConfigureAwait(false)).TableFile(path);
        return file is null ? Results.NotFound() : Results.Bytes(file, "application/json");
    }

    private const string GameRoutePrefix = "/api/";

    /// <summary>Answers the game route <paramref name="route"/> (its whole path).</summary>
    private async Task GameRoute(HttpContext context, string route)
    {
        var body = await ReadBody(context.Request, Settings.MaxRequestBytes).ConfigureAwait(false);
        if (!rulesReady.IsCompleted)
        {
            Interlocked.Increment(ref routesWaiting);
            await rulesReady.ConfigureAwait(false);
        }
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        // A login waits for its account's sync on a pool thread; any other request awaits its sync without a thread.
        var answer = context.Request.IsHttps
            ? await Task.Run(() => Api.Handle(route, body ?? Array.Empty<byte>(), true, address)).ConfigureAwait(false)
            : await Api.HandleAsync(route, body ?? Array.Empty<byte>(), false, address).ConfigureAwait(false);
        await WriteAnswer(context.Response, answer).ConfigureAwait(false);
    }

    /// <summary>Answers up to this many bytes are encoded straight into the response's buffer.</summary>
    private const int BufferedAnswerBytes = 16 * 1024;

    /// <summary>Sends a game route's answer as UTF-8 text of a stated length, encoded once.</summary>
    private static ValueTask WriteAnswer(HttpResponse response, string answer)
    {
        var utf8 = System.Text.Encoding.UTF8;
        response.ContentType = "application/json; charset=utf-8";
        if (answer.Length <= BufferedAnswerBytes && utf8.GetByteCount(answer) is var length && length <= BufferedAnswerBytes)
        {
            // Into the response's own buffer, sent as the request ends: no array of the answer's bytes is made.
            response.ContentLength = length;
            var writer = response.BodyWriter;
            utf8.GetBytes(answer, writer.GetSpan(length));
            writer.Advance(length);
            return ValueTask.CompletedTask;
        }
        var bytes = utf8.GetBytes(answer);
        response.ContentLength = bytes.Length;
        return response.Body.WriteAsync(bytes);
    }

    private const int ExactBodyBytes = 64 * 1024;

    /// <summary>The request body, or none when it is longer than allowed or cannot be read.</summary>
    private static async Task<byte[]?> ReadBody(HttpRequest request, long limit)
    {
        if (request.ContentLength > limit) return null;
        try
        {
            // A body of a stated length is read into an array of that length, with nothing in between; a larger one
            // grows with what arrives, so a stated length alone holds no memory.
            if (request.ContentLength is { } length && length <= ExactBodyBytes)
            {
                var body = new byte[length];
                var read = 0;
                while (read < body.Length)
                {
                    var n = await request.Body.ReadAsync(body.AsMemory(read)).ConfigureAwait(false);
                    if (n == 0) return body[..read];
                    read += n;
                }
                return body;
            }
            using var buffer = new MemoryStream();
            var chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(16384);
            try
            {
                while (true)
                {
                    var n = await request.Body.ReadAsync(chunk).ConfigureAwait(false);
                    if (n == 0) break;
                    if (buffer.Length + n > limit) return null;
                    buffer.Write(chunk, 0, n);
                }
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    /// <summary>
    /// Packs the sample data set into table files in the background and then loads its tables for the rule services.
    /// <c>Packed</c> ends with the files (all the content routes need); <c>Loaded</c> once the rules can run.
    /// </summary>
    public static (Task<IReadOnlyDictionary<string, string>> Packed, Task Loaded) LoadSampleDataInBackground()
    {
        var packed = new TaskCompletionSource<IReadOnlyDictionary<string, string>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var loaded = Task.Run(() =>
        {
            IReadOnlyDictionary<string, string> files;
            try
            {
                files = SampleDataSet.Locate().PackAll();
                Pelmora.Foundation.ResourceHelper.TextResourceLoader = new PackedTextResources(files);
            }
            catch (Exception e)
            {
                packed.SetException(e);
                throw;
            }
            packed.SetResult(files);
            LoadSampleTables(files.Count);
        });
        return (packed.Task, loaded);
    }

    /// <summary>The sample data set packed into table files, and the tables loaded for the rule services.</summary>
    public static IReadOnlyDictionary<string, string> LoadSampleData()
    {
        var files = SampleDataSet.Locate().PackAll();
        Pelmora.Foundation.ResourceHelper.TextResourceLoader = new PackedTextResources(files);
        LoadSampleTables(files.Count);
        return files;
    }

    private static void LoadSampleTables(int fileCount)
    {
        // Tables the sample set has no rows for yet are expected; everything else the load reports is passed on.
        var empty = 0;
        using (Pelmora.Engine.Log.AddSink(entry =>
               {
                   if (entry.Message.EndsWith(" is Empty!", StringComparison.Ordinal)) empty++;
                   else if (entry.Level >= Pelmora.Engine.LogLevel.Warning) Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
               }))
        {
            new TableLoadSequence().RunToEnd();
        }
        Console.Error.WriteLine($"[Server] sample data: {fileCount} table files, {empty} tables without rows yet");
    }

    /// <summary>Cancelled when the host begins to stop.</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    private readonly CancellationTokenSource clockStop = new();
    private Task worldClock = Task.CompletedTask;

    /// <summary>Four times a second: trips that are over end and their notices go out over the socket.</summary>
    private async Task RunWorldClock()
    {
        try
        {
            await rulesReady.WaitAsync(clockStop.Token).ConfigureAwait(false);
            using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(250));
            while (await timer.WaitForNextTickAsync(clockStop.Token).ConfigureAwait(false))
                Api.RunWorldClock((pid, notice) => Chat.PushMessage(pid, Pelmora.Net.PacketChat.PacketType.SCWorldUserNotice, notice) > 0,
                    (pid, truck) => Chat.PushMessage(pid, Pelmora.Net.PacketChat.PacketType.SCWorldUserEvent, truck) > 0);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await clockStop.CancelAsync().ConfigureAwait(false);
        await worldClock.ConfigureAwait(false);
        clockStop.Dispose();
        await app.DisposeAsync().ConfigureAwait(false);
        await Chat.DisposeAsync().ConfigureAwait(false);
        Database.Dispose();
    }
}
