namespace Pelmora.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed record AppOptions
{
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public string? CheckImagePath { get; init; }
    public bool Help { get; init; }

    /// <summary>Content address of another game server; none starts the embedded local server.</summary>
    public string? ServerUrl { get; init; }

    public const string Usage = """
        Usage: Pelmora.App [options]
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --headless          run without a window
          --check-image FILE  exit 0 when FILE is a PNG of more than one colour, 1 otherwise
          --server URL        use the game server whose content is at URL instead of starting the local one
          --help              show this text
        """;

    /// <summary>Parses the arguments; an error text for an unknown option or a bad value.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Next(), out var n) || n < 0) return (null, "--frames needs a number of frames, 0 or more.");
                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrWhiteSpace(shot)) return (null, "--screenshot needs a file name.");
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--check-image":
                    var img = Next();
                    if (string.IsNullOrWhiteSpace(img)) return (null, "--check-image needs a file name.");
                    o = o with { CheckImagePath = img };
                    break;
                case "--server":
                    var url = Next();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return (null, "--server needs an http or https address.");
                    o = o with { ServerUrl = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/" };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                default:
                    return (null, $"Unknown option '{a}'.");
            }
        }
        return (o, null);
    }
}
