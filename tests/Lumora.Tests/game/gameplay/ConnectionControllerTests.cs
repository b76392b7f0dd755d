/*
 * Checks how a connection attempt ends when the web client answers, fails or stays silent.
 * ScriptedWeb stands in for the network, returning the reply a test scripts and counting the
 * requests. Run attaches the controller's Connect routine to the running scene, steps the board
 * frame by frame, and returns the callbacks made and the time of the last one. The routine moves
 * on only as frames run, so no test has to wait in real time for the ten-second time-out.
 */
using Brevane.Framework.SceneAttach;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Web;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The connectivity check: a stopwatch time-out over every attempt, a pause between retries, and only a success status counting.</summary>
public sealed class ConnectionControllerTests : IDisposable
{
    /// <summary>
    /// The board supplies the scene and the clock that drive the routine; its content does not
    /// matter.
    /// </summary>
    private readonly BoardGame _board = new BoardGame(new BoardFixture()).Start();

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(500, false)]
    [InlineData(404, false)]
    [InlineData(0, false)]
    public void Only_A_Success_Status_Should_Resolve(int status, bool resolves)
    {
        var web = new ScriptedWeb(_ => Task.FromResult(Reply(status)));
        var outcome = Run(web, seconds: 12);

        Assert.Equal(resolves ? "resolved" : "rejected", Assert.Single(outcome.Calls));
        if (!resolves)
        {
            // A failing status does not reject at once but is retried until the ten seconds are
            // over. The margin above 10 leaves room for a retry pause that is under way at that
            // moment.
            Assert.InRange(outcome.At, 10.0, 10.6);
        }
    }

    [Fact]
    public void A_Server_Failing_At_Once_Every_Time_Should_Be_Retried_After_Pauses_And_Rejected_After_Ten_Seconds()
    {
        var web = new ScriptedWeb(_ => Task.FromResult(Reply(0, "no route to host")));

        var outcome = Run(web, seconds: 15);

        Assert.Equal(["rejected"], outcome.Calls);
        Assert.InRange(outcome.At, 10.0, 10.6);

        // One attempt, then one per pause: not one per frame.
        Assert.InRange(web.Requests, 15, (int)(ConnectionController.CONNECTION_TIMEOUT / ConnectionController.RETRY_PAUSE) + 1);
    }

    [Fact]
    public void A_Request_That_Never_Answers_Should_Be_Rejected_After_Ten_Seconds_Even_With_Game_Time_Stopped()
    {
        // The delay ends only through cancellation, and the continuation then still delivers a
        // 200. That late success must not turn the rejection into a resolve.
        var web = new ScriptedWeb(token => Task.Delay(Timeout.Infinite, token).ContinueWith(_ => Reply(200), TaskScheduler.Default));
        // With game time stopped, a time-out counted in scaled time would never come.
        _board.Game.Host.Time.TimeScale = 0f;

        var outcome = Run(web, seconds: 12);

        Assert.Equal(["rejected"], outcome.Calls);
        Assert.InRange(outcome.At, 10.0, 10.2);
        // Giving up must also cancel the pending request, or it would stay open.
        Assert.True(web.LastToken.IsCancellationRequested);
    }

    [Fact]
    public void A_Success_After_Failures_Should_Resolve_Once_And_An_Address_That_Is_Not_Https_Should_Be_Refused()
    {
        int attempts = 0;
        // The counter rises before the comparison, so attempts 1 and 2 get 503 and attempt 3 gets
        // 200.
        var web = new ScriptedWeb(_ => Task.FromResult(++attempts < 3 ? Reply(503) : Reply(200)));
        Assert.Equal(["resolved"], Run(web, seconds: 12).Calls);

        var plain = new ScriptedWeb(_ => Task.FromResult(Reply(200)));
        Assert.Equal(["rejected"], Run(plain, seconds: 1, url: "http://www.example.com/").Calls);
        // The address is refused before the client is called, so not even one request goes out.
        Assert.Equal(0, plain.Requests);
    }

    /// <summary>
    /// Collects each callback in order, so a second outcome would show up in the list. The time is
    /// measured in unscaled seconds from the start and stays -1 if no callback comes.
    /// </summary>
    private (List<string> Calls, double At) Run(ScriptedWeb web, float seconds, string url = ConnectionController.DEFAULT_PROBE_URL)
    {
        var calls = new List<string>();
        double start = _board.Game.Host.Time.UnscaledTimeAsDouble;
        double at = -1;
        var controller = new ConnectionController(web);
        SceneAttachment.AttachRoutine(controller.Connect(url, () => { calls.Add("resolved"); at = _board.Game.Host.Time.UnscaledTimeAsDouble - start; }, () => { calls.Add("rejected"); at = _board.Game.Host.Time.UnscaledTimeAsDouble - start; }, null));
        // Runs the full time even after an outcome, which gives a wrong second callback the chance
        // to appear.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            _board.RunFrames(1);
        }

        return (calls, at);
    }

    /// <summary>
    /// Without an explicit error, statuses 200 to 299 carry none and others get a text such as HTTP
    /// 404.
    /// </summary>
    private static WebResult Reply(int status, string? error = null) =>
        new(status, ReadOnlyMemory<byte>.Empty, error ?? (status is >= 200 and <= 299 ? null : "HTTP " + status), false);

    private sealed class ScriptedWeb(Func<CancellationToken, Task<WebResult>> answer) : IWebClient
    {
        public int Requests { get; private set; }

        public CancellationToken LastToken { get; private set; }

        public Task<WebResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
        {
            Requests++;
            LastToken = cancellationToken;
            return answer(cancellationToken);
        }

        /// <summary>
        /// Goes through GetAsync so that posts are counted and their token is kept as well.
        /// </summary>
        public Task<WebResult> PostAsync(Uri url, ReadOnlyMemory<byte> body, string contentType, TimeSpan timeout, CancellationToken cancellationToken = default) =>
            GetAsync(url, timeout, cancellationToken);
    }
}
