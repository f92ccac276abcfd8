namespace Pelmora.Platform;

/// <summary>The downloaded content configuration; empty until it has been downloaded.</summary>
public sealed class CDNData
{
    public static CDNData Instance { get; set; } = new();

    public string FAQUrl { get; set; } = "";
}
