namespace Pelmora.Tours;

/// <summary>
/// The options of a tour: what it does to the game (log in, open a screen, wait for one and quit, check its layout)
/// and the game's own options, handed to the game as they stand.
/// </summary>
public sealed record TourOptions
{
    /// <summary>The game's options among the arguments.</summary>
    public Pelmora.App.AppOptions Game { get; init; } = new();

    public bool Help { get; init; }

    /// <summary>Checks that this file is a PNG of more than one colour, and does nothing else.</summary>
    public string? CheckImagePath { get; init; }

    /// <summary>Stores the terms consents at start, as if agreed on an earlier start.</summary>
    public bool AcceptTerms { get; init; }

    /// <summary>Answers the bundle download question with yes.</summary>
    public bool AutoDownload { get; init; }

    /// <summary>On a first start, presses the guest login button and confirms it once boot reaches the login step.</summary>
    public bool GuestLogin { get; init; }

    /// <summary>Quits (saving the screenshot) once this screen has shown for a moment: loading, terms, maintenance, login, createuser, house, store or options.</summary>
    public string? ShotOn { get; init; }

    /// <summary>Types this name into the account-creation name panel and confirms it.</summary>
    public string? CreateUserName { get; init; }

    /// <summary>Once the first game scene is shown, goes on to this one ("house").</summary>
    public string? Visit { get; init; }

    /// <summary>Once the first game scene is shown, opens this popup ("levelup": the player's next level).</summary>
    public string? Show { get; init; }

    /// <summary>Once the house's main HUD shows, opens this screen ("options", "coupon" (the options' coupon popup), "advertise", "craft", "storeopen", "placestore", "events", "cashshop", "packageshop", "packageinfo", "itemshop", "adladder", "storebuy", "shopkeeper", "growthshop", "inventory", "beaniefavor", "beaniecostume", "staff", "research", "researchad", "quests", "questrewards", "lastquest", "lastquestdone", "achievements", "collection", "chat", "mail", "mailwrite", "schedule", "questbydate", "training", "mission", "accumpurchase", "cashbonus", "firstpurchase", "contest", "contestvote", "attendance", "profile", "profilepicture", "guild", "guildinfo", "memberprofile", "guildoffice", "guildnameedit", "guildscreen", "guilddecoshop", "guilddonate", "guildmarkedit", "guildpush", "guildsupport", "guildgift", "garage", "reports", "stagemode", "truckbuy", "timesale", "secondstore").</summary>
    public string? OpenScreen { get; init; }

    /// <summary>Prints the milliseconds since start at which each start-up step was reached (bench/boot.sh).</summary>
    public bool BootTimes { get; init; }

    /// <summary>Measures this many frames of the first game scene (the house with --visit house), prints their cost and quits.</summary>
    public int FrameTimes { get; init; }

    /// <summary>Once a cafe has shown, drops rewards of this kind from the middle of the screen now and then (a check of the reward flight).</summary>
    public Pelmora.Foundation.ItemType? DropReward { get; init; }

    /// <summary>Once the store shows, puts up its tile prompts (floor, wall or remove).</summary>
    public string? TilePrompt { get; init; }

    /// <summary>A scripted player who meets another on one server: "first" (the guild's founder), "second" or "joiner" (<see cref="ScriptedMeeting"/>).</summary>
    public string? Meet { get; init; }

    /// <summary>How the desktop store answers every purchase, without asking ("buy", "cancel" or "fail"); none: it asks.</summary>
    public string? StoreAnswer { get; init; }

    /// <summary>Once the --shot-on screen has shown, checks the layout of that frame, prints each finding and exits with 5 when there is one.</summary>
    public bool CheckLayout { get; init; }

    /// <summary>Layout findings meant as they are: a finding key ("*" matches any run of characters) and the reason.</summary>
    public IReadOnlyList<AcceptedFinding> AcceptedLayout { get; init; } = [];

    /// <summary>The pieces the shot is for (object paths, "*" any run of characters): the layout check finds them hidden or not drawn.</summary>
    public IReadOnlyList<string> ShotPieces { get; init; } = [];

    public static readonly string[] ShotScreens = ["loading", "terms", "maintenance", "login", "createuser", "house", "store", "levelup", "popup", "cameraview", "latteart", "influencer", "options", "coupon", "advertise", "events", "inventory", "story", "tutorial", "cashshop", "packageshop", "packageinfo", "itemshop", "adladder", "storebuy", "shopkeeper", "growthshop", "craft", "staffdetail", "research", "beaniefavor", "beaniecostume", "quests", "questrewards", "achievements", "collection", "chat", "worldmap", "truckmoveinfo", "marketinfo", "storeinfo", "dispatch", "survey", "mail", "mailwrite", "schedule", "battleturn", "battleresult", "questbydate", "training", "mission", "accumpurchase", "cashbonus", "firstpurchase", "contest", "contestvote", "attendance", "profile", "profilepicture", "guild", "guildinfo", "memberprofile", "guildoffice", "guildnameedit", "guildscreen", "guilddecoshop", "guilddonate", "guildmarkedit", "guildpush", "guildsupport", "guildgift", "garage", "reports", "stagemode", "truckbuy", "timesale", "secondstore", "meet", "guildjoin", "researchad", .. ScriptedMapScreen.Screens, .. ScriptedLastQuest.Shots];

    public const string Usage = """
        Usage: Pelmora.Tours [options]   (the game driven to a screen, for CI, tests and benchmarks)
          --check-image FILE  exit 0 when FILE is a PNG of more than one colour, 1 otherwise
          --accept-terms      store the terms consents at start
          --auto-download     answer the bundle download question with yes
          --guest-login       on a first start, press the guest login button and confirm it
          --create-user NAME  type NAME into the account-creation name panel and confirm it; the stories that come are read
          --visit house       once the first game scene shows, go on to the house
          --show POPUP        once the first game scene shows, open POPUP (levelup: the player's next level; storelevelup, loveup, notice, comingsoon, actioninfo, expansion, storeopen, storebattle, cameraview; latteart, influencer: the store's mini-games; battle: the battle screen; storefight: the next store's battle step, ready to fight; storemanage: the first store's management popup in the house; menuselect; staffselect: its manager slot's staff selection; rewardlist, claimall, randombox: the reward list popups; speedup: a research's speed-up popup; gradeupcomplete: the interior grade-up's finished popup)
          --open SCREEN       once the house's main HUD shows, open SCREEN: options (on the sound tab), advertise (the house's advertisement screen), craft (the interior crafting screen on its first theme, no interior picked), storeopen (a tap on the first store building not owned), placestore (a tap on the first owned store off the world map, then the map's move button), events (the HUD's event button: the event window), cashshop (the HUD's shop button, then the gems tab), packageshop (then the package tab), packageinfo (then its first package's popup), itemshop (then its item tab's time savers), adladder (then its free-gift button: the ad ladder), storebuy (then a gem pack bought as the item popup's buy button does: the desktop store's question), shopkeeper (then a tap on the shopkeeper: her line in the balloon), growthshop (then the growth tab), inventory (the sample bag taken, then the bag button), staff (the HUD's staff button, then the first owned staff card), research (the research Beanie's screen on its research tab), researchad (the client's first store placed, then that tab and a tap on its ad research), beaniecostume (its costume tab in the illustration view), quests (the HUD's quest button: the quest feed), questrewards (then the episode header's reward button: the episode's rewards over the conversation), lastquest (the client's record at the first episode's last quest with its goals met, then the quest feed on it), lastquestdone (then its complete button: the closing story and the popups of the completion, each closed), achievements (the HUD's menu, then its achievement button), collection (the house phone: the collection window on its story tab), chat (a world id taken, then the HUD chat strip: the chat window with a line sent), mail (the HUD's mail button: the mailbox), mailwrite (a world id taken, then the mailbox's write button: the write popup with the own world id looked up, a title and a message), schedule (the HUD's schedule button: the schedule screen), timesale (the resource bar's gold cell: the gold charge popup, closed again, leaves its surprise offer running) worldmap (the store placed amid the sample objects through the map's move button, then its truck sent to a resource spot with the store's staff and menus) or secondstore (the second store opened as the game leads there, the hours passed on the server's clock, which needs --server-arg --test-hooks, then walked into)
          --shot-on SCREEN    quit once SCREEN (loading, terms, maintenance, login, createuser, house, store, levelup, popup: the --show one, cameraview: its camera view drawn, latteart: its roulette turning, influencer: the --show influencer broadcast live with a milestone reached, options, advertise, events: the event window with its banners, inventory, story: a story line with two characters, tutorial: the first tutorial's dimmed step with its arrow, cashshop, packageshop, packageinfo, itemshop, adladder, storebuy, shopkeeper: the shop with the shopkeeper's balloon and gift bubble, growthshop, craft, staffdetail: the staff detail screen, research, researchad: the ad research's tab chosen, quests, questrewards: the feed with its episode's rewards shown, questlast: the feed at the first episode's last quest, questlaststory: a line of its closing story with the staff member drawn from a picture, questlastlevelup: the level-up held behind its popups, achievements, collection: the collection window's story tab, chat: the chat window with the line come back, worldmap: the --open worldmap truck on its line, mail: the mailbox with its mail, mailwrite: the write popup with its search result, secondstore: the --open secondstore store with its people, schedule, timesale: the house with the time-sale banner, battleturn: the battle screen at a staff turn, battleresult: the battle screen with its result counted up) has shown for a moment;
                              for any other screen than events the event window of the login is closed as it comes up
          --boot-times        print "BOOT_TIME STEP MS" as the start-up reaches each step
          --frame-times N     once the store (the house with --visit house) has settled on screen, the event window
                              of the login closed, or from the world map's first frame on (--open worldmap), measure N frames,
                              print "FRAME_TIME PART MEDIAN P90" (ms: update, draw, total) and "FRAME_ALLOC MEAN_KB MEDIAN_KB", quit
          --drop-reward KIND  in a cafe, drop rewards of KIND (GOLD, EXP, CASH, BEANS...) from the middle of the screen now and then
          --tile-prompt MODE  in the store, put up the tile prompts: floor or wall (the first tile of that kind held), remove;
                              theme shows the theme view of edit mode instead
          --meet ROLE         once the house's main HUD shows, meet another player of the --server: first (names the world
                              Juniper, places its store, founds a guild, approves the second's join request and answers
                              its guild greeting) or second (names the world Rowan, places its store beside, asks to
                              join, greets, and looks at the world map) or joiner (the second, asking from the guild's
                              card and leaving it open); --shot-on meet waits for the second's map with the first's store
                              and plate and the first's guild line on the chat strip, --shot-on guildjoin for the
                              joiner's card counting it once the first took it in
          --store-answer ANSWER
                              the desktop store answers every purchase at once, without its question: buy, cancel or
                              fail (the store refuses the payment)
          --check-layout      once the --shot-on screen has shown, check the layout of that frame: print one line
                              "layout: KEY — WHAT" per finding and exit with 5 when there is any not accepted
          --shot-piece PATH   the piece the --shot-on screen is shown for (an object path, "*" any run of characters;
                              repeatable): the layout check finds it when it is not drawn or lies hidden under what is
                              drawn after it
          --accept-layout "KEY REASON"
                              accept the layout finding KEY ("*" matches any run of characters) for REASON (repeatable)
          --help              show this text
        The game's own options (Pelmora.App --help) are taken as well and handed to it.
        """;

    /// <summary>The options that take a value (the word after them).</summary>
    private static readonly HashSet<string> WithValue = new(StringComparer.Ordinal)
    {
        "--check-image", "--create-user", "--shot-on", "--visit", "--show", "--open", "--frame-times", "--drop-reward",
        "--tile-prompt", "--meet", "--store-answer", "--accept-layout", "--shot-piece",
    };

    /// <summary>Parses the arguments: a tour's own, the rest as the game's; an error text for an unknown option or a bad value.</summary>
    public static (TourOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new TourOptions();
        var game = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            if (!WithValue.Contains(a) && a is not ("--help" or "-h" or "--accept-terms" or "--auto-download" or "--guest-login" or "--boot-times" or "--check-layout"))
            {
                // The game's option, with its value when it takes one (a value is never read as an option here).
                game.Add(a);
                if (Pelmora.App.AppOptions.WithValue.Contains(a) && i + 1 < args.Count) game.Add(args[++i]);
                continue;
            }
            switch (a)
            {
                case "--check-image":
                    var img = Next();
                    if (string.IsNullOrWhiteSpace(img)) return (null, "--check-image needs a file name.");
                    o = o with { CheckImagePath = img };
                    break;
                case "--accept-terms":
                    o = o with { AcceptTerms = true };
                    break;
                case "--auto-download":
                    o = o with { AutoDownload = true };
                    break;
                case "--guest-login":
                    o = o with { GuestLogin = true };
                    break;
                case "--create-user":
                    var name = Next();
                    if (string.IsNullOrWhiteSpace(name)) return (null, "--create-user needs a name.");
                    o = o with { CreateUserName = name };
                    break;
                case "--shot-on":
                    var screen = Next();
                    if (screen is null || !ShotScreens.Contains(screen)) return (null, "--shot-on needs one of: " + string.Join(", ", ShotScreens) + ".");
                    o = o with { ShotOn = screen };
                    break;
                case "--visit":
                    var scene = Next();
                    if (scene != "house") return (null, "--visit needs: house.");
                    o = o with { Visit = scene };
                    break;
                case "--show":
                    var popup = Next();
                    if (popup is null || !ScriptedShow.Popups.Contains(popup)) return (null, "--show needs one of: " + string.Join(", ", ScriptedShow.Popups) + ".");
                    o = o with { Show = popup };
                    break;
                case "--open":
                    var open = Next();
                    if (!ScriptedMapScreen.Screens.Contains(open) && !ScriptedLastQuest.Opens.Contains(open) && open is not ("researchad" or "options" or "coupon" or "advertise" or "craft" or "storeopen" or "placestore" or "events" or "cashshop" or "packageshop" or "packageinfo" or "itemshop" or "adladder" or "storebuy" or "shopkeeper" or "growthshop" or "inventory" or "beaniefavor" or "beaniecostume" or "staff" or "research" or "quests" or "questrewards" or "achievements" or "collection" or "chat" or "worldmap" or "marketinfo" or "storeinfo" or "dispatch" or "survey" or "mail" or "mailwrite" or "schedule" or "questbydate" or "training" or "mission" or "accumpurchase" or "cashbonus" or "firstpurchase" or "contest" or "contestvote" or "attendance" or "profile" or "profilepicture" or "guild" or "guildinfo" or "memberprofile" or "guildoffice" or "guildnameedit" or "guildscreen" or "guilddecoshop" or "guilddonate" or "guildmarkedit" or "guildpush" or "guildsupport" or "guildgift" or "garage" or "reports" or "stagemode" or "truckbuy" or "timesale" or "secondstore")) return (null, "--open needs one of: options, coupon, advertise, craft, storeopen, placestore, events, cashshop, packageshop, packageinfo, itemshop, adladder, storebuy, shopkeeper, growthshop, inventory, beaniefavor, beaniecostume, staff, research, quests, questrewards, achievements, collection, chat, worldmap, marketinfo, storeinfo, dispatch, survey, mail, mailwrite, schedule, questbydate, training, mission, accumpurchase, cashbonus, firstpurchase, profile, profilepicture, guild, guildinfo, memberprofile, guildoffice, guildnameedit, garage, researchad, " + string.Join(", ", [.. ScriptedMapScreen.Screens, .. ScriptedLastQuest.Opens]) + ".");
                    o = o with { OpenScreen = open };
                    break;
                case "--boot-times":
                    o = o with { BootTimes = true };
                    break;
                case "--frame-times":
                    if (!int.TryParse(Next(), out var measured) || measured < 1) return (null, "--frame-times needs a number of frames, 1 or more.");
                    o = o with { FrameTimes = measured };
                    break;
                case "--drop-reward":
                    if (!Enum.TryParse<Pelmora.Foundation.ItemType>(Next(), true, out var kind) || !Enum.IsDefined(kind))
                        return (null, "--drop-reward needs a reward kind such as GOLD, EXP, CASH or BEANS.");
                    o = o with { DropReward = kind };
                    break;
                case "--tile-prompt":
                    var mode = Next();
                    if (mode is null || !ScriptedTilePrompt.Modes.Contains(mode)) return (null, "--tile-prompt needs one of: " + string.Join(", ", ScriptedTilePrompt.Modes) + ".");
                    o = o with { TilePrompt = mode };
                    break;
                case "--meet":
                    var role = Next();
                    if (role is not ("first" or "second" or "joiner")) return (null, "--meet needs: first, second or joiner.");
                    o = o with { Meet = role };
                    break;
                case "--store-answer":
                    var answer = Next();
                    if (answer is null || !ScriptedStoreAnswer.Answers.Contains(answer)) return (null, "--store-answer needs one of: " + string.Join(", ", ScriptedStoreAnswer.Answers) + ".");
                    o = o with { StoreAnswer = answer };
                    break;
                case "--check-layout":
                    o = o with { CheckLayout = true };
                    break;
                case "--accept-layout":
                    if (AcceptedFinding.Parse(Next()) is not { } accepted) return (null, "--accept-layout needs a finding key and the reason it is accepted, in one argument.");
                    o = o with { AcceptedLayout = [.. o.AcceptedLayout, accepted] };
                    break;
                case "--shot-piece":
                    var piece = Next();
                    if (string.IsNullOrWhiteSpace(piece)) return (null, "--shot-piece needs the path of the piece the shot is for.");
                    o = o with { ShotPieces = [.. o.ShotPieces, piece] };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
            }
        }
        var (gameOptions, error) = Pelmora.App.AppOptions.Parse(game);
        if (gameOptions is null) return (null, error);
        o = o with { Game = gameOptions };
        if (o.CheckLayout && o.ShotOn is null) return (null, "--check-layout needs --shot-on: the screen whose layout it checks.");
        if (o.ShotPieces.Count > 0 && !o.CheckLayout) return (null, "--shot-piece needs --check-layout: the check finds the piece hidden.");
        return (o, null);
    }
}

/// <summary>A layout finding accepted as meant: its key (or a pattern of keys) and the reason.</summary>
public sealed record AcceptedFinding(string Key, string Reason)
{
    /// <summary>"KEY REASON…": none without a key or a reason.</summary>
    public static AcceptedFinding? Parse(string? value)
    {
        var text = value?.Trim() ?? "";
        var space = text.IndexOfAny([' ', '\t']);
        if (space <= 0) return null;
        var reason = text[(space + 1)..].Trim();
        return reason.Length == 0 ? null : new AcceptedFinding(text[..space], reason);
    }
}
