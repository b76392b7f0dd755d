/*
 * Runs the HTTP adapter against a loopback server and checks how replies, time-outs and refused
 * addresses are reported. A request is started on a routine controller and completes while the
 * test host runs frames, so the Request helper sends, pumps frames until the callback has fired
 * and returns its text and error kind. Addresses and time-outs that are not allowed throw at once
 * and never reach a callback. The server's answers are chosen by path in the Server helper.
 */
using System.Net;
using System.Text;
using Brevane.Framework.Http;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Tests.Support;
using Brevane.Platform.Tests.Web;

namespace Brevane.Framework.Tests.Http;

public sealed class HttpAdapterEngineImplTests
{
    /// <summary>
    /// On a failure the text is the status line, not the body: "/error" sends "server broke", yet
    /// the caller gets "HTTP 500 Internal Server Error". Server faults count as Client errors too,
    /// and an empty 200 reply is a success.
    /// </summary>
    [Theory]
    [InlineData("/ok", "hello", HttpError.None)]
    [InlineData("/empty", "", HttpError.None)]
    [InlineData("/missing", "HTTP 404 Not Found", HttpError.Client)]
    [InlineData("/error", "HTTP 500 Internal Server Error", HttpError.Client)]
    public void Get_Should_Report_The_Body_On_2xx_And_A_Client_Error_Otherwise(string path, string text, HttpError error)
    {
        using var server = Server();

        var (response, kind) = Request(5f, (adapter, done) => adapter.Get(Url(server, path), done));

        Assert.Equal(error, kind);
        Assert.Equal(text, response);
    }

    [Fact]
    public void Post_Should_Send_The_Payload()
    {
        using var server = Server();

        var (response, kind) = Request(5f, (adapter, done) => adapter.Post(Url(server, "/post"), Encoding.UTF8.GetBytes("payload"), done));

        Assert.Equal(HttpError.None, kind);
        Assert.Equal("posted", response);
        // Looks at what the server received, since the reply "posted" would be the same for a
        // different body.
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("payload", Encoding.UTF8.GetString(received.Body));
    }

    [Fact]
    public void A_Reply_Slower_Than_The_Time_Out_Should_Be_Reported_As_A_Time_Out()
    {
        using var server = Server();
        var started = DateTime.UtcNow;

        // The server waits 5 s, far longer than the 0.3 s allowed, so the reply cannot win the
        // race.
        var (response, kind) = Request(0.3f, (adapter, done) => adapter.Get(Url(server, "/slow"), done));

        Assert.Equal(HttpError.Timeout, kind);
        Assert.Equal("The request timed out after 0.3 s.", response);
        // The limit lies below the server's 5 s delay, which shows that the adapter gave up by
        // itself and did not wait for the late reply.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4));
    }

    [Fact]
    public void An_Unreachable_Port_Should_Be_Reported_As_A_Client_Error_With_The_Platform_Text()
    {
        // Nothing should be listening on a free port, so the connection fails before there is an
        // HTTP status.
        var port = LoopbackServer.FreePort();

        var (response, kind) = Request(5f, (adapter, done) => adapter.Get("http://127.0.0.1:" + port + "/ok", done));

        Assert.Equal(HttpError.Client, kind);
        // The wording comes from the platform and varies, so the test asks only for some text.
        Assert.False(string.IsNullOrWhiteSpace(response));
    }

    /// <summary>
    /// Each row breaks the rule in its own way: plain HTTP to another host, a wrong scheme even
    /// though the address is local, a file path, and text that is no address.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/data")]
    [InlineData("ftp://127.0.0.1/data")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void A_Request_Should_Be_Refused_At_Once_Unless_It_Is_Https_Or_Http_To_This_Machine(string url)
    {
        using var host = new TestHost();
        var adapter = new HttpAdapterEngineImpl(new SceneAttachmentRoutineController(), 1f);

        // The exception leaves the call itself, so no frames are run and the callback can stay
        // empty.
        Assert.Throws<ArgumentException>(() => adapter.Get(url, (_, _) => { }));
        Assert.Throws<ArgumentException>(() => adapter.Post(url, [1], (_, _) => { }));
    }

    /// <summary>
    /// NaN needs its own care: comparisons such as NaN &lt;= 0 are false, so a simple test for
    /// non-positive values would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_Time_Out_Should_Be_A_Positive_Number_Of_Seconds(float timeout)
    {
        using var host = new TestHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpAdapterEngineImpl(new SceneAttachmentRoutineController(), timeout));
    }

    /// <summary>"/ok", "/empty", "/post", "/error" and "/slow" (5 s); any other path is 404. Each test sends one request.</summary>
    private static LoopbackServer Server() => new(4, async (context, stop) =>
    {
        var response = context.Response;
        string body;
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/ok":
                body = "hello";
                break;
            case "/empty":
                body = string.Empty;
                break;
            case "/post":
                body = "posted";
                break;
            case "/error":
                response.StatusCode = (int)HttpStatusCode.InternalServerError;
                body = "server broke";
                break;
            case "/slow":
                // The token lets this wait end early when it is cancelled, instead of running out
                // the full 5 s.
                await Task.Delay(TimeSpan.FromSeconds(5), stop);
                body = "late";
                break;
            default:
                response.StatusCode = (int)HttpStatusCode.NotFound;
                body = "no such page";
                break;
        }

        var bytes = Encoding.UTF8.GetBytes(body);
        // The length is counted in bytes after encoding, because the header describes bytes and
        // not characters.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes, stop);
    });

    /// <summary>
    /// The paths begin with "/", so they replace the path of the base address and keep its host and
    /// port.
    /// </summary>
    private static string Url(LoopbackServer server, string path) => new Uri(server.BaseAddress, path).ToString();

    /// <summary>
    /// Sends one request under a host of its own and returns what the callback was given. The
    /// callback can only arrive while frames run, so waiting without pumping the host would never
    /// finish.
    /// </summary>
    private static (string Response, HttpError Error) Request(float timeout, Action<HttpAdapterEngineImpl, HttpResponseHandler> send)
    {
        using var host = new TestHost();
        var adapter = new HttpAdapterEngineImpl(new SceneAttachmentRoutineController(), timeout);
        (string, HttpError)? result = null;
        var calls = 0;

        send(adapter, (text, error) =>
        {
            calls++;
            result = (text, error);
        });
        // The 20 s limit is well above the longest time-out used, 5 s, so the adapter's own
        // time-out comes first.
        host.RunUntil(() => result is not null, TimeSpan.FromSeconds(20));
        // Two more frames give a faulty second callback the chance to show itself in the count.
        host.RunFrames(2);

        // Checked before the result is read: a callback that never came fails here with a count of
        // 0 and not with an error about a null value.
        Assert.Equal(1, calls);
        return result!.Value;
    }
}
