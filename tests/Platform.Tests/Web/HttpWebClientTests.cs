/*
 * Exercises the web client against a real HTTP server on the loopback address. Each test gives the
 * server a handler that answers, stalls or waits, sends a request and checks the result. Failures
 * on the network, time-outs and error statuses come back as results, while a cancelled call, a
 * refused address or a bad time-out throws. The handlers that wait take the server's stop token,
 * so disposing the server ends them early.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Brevane.Platform.Web;

namespace Brevane.Platform.Tests.Web;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Long enough that a slow machine does not turn an expected answer into a time-out.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);
    /// <summary>
    /// For tests that must run into the time-out, so it is the wait they pay.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no client is shared between
    /// tests.
    /// </summary>
    private readonly HttpWebClient _client = new();

    [Fact]
    public async Task GetAsync_Should_Return_The_Status_And_Body_When_The_Server_Answers()
    {
        using var server = new LoopbackServer(1, (context, _) => Answer(context, 200, "hello"));

        var result = await _client.GetAsync(new Uri(server.BaseAddress, "config"), Generous);

        Assert.True(result.IsSuccess);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("hello", result.BodyText());
        Assert.Null(result.Error);
        Assert.False(result.IsTimeout);
        // Single also proves that the client sent one request and did not repeat it.
        Assert.Equal(("GET", "/config"), (server.Received.Single().Method, server.Received.Single().Path));
    }

    [Fact]
    public async Task PostAsync_Should_Send_The_Bytes_With_The_Content_Type()
    {
        using var server = new LoopbackServer(1, (context, _) => Answer(context, 201, "made"));
        // Includes 0 and 255, which would be lost or changed if the body passed through text: 255
        // never occurs in valid UTF-8.
        var body = new byte[] { 0, 1, 2, 255 };

        var result = await _client.PostAsync(new Uri(server.BaseAddress, "events"), body, "application/octet-stream", Generous);

        Assert.True(result.IsSuccess);
        var received = server.Received.Single();
        Assert.Equal("POST", received.Method);
        Assert.Equal("application/octet-stream", received.ContentType);
        Assert.Equal(body, received.Body);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    public async Task GetAsync_Should_Report_An_Error_With_The_Status_When_The_Answer_Is_Not_2xx(int status)
    {
        using var server = new LoopbackServer(1, (context, _) => Answer(context, status, "details"));

        var result = await _client.GetAsync(server.BaseAddress, Generous);

        Assert.False(result.IsSuccess);
        Assert.Equal(status, result.StatusCode);
        // The body of an error answer stays readable next to the error text.
        Assert.Equal("details", result.BodyText());
        Assert.StartsWith($"HTTP {status}", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task GetAsync_Should_Time_Out_When_The_Server_Does_Not_Answer_In_Time()
    {
        // The handler waits far longer than the client's 300 ms, so only the client's own time-out
        // can end the request in time.
        using var server = new LoopbackServer(1, (_, stop) => Task.Delay(TimeSpan.FromSeconds(30), stop));
        var watch = Stopwatch.StartNew();

        var result = await _client.GetAsync(server.BaseAddress, Short);

        Assert.True(result.IsTimeout);
        Assert.False(result.IsSuccess);
        // Zero stands for no status, as no answer arrived.
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("timed out", result.Error, StringComparison.Ordinal);
        // The limit is loose for slow machines but well under the server's 30 seconds, so waiting
        // for the server would fail here.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the time-out took {watch.Elapsed}");
    }

    [Fact]
    public async Task GetAsync_Should_Time_Out_When_The_Body_Stalls_After_The_Headers()
    {
        using var server = new LoopbackServer(1, async (context, stop) =>
        {
            // Promises 1000 bytes but sends 10. The flush pushes the headers and those bytes out,
            // so the client is already reading the body when the stall begins.
            context.Response.ContentLength64 = 1000;
            await context.Response.OutputStream.WriteAsync(new byte[10], stop);
            await context.Response.OutputStream.FlushAsync(stop);
            await Task.Delay(TimeSpan.FromSeconds(30), stop);
        });

        var result = await _client.GetAsync(server.BaseAddress, Short);

        Assert.True(result.IsTimeout);
        // The 10 bytes that did arrive are not handed out as a partial body.
        Assert.Equal(0, result.Body.Length);
    }

    [Fact]
    public async Task GetAsync_Should_Report_The_Platform_Error_When_Nothing_Listens()
    {
        var result = await _client.GetAsync(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/"), Generous);

        Assert.False(result.IsSuccess);
        Assert.False(result.IsTimeout);
        Assert.Equal(0, result.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public async Task GetAsync_Should_Throw_When_The_Caller_Cancels()
    {
        using var server = new LoopbackServer(1, (_, stop) => Task.Delay(TimeSpan.FromSeconds(30), stop));
        // Fires after 100 ms, long before the 10 second time-out, so the call can only end by the
        // caller's token. ThrowsAny also accepts the derived TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _client.GetAsync(server.BaseAddress, Generous, cancel.Token));
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///etc/passwd")]
    public async Task Requests_Should_Refuse_Addresses_That_Are_Not_Https_Naming_Them(string url)
    {
        // The expected parameter name comes from this test's own parameter, so renaming that
        // without the client's would fail the test.
        var ex = await Assert.ThrowsAsync<ArgumentException>(nameof(url), () => _client.GetAsync(new Uri(url), Generous));

        Assert.Contains(url, ex.Message, StringComparison.Ordinal);
        await Assert.ThrowsAsync<ArgumentException>(nameof(url), () => _client.IsReachableAsync(new Uri(url), Generous));
    }

    [Fact]
    public async Task Requests_Should_Refuse_A_Time_Out_That_Is_Not_Positive()
    {
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>("timeout", () => _client.GetAsync(new Uri("https://example.com/"), TimeSpan.Zero));
    }

    [Fact]
    public async Task IsReachableAsync_Should_Be_True_For_Any_Answer_Even_An_Error_Status()
    {
        using var server = new LoopbackServer(1, (context, _) => Answer(context, 404, string.Empty));

        Assert.True(await _client.IsReachableAsync(server.BaseAddress, Generous));
    }

    [Fact]
    public async Task IsReachableAsync_Should_Be_False_When_Nothing_Listens_Or_Nothing_Answers_In_Time()
    {
        // Accepts the request but does not answer, unlike the free port below, where the
        // connection itself fails.
        using var silent = new LoopbackServer(1, (_, stop) => Task.Delay(TimeSpan.FromSeconds(30), stop));

        Assert.False(await _client.IsReachableAsync(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/"), Generous));
        Assert.False(await _client.IsReachableAsync(silent.BaseAddress, Short));
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Sets the length before writing, so the client knows where the body ends. The server closes
    /// the response once this returns.
    /// </summary>
    private static async Task Answer(HttpListenerContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }
}
