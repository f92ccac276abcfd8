using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The engine's analytics service as the purchases use it: one transaction report per completed purchase. The desktop
/// has no analytics service; the reports go to the log and are kept for the session.
/// </summary>
public static class PurchaseAnalytics
{
    /// <summary>One transaction report.</summary>
    public sealed record Report(string ProductId, decimal Price, string Currency, string TransactionId);

    /// <summary>The reports of this session, oldest first.</summary>
    public static IReadOnlyList<Report> Reports => GameSession.Current.Get<SessionState>().reports;

    public static void Transaction(string productId, decimal price, string currency, string transactionId)
    {
        GameSession.Current.Get<SessionState>().reports.Add(new Report(productId, price, currency, transactionId));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Analytics] transaction {productId} {price} {currency}"));
    }

    private sealed class SessionState
    {
        public readonly List<Report> reports = new();
    }
}
