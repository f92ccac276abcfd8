using System.Reflection;
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Rules;

/// <summary>
/// Marks a static method as the answer of one game route on the rule road. The method takes the road's
/// <see cref="RuleCall"/> and the deciphered request, and returns a <see cref="RuleAnswer"/>:
/// <c>static RuleAnswer StartResearch(RuleCall call, StartResearchRequest request)</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuleRouteAttribute(string route) : Attribute
{
    public string Route { get; } = route;
}

/// <summary>What a route answers: a response to store and send, or a refusal's result key (nothing is stored).</summary>
public readonly record struct RuleAnswer(QuenloWebResPacket? Response, int Code)
{
    /// <summary>The result key a successful answer carries (a soft refusal the client's handler reads); 0 for none.</summary>
    public int ResultKey { get; init; }

    public static RuleAnswer Refuse(int code) => new(null, code == 0 ? Net.ResponseKey.ERROR_REQUEST_DATA : code);

    /// <summary>A successful answer carrying <paramref name="resultKey"/>; the route should store nothing (<see cref="RuleCall.ReadOnly"/>).</summary>
    public static RuleAnswer Soft(QuenloWebResPacket response, int resultKey) => new(response, 0) { ResultKey = resultKey };

    public static implicit operator RuleAnswer(QuenloWebResPacket response) => new(response, 0);
}

/// <summary>
/// One request on the rule road: the stored player (already the logged-in player of the request, with the server's
/// clock set), the server's time, the session and the database of the request's transaction.
/// </summary>
public sealed class RuleCall
{
    internal RuleCall(UserData player, int now, ServerSession session, GameDatabase database, string route)
    {
        Player = player;
        Now = now;
        Session = session;
        Database = database;
        Route = route;
    }

    public UserData Player { get; }
    public int Now { get; }
    public ServerSession Session { get; }
    public GameDatabase Database { get; }
    public string Route { get; }

    private ServerSettings? settings;

    /// <summary>The server's settings (its limits); the defaults when none were given.</summary>
    public ServerSettings Settings
    {
        // The defaults are made only when asked for: making them reads the environment for the data folder.
        get => settings ??= new();
        init => settings = value;
    }

    /// <summary>Set by a route that changes nothing it must store (a read-only answer); the player is then not written.</summary>
    public bool ReadOnly { get; set; }
}

/// <summary>The routes of the rule road, found once from their <see cref="RuleRouteAttribute"/> methods.</summary>
public static class RuleRoutes
{
    public sealed record Entry(string Route, Type RequestType, MethodInfo Method)
    {
        private Func<RuleCall, object, RuleAnswer>? call;

        /// <summary>Runs the route's method; what it throws comes out as it was thrown.</summary>
        public RuleAnswer Invoke(RuleCall call, object request) => (this.call ??= Compile(Method, RequestType))(call, request);

        // A compiled call instead of reflection's: no argument array, no wrapped exception.
        private static Func<RuleCall, object, RuleAnswer> Compile(MethodInfo method, Type requestType)
        {
            var call = System.Linq.Expressions.Expression.Parameter(typeof(RuleCall), "call");
            var request = System.Linq.Expressions.Expression.Parameter(typeof(object), "request");
            var body = System.Linq.Expressions.Expression.Call(method, call, System.Linq.Expressions.Expression.Convert(request, requestType));
            return System.Linq.Expressions.Expression.Lambda<Func<RuleCall, object, RuleAnswer>>(body, call, request).Compile();
        }
    }

    private static readonly Lazy<IReadOnlyDictionary<string, Entry>> all = new(Find);

    public static IReadOnlyDictionary<string, Entry> All => all.Value;

    public static bool TryGet(string route, out Entry entry) => All.TryGetValue(route, out entry!);

    private static IReadOnlyDictionary<string, Entry> Find()
    {
        var found = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var type in typeof(RuleRoutes).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<RuleRouteAttribute>() is not { } mark) continue;
                var parameters = method.GetParameters();
                if (method.ReturnType != typeof(RuleAnswer) || parameters.Length != 2 || parameters[0].ParameterType != typeof(RuleCall)
                    || !typeof(QuenloWebReqPacket).IsAssignableFrom(parameters[1].ParameterType))
                    throw new InvalidOperationException($"{type.Name}.{method.Name}: a rule route takes (RuleCall, a request) and returns RuleAnswer");
                var url = QuenloWebPacketUtil.GetRequestAttribute(parameters[1].ParameterType)?.Url;
                if (url != mark.Route)
                    throw new InvalidOperationException($"{type.Name}.{method.Name}: route {mark.Route}, but {parameters[1].ParameterType.Name} is sent to {url}");
                if (!found.TryAdd(mark.Route, new Entry(mark.Route, parameters[1].ParameterType, method)))
                    throw new InvalidOperationException($"route {mark.Route} is answered twice");
            }
        }
        return found;
    }
}
