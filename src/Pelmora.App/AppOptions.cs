using System.Globalization;

namespace Pelmora.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed record AppOptions
{
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public bool Help { get; init; }

    /// <summary>Content address of another game server; none starts the embedded local server.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>With <see cref="ServerUrl"/>: the certificate file the server prints ("serverCertificate"), trusted on its login road.</summary>
    public string? ServerCertificateFile { get; init; }

    /// <summary>With <see cref="ServerUrl"/>: the client certificate file (with its key) the server prints ("clientCertificate").</summary>
    public string? ClientCertificateFile { get; init; }

    /// <summary>Options handed to the local server as they stand (such as "--force", "content=maintenance").</summary>
    public IReadOnlyList<string> ServerArgs { get; init; } = [];

    /// <summary>Draws the window with 4x multisampling (costly on a software renderer); also the preference "msaa" = 1.</summary>
    public bool Multisampling { get; init; }

    /// <summary>Now and then compares the window's kept picture with a whole drawing and logs a difference (a check of the drawing).</summary>
    public bool CheckFrames { get; init; }

    /// <summary>Swap the window's buffers every frame shown, even where changes could be drawn in place.</summary>
    public bool SwapFrames { get; init; }

    /// <summary>Drawing changes in place, draw every changed region from the background up (no layer of the still picture).</summary>
    public bool NoStillLayer { get; init; }

    /// <summary>The options that take a value (the word after them).</summary>
    public static readonly IReadOnlySet<string> WithValue = new HashSet<string>(StringComparer.Ordinal)
    {
        "--frames", "--screenshot", "--server", "--server-certificate", "--client-certificate", "--server-arg",
    };

    public const string Usage = """
        Usage: Pelmora.App [options]
          --server URL        use the game server whose content is at URL instead of starting the local one
          --server-certificate FILE, --client-certificate FILE
                              with --server: the two certificate files that server printed when it started
                              ("serverCertificate" and "clientCertificate"); its login is trusted with them
          --server-arg ARG    pass ARG to the local server (repeatable), e.g. --server-arg --data --server-arg DIR
          --msaa              draw the window with 4x multisampling (also the preference "msaa" = 1)
          --headless          run without a window
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --check-frames      now and then compare the picture drawn again only where it changed with a whole drawing,
                              log an error where they differ, and say at the end how many frames were compared
          --swap-frames       on a software renderer too, keep the picture in a texture and swap the window's buffers
                              every frame shown, instead of drawing changes into the window's back buffer in place
          --no-still-layer    drawing changes in place, draw each changed region from the background up instead of
                              from a kept picture of the still things behind what moves
          --help              show this text
        """;

    /// <summary>The line --check-frames prints when the window closes; <paramref name="stopped"/> when it stopped at its last report.</summary>
    public static string CheckFramesSummary(int compared, int differing, bool stopped) => string.Create(CultureInfo.InvariantCulture,
        $"--check-frames: {compared} {(compared == 1 ? "frame" : "frames")} compared with a whole drawing, {differing} differed{(stopped ? "; the check stopped there" : "")}");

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
                case "--server":
                    var url = Next();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return (null, "--server needs an http or https address.");
                    o = o with { ServerUrl = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/" };
                    break;
                case "--server-certificate" or "--client-certificate":
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file)) return (null, $"{a} needs a file name.");
                    o = a == "--server-certificate" ? o with { ServerCertificateFile = file } : o with { ClientCertificateFile = file };
                    break;
                case "--server-arg":
                    var sa = Next();
                    if (sa is null) return (null, "--server-arg needs a value.");
                    o = o with { ServerArgs = [.. o.ServerArgs, sa] };
                    break;
                case "--msaa":
                    o = o with { Multisampling = true };
                    break;
                case "--check-frames":
                    o = o with { CheckFrames = true };
                    break;
                case "--swap-frames":
                    o = o with { SwapFrames = true };
                    break;
                case "--no-still-layer":
                    o = o with { NoStillLayer = true };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                default:
                    return (null, $"Unknown option '{a}'.");
            }
        }
        if ((o.ServerCertificateFile is null) != (o.ClientCertificateFile is null))
            return (null, "--server-certificate and --client-certificate go together: name both files the server printed.");
        if (o.ServerCertificateFile is not null && o.ServerUrl is null)
            return (null, "--server-certificate and --client-certificate name the certificates of a --server; the local server's are read by the game itself.");
        return (o, null);
    }
}
