/*
 * Checks what SDKMgr makes of the policy service's reply after a denied first-page login.
 * PolicyServer gives one fixed status and body to each request, FirstPageLogin starts a phone
 * world pointed at it and makes the login fail, and StepUntilClosed runs frames until the reply
 * has been handled. The tests then compare the answers, the paths requested and the log.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velomir.Platform.Device;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

// The first-page path: a failed login asks the login-policy service, here a server on the loopback address.
public class LoginPolicyTests
{
    private sealed class PolicyServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        /// <summary>
        /// The listener is started before the constructor returns, so the address can be used at
        /// once. The loop serves one request at a time in the background.
        /// </summary>
        public PolicyServer(int status, string body)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        // Closing the listener makes this pending wait throw, which is how Dispose
                        // ends the loop.
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception)
                    {
                        return;
                    }

                    // Noted before the reply is sent, so the path is in the list by the time the
                    // app has handled the reply.
                    Paths.Add(context.Request.Url!.PathAndQuery);
                    context.Response.StatusCode = status;
                    var bytes = Encoding.UTF8.GetBytes(body);
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
            });
        }

        public int Port { get; }

        public List<string> Paths { get; } = new();

        public void Dispose() => _listener.Close();

        /// <summary>
        /// Binding to port 0 lets the system pick a free port. The socket is released on return so
        /// that the listener can take the number.
        /// </summary>
        private static int FreePort()
        {
            using var socket = new TcpListener(IPAddress.Loopback, 0);
            socket.Start();
            return ((IPEndPoint)socket.LocalEndpoint).Port;
        }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose of it. The first advance brings the
    /// signed-out check, the second the denial that starts the query.
    /// </summary>
    private static (TestWorld World, List<bool> Answers) FirstPageLogin(string baseAddress)
    {
        var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut, Login = LoginAnswer.Deny },
            settings: s => s.Set("login.policyBaseAddress", baseAddress));
        // A real client, so the query does travel over the loopback address.
        world.Engine.Services.Http = new HttpClient();
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, true);
        world.Advance(0.5);
        return (world, answers);
    }

    // The reply arrives in real time on another thread; frames are stepped until it has been handled.
    private static void StepUntilClosed(TestWorld world)
    {
        var clock = Stopwatch.StartNew();
        // The limit turns a reply that never comes into a failed check instead of an endless loop.
        while (SDKMgr.loginProcessing && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Step();
            Thread.Yield();
        }

        world.Step();
    }

    /// <summary>
    /// Only a data value of false, as a boolean or as text in any case, leaves the page unanswered.
    /// Other values, a reply that is no object and text that is no JSON all answer false. The
    /// request is closed either way.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":true}", true)]
    [InlineData("{\"data\":\"whatever\"}", true)]
    [InlineData("{\"data\":false}", false)]
    [InlineData("{\"data\":\"FALSE\"}", false)]
    [InlineData("[1]", true)]
    [InlineData("not json", true)]
    public void The_policy_reply_decides_whether_the_first_page_is_answered(string body, bool answeredFalse)
    {
        using var server = new PolicyServer(200, body);
        var (world, answers) = FirstPageLogin($"http://127.0.0.1:{server.Port}");
        using (world)
        {
            StepUntilClosed(world);
            Assert.False(SDKMgr.loginProcessing);
            Assert.Equal(answeredFalse ? [false] : [], answers);
            Assert.Equal(["/api/open/force_login"], server.Paths);
            Assert.Contains(body, world.Log.Messages);
        }
    }

    [Fact]
    public void A_failed_query_is_logged_with_its_kind_and_answers_false()
    {
        using var server = new PolicyServer(503, "down");
        var (world, answers) = FirstPageLogin($"http://127.0.0.1:{server.Port}");
        using (world)
        {
            StepUntilClosed(world);
            Assert.Equal([false], answers);
            Assert.Contains("force login failed ProtocolError", world.Log.Messages);
        }
    }
}
