/*
 * Checks the web client's request queue against a fake server: callback order, the session serial,
 * retries, timeouts, unreadable answers and the popups that follow. A test builds a
 * WebClientHarness around a function that answers requests, posts one or more, and runs frames
 * until a request is done, a popup opens or the client waits for a retry. Tests about frame
 * borders hold the answers back and call RunFrame and EndFrame themselves. Two tests go through
 * EndingTlsServer, a real TLS listener, because they need connections that end without an answer.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net;

public sealed class WWWClientTests
{
    [Fact]
    public void Callbacks_run_in_order_and_rewards_apply_between_success_and_result_processed()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ =>
            FakeWebServer.Answer(new CreateUserDataResponse { ResultInfoList = { "reward-1", "reward-2" } })));
        // Callbacks and rewards write into the same list, so one comparison proves the order, and
        // also that the failure callback did not run.
        var calls = new List<string>();
        DataServiceV2.RewardApplier = (_, text) => calls.Add(text);
        var request = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(),
            _ => calls.Add("success"), _ => { calls.Add("failure"); return true; }, _ => calls.Add("processed"));
        web.TickUntil(() => request.IsDone);
        Assert.Equal(new[] { "success", "reward-1", "reward-2", "processed" }, calls);
    }

    [Fact]
    public void A_request_is_sent_from_a_worker_and_its_answer_handed_on_in_the_frame_loop()
    {
        // The test thread runs the frames through TickUntil, so its id stands for the frame loop.
        var frameThread = Environment.CurrentManagedThreadId;
        var sentOn = new List<int>();
        using var web = new WebClientHarness(new FakeWebServer(_ =>
        {
            // The server's function runs on a worker while the test goes on, so the list is
            // locked.
            lock (sentOn) sentOn.Add(Environment.CurrentManagedThreadId);
            return FakeWebServer.Answer(new CreateUserDataResponse());
        }));
        int? answeredOn = null;
        var request = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(),
            _ => answeredOn = Environment.CurrentManagedThreadId);
        web.TickUntil(() => request.IsDone);
        Assert.DoesNotContain(frameThread, sentOn);
        Assert.Equal(frameThread, answeredOn);
    }

    [Fact]
    public void Requests_go_one_at_a_time_and_the_serial_advances_after_every_parsed_answer_but_time_sync()
    {
        // Time sync is answered through the pre-login form. Withdraw is refused with result -1,
        // which still counts as a parsed answer.
        using var web = new WebClientHarness(new FakeWebServer(r => r.Url.EndsWith("/TimeSync", StringComparison.Ordinal)
            ? FakeWebServer.PreLoginAnswer(new TimeSyncResponse { ServerTime = 1000 })
            : r.Url.EndsWith("/WithdrawAccount", StringComparison.Ordinal)
                ? FakeWebServer.Answer(new WithdrawAccountResponse(), -1, ResponseKey.ERROR_UNKNOWN)
                : FakeWebServer.Answer(new CreateUserDataResponse())));
        // The four requests are posted before any frame runs, so the order at the server comes
        // from the queue alone.
        var first = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        var sync = web.Client.PostRequest<TimeSyncRequest, TimeSyncResponse>(new TimeSyncRequest(), _ => { });
        // Returning true marks the refusal as handled. With false the client would end the session
        // and the last request would never finish.
        var failing = web.Client.PostRequest<WithdrawAccountRequest, WithdrawAccountResponse>(new WithdrawAccountRequest(), _ => { }, _ => true);
        var last = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => last.IsDone);
        // The first request goes out with 1 and its answer moves the serial to 2. Time sync uses 2
        // and leaves it there, the refused withdraw uses 2 and moves it to 3, and the last uses 3
        // and leaves 4.
        Assert.Equal(new[] { 1, 2, 2, 3 }, web.Server.Requests.Select(r => r.Header.SeniorID));
        Assert.Equal(4, web.Client.SerialByte);
        Assert.All(web.Server.Requests, r => Assert.DoesNotContain("JuniorID", r.HeaderJson));
        Assert.True(first.IsDone && sync.IsDone && failing.IsDone);
    }

    /// <summary>
    /// A request of one session is still out when a new login starts the next session: its late answer is dropped, so
    /// it neither runs the old session's callbacks nor moves the new session's serial, and the new session's first
    /// request carries serial 1 (a serial out of step would have every later request refused).
    /// </summary>
    [Fact]
    public void An_answer_that_comes_after_a_new_login_began_is_dropped_and_leaves_the_new_session_in_step()
    {
        // Continuations run asynchronously, so setting the result does not run the client's own
        // code inside that call on the test thread.
        var held = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The old session's request is known by the "token" in its header and gets the held
        // answer. The requests after the reset must not carry it, or they would wait for the same
        // answer.
        using var web = new WebClientHarness(new FakeWebServer(r =>
            r.Header.LogExID == "token" ? held.Task
            : r.Url.EndsWith("/api/Login", StringComparison.Ordinal)
                ? Task.FromResult(FakeWebServer.Text(FakeWebServer.PreLoginAnswer(new LoginAccountResponse())))
                : Task.FromResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())))));
        // A starting serial of 7 tells the old session's request apart from those of the new one,
        // which start at 1.
        web.Client.SerialByte = 7;
        var answered = false;
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => answered = true, _ => answered = true);
        // The old request must have reached the server before the session is reset, otherwise
        // there would be no late answer to drop.
        web.TickUntil(() => web.Server.Requests.Count == 1);

        // The next login starts its session while the old request is out; its answer comes once the login is queued.
        LoginManager.ResetSession(web.Client);
        // The new session gets the fake server's key and IV by hand, since the login answer below
        // is empty and brings none.
        web.Client.CreeperID = FakeWebServer.SessionKey;
        web.Client.SlotFiller = FakeWebServer.SessionIV;
        var login = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { });
        held.SetResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())));
        web.TickUntil(() => login.IsDone);
        web.Client.SaveRandK = "next";
        var next = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => next.IsDone);

        Assert.False(answered);
        // The old request carries 7. The login goes out with 1, and the next request still carries
        // 1, so neither the late answer nor the login has moved the serial. Only the last answer
        // takes it to 2.
        Assert.Equal(new[] { 7, 1, 1 }, web.Server.Requests.Select(r => r.Header.SeniorID));
        Assert.Equal(2, web.Client.SerialByte);
        Assert.Null(web.Popup);
    }

    [Fact]
    public void A_logout_is_sent_at_once_beside_the_queue_on_the_session_and_outlives_the_stopped_client()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new LogoutResponse())));
        // An empty SaveRandK means there is no session. If this first logout went out all the
        // same, the check for a single request below would fail.
        web.Client.SaveRandK = "";
        web.Client.SendLogout(); // without a session nothing goes out
        web.Client.SaveRandK = "token";
        web.Client.SendLogout();
        web.Client.StopRun();
        // No frame is run here. The logout has to arrive without the frame loop and after StopRun,
        // so the wait only watches the server's list, under its lock.
        Hang.Until(() =>
        {
            lock (web.Server.Requests) return web.Server.Requests.Count > 0;
        }, "the logout");
        var sent = Assert.Single(web.Server.Requests);
        Assert.EndsWith("/api/Account/Logout", sent.Url, StringComparison.Ordinal);
        Assert.Equal(("token", 1), (sent.Header.LogExID, sent.Header.SeniorID));
    }

    /// <summary>
    /// An answer that arrives while the frame is drawn is handled in that frame's end step, on the frame loop; the next
    /// request waits behind it and is sent only after it has been handled.
    /// </summary>
    [Fact]
    public void An_answer_that_arrives_while_the_frame_is_drawn_is_handled_in_the_same_frame()
    {
        var answers = new Queue<TaskCompletionSource<HttpResponseMessage>>();
        using var web = new WebClientHarness(HeldAnswers(answers));
        // Notes both the frame and the thread of the handler, as the answer has to be handled in
        // the open frame and on the thread that runs it.
        var handledIn = new List<(long frame, int thread)>();
        var first = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(),
            _ => handledIn.Add((Pelmora.Engine.Time.FrameCount, Environment.CurrentManagedThreadId)));
        var second = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        var runtime = web.Host.Runtime;

        web.Host.Tick(); // the client starts and sends the first request
        Hang.Until(() => { lock (answers) return answers.Count == 1; }, "the first request");
        runtime.RunFrame();
        // The frame has run but not ended, which is the state the client is in while a frame is
        // drawn. The number is kept to compare with the one the handler saw.
        var frame = runtime.Time.FrameCount;
        lock (answers) answers.Peek().SetResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())));
        // Drawing: the answer completes in the background meanwhile.
        Hang.Until(() => web.Client.Sending is { IsCompleted: true }, "the answer");
        // The send has completed, yet no handler has run: completion in the background alone must
        // not call back. EndFrame does that.
        Assert.Empty(handledIn);
        runtime.EndFrame();

        Assert.True(first.IsDone);
        Assert.Equal([(frame, Environment.CurrentManagedThreadId)], handledIn);
        Assert.False(second.IsDone);
        Assert.Single(web.Server.Requests.Take(1));
        web.TickUntil(() => { lock (answers) return answers.Count == 2; });
        // Answers are never taken off the queue, so Peek is the first request's answer and Last
        // the newest one's.
        lock (answers) answers.Last().SetResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())));
        web.TickUntil(() => second.IsDone);
        Assert.Equal(2, web.Server.Requests.Count);
    }

    /// <summary>
    /// The second of two answers that are both there within one frame is handed on in the next frame, after the
    /// first: the frame that ran the first answer's handlers runs no other. The frame tells the socket so.
    /// </summary>
    [Fact]
    public void Two_answers_ready_in_one_frame_are_handed_on_in_two_frames_in_order()
    {
        var answers = new Queue<TaskCompletionSource<HttpResponseMessage>>();
        using var web = new WebClientHarness(HeldAnswers(answers));
        var handledIn = new List<(string request, long frame)>();
        var first = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(),
            _ => handledIn.Add(("first", Pelmora.Engine.Time.FrameCount)));
        var second = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(),
            _ => handledIn.Add(("second", Pelmora.Engine.Time.FrameCount)));
        var runtime = web.Host.Runtime;

        web.Host.Tick();
        Hang.Until(() => { lock (answers) return answers.Count == 1; }, "the first request");
        lock (answers) answers.Peek().SetResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())));
        Hang.Until(() => web.Client.Sending is { IsCompleted: true }, "the first answer");
        // The answer is there before the frame starts, and AnswerInFrame already says so. This is
        // what lets the socket hold back its pushed messages for that frame.
        Assert.True(web.Client.AnswerInFrame);
        // The first answer is handed on and the second request sent in one frame; the second answer is there before its end.
        runtime.RunFrame();
        Assert.True(first.IsDone);
        var frame = runtime.Time.FrameCount;
        // No further frame runs before this wait, so the second request must have been sent within
        // the frame that handled the first answer.
        Hang.Until(() => { lock (answers) return answers.Count == 2; }, "the second request");
        lock (answers) answers.Last().SetResult(FakeWebServer.Text(FakeWebServer.Answer(new CreateUserDataResponse())));
        Hang.Until(() => web.Client.Sending is { IsCompleted: true }, "the second answer");
        Assert.True(web.Client.AnswerInFrame);
        runtime.EndFrame();
        // The second answer was complete before EndFrame, but this frame has already run one
        // answer's handlers, so it has to wait for a later frame.
        Assert.False(second.IsDone);

        web.TickUntil(() => second.IsDone);
        Assert.Equal("first", handledIn[0].request);
        Assert.Equal(frame, handledIn[0].frame);
        Assert.Equal("second", handledIn[1].request);
        Assert.True(handledIn[1].frame > frame);
    }

    /// <summary>
    /// The missing success callback must not lead the client to skip the answer: the refusal's key
    /// 777 reaches the failure callback, and the serial moves from 1 to 2 as for any parsed answer.
    /// </summary>
    [Fact]
    public void A_request_without_success_callback_is_still_parsed_and_its_failure_reported()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new CreateUserDataResponse(), -1, 777)));
        int? failure = null;
        var request = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), null, key =>
        {
            failure = key;
            return true;
        });
        web.TickUntil(() => request.IsDone);
        Assert.Equal(777, failure);
        Assert.Equal(2, web.Client.SerialByte);
    }

    /// <summary>
    /// The check runs when the request is about to be sent, not when it is posted, so ReportDropped
    /// can still be set after the post. The callback returns false, which for a server's refusal
    /// would end the session. A dropped request opens no popup and logs nothing, whether it is
    /// reported or not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_dropped_by_its_send_time_check_is_not_sent_and_its_failure_callback_hears_only_when_asked(bool report)
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new CreateUserDataResponse())));
        using var log = new LogCapture();
        int? failure = null;
        var request = web.Client.PostRequest<RefusedRequest, CreateUserDataResponse>(new RefusedRequest(), _ => { }, key =>
        {
            failure = key;
            return false;
        });
        request.ReportDropped = report;
        web.TickUntil(() => request.IsDone);
        Assert.Equal(report ? WWWClient.CheckValidFailedKey : null, failure);
        Assert.Empty(web.Server.Requests);
        Assert.Null(web.Popup);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_second_of_repeated_completions_of_a_finished_action_shows_and_logs_nothing()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new FinishActionDataResponse())));
        // A fresh player has no research action under way, so the completion posted below is about
        // an action that is not there, and its send-time check drops it.
        var user = new Pelmora.Model.UserData(42);
        user.Init();
        GameManager.user = user;
        using var log = new LogCapture();
        var failures = new List<int>();
        var requests = new List<IWWWRequest>();
        // The loop lasts one second on the engine's clock and posts once a frame, as a caller
        // would that looks at the same due action every frame.
        var start = Pelmora.Engine.Time.TimeSinceStart;
        // The per-frame loop posts the completion again while the action (already gone) still looks due.
        while (Pelmora.Engine.Time.TimeSinceStart - start < 1.0)
        {
            requests.Add(web.Client.PostRequest<FinishActionDataRequest, FinishActionDataResponse>(
                new FinishActionDataRequest { actionType = Pelmora.Model.ActionType.Research, actionId = "res000002" }, _ => { }, key =>
                {
                    failures.Add(key);
                    return false;
                }));
            web.Host.Tick();
        }
        web.TickUntil(() => requests.All(r => r.IsDone));
        // Guards the test itself: with a single post, nothing would have been repeated and the
        // checks below would prove little.
        Assert.True(requests.Count > 1);
        Assert.Empty(failures);
        Assert.Empty(web.Server.Requests);
        Assert.Null(web.Popup);
        // Lines below Info are allowed, such as debug traces. From Info up, none may mention the
        // web client, and from Warning up there may be none at all.
        Assert.DoesNotContain(log.Entries, e => e.Level >= Pelmora.Engine.LogLevel.Info && e.Message.Contains("WWW", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level >= Pelmora.Engine.LogLevel.Warning);
    }

    [Fact]
    public void An_undeliverable_request_is_tried_five_times_then_waits_for_the_player()
    {
        var attempts = 0;
        using var web = new WebClientHarness(new FakeWebServer(_ =>
        {
            // Sends run on workers, so the count is raised atomically.
            Interlocked.Increment(ref attempts);
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("refused"));
        }));
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => web.Client.IsWaitingForRetry);
        Assert.Equal(WWWClient.RETRY_MAX, attempts);
        Assert.Equal("networkRetryWait", web.Popup!.CurrentPopupId);
        // Button 1 asks for another round. The counter goes on from the first five tries, so the
        // client has to wait again at ten.
        web.Popup.PressButton(1);
        web.TickUntil(() => attempts == 2 * WWWClient.RETRY_MAX && web.Client.IsWaitingForRetry);
        // A resend keeps its serial. Without a parsed answer it stays at 1, even over two rounds.
        Assert.All(web.Server.Requests, r => Assert.Equal(1, r.Header.SeniorID));
    }

    [Fact]
    public void The_retry_question_is_the_downloaded_tables_own_and_offers_the_way_back_to_the_title()
    {
        var attempts = 0;
        using var web = new WebClientHarness(new FakeWebServer(_ =>
        {
            Interlocked.Increment(ref attempts);
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("refused"));
        }));
        using var tables = new SampleTables();
        // Puts the default row lookup in place, so the question comes from the sample tables
        // loaded above and not from a stub.
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => web.Client.IsWaitingForRetry && web.Popup is { IsOpen: true });
        var popup = web.Popup!;
        Assert.Equal("networkRetryWait", popup.CurrentPopupId);
        Assert.True(popup.NoClose);
        // The very same row object is expected, which proves that the text comes from the tables
        // and not from a built-in copy with the same id.
        Assert.Same(TableLocator.commonPopupData.Find("networkRetryWait", false), popup.context!.Desc);
        Assert.Equal(Pelmora.Tables.ButtonType.CANCEL, popup.context.Desc!.btn2Type);
        Assert.False(string.IsNullOrEmpty(popup.context.Btn2Text));
        popup.PressButton(1);
        web.TickUntil(() => attempts == 2 * WWWClient.RETRY_MAX && web.Client.IsWaitingForRetry);
    }

    /// <summary>
    /// A server on which every send fails before an answer exists. The caller's action runs once
    /// for each try, on the sending thread, so a counter in it has to be raised atomically.
    /// </summary>
    private static FakeWebServer Refusing(Action onAttempt) => new(_ =>
    {
        onAttempt();
        return Task.FromException<HttpResponseMessage>(new HttpRequestException("refused"));
    });

    [Fact]
    public void Without_the_downloaded_row_the_boot_question_asks_to_try_again()
    {
        using var web = new WebClientHarness(Refusing(() => { }));
        // Only the lookup for a built-in row finds anything, as when the downloaded tables do not
        // have this question. The client must then ask for the built-in row under the same id.
        CommonPopupUI.FindRow = (id, builtIn) => builtIn ? new Pelmora.Tables.CommonPopupDataDescriptor { Id = id, btn1Type = Pelmora.Tables.ButtonType.GENERAL } : null;
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => web.Client.IsWaitingForRetry);
        Assert.Equal("networkRetryWait", web.Popup!.CurrentPopupId);
        Assert.True(web.Popup.NoClose);
    }

    [Fact]
    public void Without_any_retry_question_the_request_is_tried_again_and_the_error_logged()
    {
        var attempts = 0;
        using var web = new WebClientHarness(Refusing(() => Interlocked.Increment(ref attempts)));
        using var log = new LogCapture();
        // Neither lookup finds a row, so no question can be opened at all.
        CommonPopupUI.FindRow = (_, _) => null;
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        // No question can be shown: the request is tried again rather than held behind a question nobody sees.
        web.TickUntil(() => Volatile.Read(ref attempts) > WWWClient.RETRY_MAX);
        // More than RETRY_MAX tries were made without a button being pressed, so the client must
        // have begun another round by itself and must not be in the waiting state.
        Assert.False(web.Client.IsWaitingForRetry);
        Assert.Contains(log.Errors, e => e.Contains("no retry question", StringComparison.Ordinal));
    }

    /// <summary>
    /// Other requests stay queued and ask the player to try again. A login is taken off the queue,
    /// and its caller hears 0, which comes from no server answer, and can decide what to show.
    /// </summary>
    [Fact]
    public void A_login_that_cannot_be_delivered_calls_its_failure_callback_with_0_and_no_popup()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => Task.FromException<HttpResponseMessage>(new HttpRequestException("refused"))));
        int? failure = null;
        var request = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { }, key =>
        {
            failure = key;
            return true;
        });
        web.TickUntil(() => request.IsDone);
        Assert.Equal(0, failure);
        Assert.Null(web.Popup);
        Assert.Equal(0, web.Client.QueueCount);
    }

    /// <summary>
    /// The AuthenticationException inside the HttpRequestException is what marks a certificate
    /// fault. Trying again cannot mend that, so the login is sent once, not RETRY_MAX times.
    /// </summary>
    [Fact]
    public void A_login_whose_certificate_the_tls_road_refuses_is_sent_once_and_the_player_is_told_which_file()
    {
        var attempts = 0;
        using var web = new WebClientHarness(new FakeWebServer(_ =>
        {
            Interlocked.Increment(ref attempts);
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("The SSL connection could not be established",
                new System.Security.Authentication.AuthenticationException("the remote party sent a TLS alert")));
        }));
        // A path of its own, so the popup's argument can only have come from this setting.
        WebSettings.Current.ClientCertificateFile = "/srv/other/client-certificate.pem";
        int? failure = null;
        var request = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { }, key =>
        {
            failure = key;
            return true;
        });
        web.TickUntil(() => request.IsDone);
        Assert.Equal(1, attempts);
        Assert.Equal(0, failure);
        Assert.Equal(WWWClient.ClientCertificatePopup, web.Popup?.CurrentPopupId);
        Assert.Equal("/srv/other/client-certificate.pem", Assert.Single(web.Popup!.Args));
        Assert.Equal(0, web.Client.QueueCount);
        // The client opens these popups by id, so the ids have to be among the downloaded rows.
        Assert.All(new[] { WWWClient.ServerCertificatePopup, WWWClient.UntrustedServerPopup, WWWClient.ClientCertificatePopup },
            id => Assert.Contains(id, TestPopups.DownloadedIds));
    }

    /// <summary>
    /// A server whose certificate the client trusts ends every secure connection without an answer: the sign of a
    /// client certificate it does not take, or of a fault of its own. After its attempts, a login names the client
    /// certificate; any other secure request waits for the player like any request that cannot be delivered.
    /// </summary>
    [Fact]
    public void A_login_whose_connections_end_unanswered_names_the_client_certificate_after_its_attempts()
    {
        // The TLS server is declared first, so it is disposed last and still listens while the
        // harness shuts down.
        using var tls = new EndingTlsServer();
        using var web = tls.Harness();
        WebSettings.Current.ClientCertificateFile = "/srv/other/client-certificate.pem";
        int? failure = null;
        var request = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { }, key =>
        {
            failure = key;
            return true;
        });
        web.TickUntil(() => request.IsDone);
        // The server counts only requests it has read in full, so this means real deliveries that
        // ended without an answer, not failed connects. The certificate is named only after the
        // last of them.
        Assert.Equal(WWWClient.RETRY_MAX, tls.Attempts);
        Assert.Equal(0, failure);
        Assert.Equal(WWWClient.ClientCertificatePopup, web.Popup!.CurrentPopupId);
        Assert.Equal("/srv/other/client-certificate.pem", Assert.Single(web.Popup.Args));
        Assert.Equal(0, web.Client.QueueCount);
    }

    [Fact]
    public void A_secure_request_other_than_a_login_whose_connections_end_unanswered_asks_to_try_again()
    {
        using var tls = new EndingTlsServer();
        using var web = tls.Harness();
        WebSettings.Current.ClientCertificateFile = "/srv/other/client-certificate.pem";
        var failed = false;
        var request = web.Client.PostRequest<SecureRequest, CreateUserDataResponse>(new SecureRequest(), _ => { }, _ => failed = true);
        // Waits for either outcome, so if the request ended wrongly the next check would fail at
        // once and the test would not hang.
        web.TickUntil(() => web.Client.IsWaitingForRetry || request.IsDone);
        Assert.False(request.IsDone);
        Assert.Equal(WWWClient.RETRY_MAX, tls.Attempts);
        Assert.Equal("networkRetryWait", web.Popup?.CurrentPopupId);
        Assert.False(failed);
        // The request stays at the head of the queue for the next round. A login would have left
        // it by now.
        Assert.Equal(1, web.Client.QueueCount);
    }

    [Fact]
    public void A_request_the_server_never_answers_times_out_into_the_network_error_road()
    {
        using var web = new WebClientHarness(new FakeWebServer(async r =>
        {
            // Ends only when the client gives up and cancels the request, so the timeout alone
            // brings each try to an end.
            await Task.Delay(Timeout.Infinite, r.Cancel);
            return FakeWebServer.Text("");
        }));
        // A very short limit, as each of the tries has to run into it.
        WebSettings.Current.RequestTimeoutSeconds = 0.05;
        int? failure = null;
        var request = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { }, key =>
        {
            failure = key;
            return true;
        });
        web.TickUntil(() => request.IsDone); // five attempts with a second between them
        Assert.Equal(0, failure);
        Assert.Equal(WWWClient.RETRY_MAX, web.Server.Requests.Count);
    }

    /// <summary>
    /// The answers break at different steps: one is not JSON, one is JSON with empty fields, and
    /// one has a header that cannot be read as a sealed one. In each case the client cannot trust
    /// its place in the session, so it stops running.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Header\":\"\",\"Data\":\"\"}")]
    [InlineData("{\"Header\":\"bm90IGNpcGhlcg==\",\"Data\":\"\"}")]
    public void An_unreadable_answer_ends_the_session(string answer)
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => answer));
        var request = web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { });
        web.TickUntil(() => web.Popup is not null);
        Assert.Equal("sessionDisconnected", web.Popup!.CurrentPopupId);
        Assert.False(web.Client.IsRunning);
    }

    /// <summary>
    /// Here the header reads well and only the data does not fit its type. That costs the request,
    /// not the session: the caller gets ERROR_DATA_STRING and the client runs on. The login's
    /// answer is sealed with the pre-login key and IV, as there is no session yet.
    /// </summary>
    [Fact]
    public void Answer_data_that_does_not_read_takes_the_failure_road()
    {
        // A JSON fault, and bad Base64 in a byte-array member (a FormatException inside the parser).
        using var web = new WebClientHarness(new FakeWebServer(r => r.Url.EndsWith("/Login", StringComparison.Ordinal)
            ? FakeWebServer.Answer(new { TeamIax = "not base64!" }, key: WebSettings.Current.PreLoginResponseKey, iv: WebSettings.Current.PreLoginResponseIV)
            : FakeWebServer.Answer(new { ServerUrl = new[] { 1, 2 } })));
        var failures = new List<int>();
        // A success would add -1 to the same list, so the comparison below also rules out that a
        // half-read answer was handed on.
        var info = web.Client.PostRequest<ServerInfoRequest, ServerInfoResponse>(new ServerInfoRequest(), _ => failures.Add(-1), k => { failures.Add(k); return true; });
        var login = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, _ => failures.Add(-1), k => { failures.Add(k); return true; });
        web.TickUntil(() => info.IsDone && login.IsDone);
        Assert.Equal([ResponseKey.ERROR_DATA_STRING, ResponseKey.ERROR_DATA_STRING], failures);
        Assert.True(web.Client.IsRunning);
    }

    [Fact]
    public void An_answer_longer_than_the_limit_is_refused()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new ServerInfoResponse { ServerUrl = new string('x', 5000) })));
        // The 5000 characters of the address alone go over this limit. The refusal ends the
        // session in the same way as an unreadable answer.
        WebSettings.Current.MaxResponseBytes = 1000;
        web.Client.PostRequest<ServerInfoRequest, ServerInfoResponse>(new ServerInfoRequest(), _ => { });
        web.TickUntil(() => web.Popup is not null);
        Assert.Equal("sessionDisconnected", web.Popup!.CurrentPopupId);
    }

    [Fact]
    public void A_failure_neither_the_table_nor_the_caller_handles_returns_to_login()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(null, -1, 4242)));
        // The callback returns false, so it does not take the failure. With no handling for 4242
        // in the table either, the client stops and shows the popup that leads back to the login.
        web.Client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(new CreateUserDataRequest(), _ => { }, _ => false);
        web.TickUntil(() => web.Popup is not null);
        Assert.Equal("returnLogin", web.Popup!.CurrentPopupId);
        Assert.Equal(new object?[] { 4242 }, web.Popup.Args);   // the popup names the refusal's key
        Assert.True(web.Popup.NoClose);
        Assert.False(web.Client.IsRunning);
    }

    /// <summary>
    /// Formats the table's own text with a real key. The player should read a refusal and its code,
    /// here 7, and not be sent to look for a connection fault.
    /// </summary>
    [Fact]
    public void The_popup_that_ends_a_session_on_a_refusal_says_it_is_a_refusal_and_names_its_key()
    {
        using var tables = new SampleTables();
        var shown = UIText.Format(TableLocator.commonPopupData.Find("returnLogin")!.textFormat!, ResponseKey.ERROR_REQUEST_DATA);
        Assert.Contains("refused the request (code 7)", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("connection", shown, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_wrapped_answer_is_unwrapped()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ =>
            FakeWebServer.Answer(new ServerInfoResponse { ServerUrl = string.Concat(Enumerable.Repeat("abc", 400)) }, wrap: true)));
        string? url = null;
        var request = web.Client.PostRequest<ServerInfoRequest, ServerInfoResponse>(new ServerInfoRequest(), r => url = r.ServerUrl);
        web.TickUntil(() => request.IsDone);
        // 400 times three characters make 1200, so the whole text has come through the wrapping.
        // Its repeats give a wrapper that packs data something to work on.
        Assert.Equal(1200, url!.Length);
    }

    /// <summary>
    /// Uses the Login server type although it is not the login request. The test with it therefore
    /// shows that the certificate popup depends on the request and not on the server it goes to.
    /// </summary>
    [Pelmora.Net.QuenloWebPacketLib.QuenloWebRequest(Pelmora.Net.QuenloWebPacketLib.SERVERTYPE.Login, "/api/Test/Secure", true, "POST", 1, 20f)]
    private sealed class SecureRequest : Pelmora.Net.QuenloWebPacketLib.QuenloWebReqPacket;

    /// <summary>
    /// A TLS server on the loopback whose certificate the client is set to trust: it takes each connection's
    /// handshake and request and ends the connection without an answer.
    /// </summary>
    private sealed class EndingTlsServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which Harness reads back once the listener
        /// runs.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private readonly X509Certificate2 certificate;
        /// <summary>
        /// Kept so that Dispose can wait for the accept loop to end.
        /// </summary>
        private readonly Task serving;
        private int attempts;

        public EndingTlsServer()
        {
            using var rsa = RSA.Create(2048);
            var made = new CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            made.CertificateExtensions.Add(names.Build());
            certificate = made.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            listener.Start();
            serving = Task.Run(Serve);
        }

        /// <summary>The requests read to their end before their connection was ended.</summary>
        public int Attempts => Volatile.Read(ref attempts);

        /// <summary>A web client whose secure road goes to this server and trusts its certificate.</summary>
        public WebClientHarness Harness()
        {
            // This fake server is only there because the harness needs one. Once the handler
            // factory is cleared, requests go over the real network stack to the listener instead,
            // so the clearing has to come after the harness is built.
            var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(null)));
            WWWClient.HandlerFactory = null;
            // Exports the certificate alone, without its private key, which is what the client
            // needs to accept this server.
            WebSettings.Current.TrustedServerCertificate = certificate.ExportCertificatePem();
            UrlData.InitHttps("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
            return web;
        }

        /// <summary>
        /// Accepts connections until the server is disposed. Cancelling the token or stopping the
        /// listener ends the pending accept with an exception, which is taken as the normal end.
        /// </summary>
        private async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await listener.AcceptTcpClientAsync(stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                // Each connection gets its own task, so a slow one does not keep the next try from
                // being accepted. The task is not awaited, and EndUnanswered catches the faults
                // expected when a connection breaks.
                _ = Task.Run(() => EndUnanswered(client));
            }
        }

        private async Task EndUnanswered(TcpClient client)
        {
            using var _ = client;
            try
            {
                await using var ssl = new SslStream(client.GetStream());
                await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, stop.Token);
                // The whole request is read first: a connection closed on unread bytes is reset, not ended.
                var read = new List<byte>();
                var buffer = new byte[4096];
                int end;
                while ((end = HeadEnd(read)) < 0)
                {
                    var n = await ssl.ReadAsync(buffer, stop.Token);
                    // The client hung up before the head was complete, so this try is not counted.
                    if (n == 0) return;
                    read.AddRange(buffer.AsSpan(0, n));
                }
                var head = Encoding.ASCII.GetString(read.ToArray(), 0, end);
                // Takes the body length from the head. Splitting at the first colon only keeps
                // values that contain one, such as a host with its port, in one piece. The request
                // line has no matching name, and without the header the length is 0.
                var length = head.Split("\r\n").Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
                // The body starts four bytes after the end of the head, behind the blank line.
                // With the head ending at 200 and a length of 50, reading goes on until 254 bytes
                // are there. Part of the body may have come with the head already.
                while (read.Count < end + 4 + length)
                {
                    var n = await ssl.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    read.AddRange(buffer.AsSpan(0, n));
                }
                // Counted before the connection is ended, so by the time the client sees the end,
                // the try is already in Attempts.
                Interlocked.Increment(ref attempts);
                // Sends the TLS closing message, so the client sees an orderly end without an
                // answer and not a broken connection.
                await ssl.ShutdownAsync();
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or OperationCanceledException)
            {
            }
        }

        /// <summary>
        /// Gives the index where the blank line after the headers begins, or -1 while it has not
        /// arrived. The list is searched from its start after each read, so a mark split over two
        /// reads is still found. Fewer than four bytes give -1.
        /// </summary>
        private static int HeadEnd(List<byte> read)
        {
            for (var i = 0; i + 3 < read.Count; i++)
                if (read[i] == '\r' && read[i + 1] == '\n' && read[i + 2] == '\r' && read[i + 3] == '\n') return i;
            return -1;
        }

        /// <summary>
        /// Cancels and stops first, so that the accept loop ends, and waits for it no longer than
        /// the bound. The certificate and the token source go last, because the loop and its
        /// connections use them.
        /// </summary>
        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
            serving.Wait(Hang.Bound);
            certificate.Dispose();
            stop.Dispose();
        }
    }

    /// <summary>
    /// Its check always says no, so the client has to drop it at send time whoever the player is.
    /// The address is never called.
    /// </summary>
    [Pelmora.Net.QuenloWebPacketLib.QuenloWebRequest(Pelmora.Net.QuenloWebPacketLib.SERVERTYPE.Web, "/api/Test/Refused", false, "POST", 1, 20f)]
    private sealed class RefusedRequest : Pelmora.Net.QuenloWebPacketLib.QuenloWebReqPacket
    {
        public override bool CheckValid(UserData? player) => false;
    }

    // A server that holds each answer until the test sets it: the requests' answers in their order.
    private static FakeWebServer HeldAnswers(Queue<TaskCompletionSource<HttpResponseMessage>> answers) => new(_ =>
    {
        // Each request gets a source of its own, queued in the order the requests arrive. The
        // queue is locked because this runs on the sending thread while the test looks into it,
        // and the continuations are asynchronous so that a test setting a result does not run the
        // client's code.
        var answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (answers) answers.Enqueue(answer);
        return answer.Task;
    });
}
