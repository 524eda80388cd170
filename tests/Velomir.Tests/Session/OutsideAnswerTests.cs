/*
 * Checks how answers the engine cannot compute itself, an HTTP reply and values asked for through
 * Session.Answer, pass through a recording and its replay. Each test records with one EngineHost,
 * disposes the recorder, then opens the file with a SessionReplayer attached to a second host. The
 * recorder or replayer is attached before any answer is asked for. In the replay the steps come
 * from TryNextFrame, and a difference shows up in Stop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Velomir.Platform.Engine;
using Velomir.Platform.Http;
using Velomir.Platform.Session;
using Velomir.Tests.Support;

namespace Velomir.Tests.Session;

// Answers from outside the engine: recorded with the frame they landed on, and on replay landed on that
// frame from the file, without asking the outside again.
public class OutsideAnswerTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static SessionHeader Header() =>
        new(new JsonObject(), new Dictionary<string, string>(), new DateTime(2026, 12, 24, 9, 0, 0), null, AccountSignedIn: false);

    [Fact]
    public void An_HTTP_reply_lands_on_its_recorded_frame_when_the_server_is_gone()
    {
        var file = _dir.File("http.jsonl");
        long landed;
        // The listener's scope ends before the replay starts, so no server is left that could give
        // the reply a second time.
        using (var listener = new HttpListener())
        {
            var port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            // Serves a single request in the background while the test thread steps frames.
            // Nothing awaits this task, so a failure in it shows as a request that does not
            // succeed or never gets done.
            _ = Task.Run(async () =>
            {
                var context = await listener.GetContextAsync();
                var body = Encoding.UTF8.GetBytes("{\"data\":\"false\"}");
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            });

            var engine = new EngineHost();
            var recorder = new SessionRecorder(SessionWriter.ToFile(file, new SecretRedactor([])), Header());
            recorder.Attach(engine);
            using var client = new HttpClient();
            var request = HttpGetOperation.Start(client, new Uri($"http://127.0.0.1:{port}/api/open/force_login"), engine.Session, TimeSpan.FromSeconds(10));
            // The reply comes on its own time; frames go by until it is there.
            for (var i = 0; i < 50_000_000 && !request.IsDone; i++) engine.StepTicks(SessionRuns.FrameTicks);
            Assert.True(request.IsDone);
            // The loop looks at IsDone before it steps again, so this is the count of the frame
            // after which the reply was first seen.
            landed = engine.Clock.FrameCount;
            // Frames recorded past the landing give the replay room to be late: a reply landing
            // some frames too late would still be seen, with a number other than landed.
            for (var i = 0; i < 5; i++) engine.StepTicks(SessionRuns.FrameTicks);
            recorder.Dispose();
        }

        var replayEngine = new EngineHost();
        using var replayer = new SessionReplayer(SessionReader.Open(file));
        replayer.Attach(replayEngine);
        using var offline = new HttpClient();
        // Same path but another port, where this test has no server. The status 200 and the body
        // can then come from the file alone.
        var replayed = HttpGetOperation.Start(offline, new Uri("http://127.0.0.1:9/api/open/force_login"), replayEngine.Session, TimeSpan.FromSeconds(10));
        long? doneAt = null;
        while (replayer.TryNextFrame(out var step, out _))
        {
            replayEngine.StepTicks(step);
            // Keeps the first frame at which the request was done, since IsDone stays true in the
            // frames after it.
            if (replayed.IsDone) doneAt ??= replayEngine.Clock.FrameCount;
        }

        replayer.Complete(new Dictionary<string, string>());
        Assert.Null(replayer.Stop);
        Assert.Equal(landed, doneAt);
        Assert.True(replayed.Succeeded);
        Assert.Equal(200, replayed.StatusCode);
        Assert.Equal("{\"data\":\"false\"}", replayed.Body);
    }

    [Fact]
    public void A_replay_that_asks_for_an_answer_the_session_does_not_have_stops_as_different()
    {
        var file = _dir.File("answers.jsonl");
        var engine = new EngineHost();
        var recorder = new SessionRecorder(SessionWriter.ToFile(file, new SecretRedactor([])), Header());
        recorder.Attach(engine);
        engine.StepTicks(SessionRuns.FrameTicks);
        // Asked after one step, so the answer is stored with frame 1. The replay asks at the same
        // point with a callback that gives "1", so a live call would be told apart from the
        // recorded "0".
        Assert.Equal("0", engine.Session.Answer("checkLog", () => "0"));
        engine.StepTicks(SessionRuns.FrameTicks);
        recorder.Dispose();

        var replayEngine = new EngineHost();
        using var replayer = new SessionReplayer(SessionReader.Open(file));
        replayer.Attach(replayEngine);
        Assert.True(replayer.TryNextFrame(out var step, out _));
        replayEngine.StepTicks(step);
        // The recorded answer comes back, not the live one.
        Assert.Equal("0", replayEngine.Session.Answer("checkLog", () => "1"));
        // The session's one answer is used up by now. The call itself does not throw; the
        // difference is kept in Stop, with the frame and the kind that was asked for.
        replayEngine.Session.Answer("random.adFill", () => "0.5");

        Assert.NotNull(replayer.Stop);
        Assert.Equal("frame 1: the app asked for a random.adFill answer; the session has nothing more", replayer.Stop.Message);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. It is needed as a number beforehand because
        // the HttpListener prefix has to name it, and the socket is closed on return so the
        // listener can bind there.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
