/*
 * Runs transform tweens through a real GameHost on a headless backend, so time comes from RunFrame
 * and not from direct engine calls. The host is built before any GameObject, and the tweens
 * started on transforms end up in that host's engine without being told which host to use.
 */
using System.Numerics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

public sealed class TransformTweensTests : IDisposable
{
    /// <summary>
    /// Serves as both resources root and data folder, with a unique name so that test runs don't
    /// share files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-tt-").FullName;
    private readonly GameHost _host;

    public TransformTweensTests()
    {
        _host = new GameHost(new HeadlessBackend(0.05f), new HostOptions { ResourcesRoot = _dir, DataFolder = _dir });
    }

    public void Dispose()
    {
        // The host goes first, because it may still use the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_move_advances_with_the_host_frames_and_lands_on_its_target()
    {
        var go = new GameObject("mover");
        var done = false;
        go.Transform.DoMove(new Vector3(4, 2, 0), 0.2f).SetEase(Ease.OutExpo).OnComplete(() => done = true);

        _host.RunFrame();
        var partway = go.Transform.Position;
        for (var i = 0; i < 5; i++)
        {
            _host.RunFrame();
        }

        // The range only demands that one frame has begun the move without finishing it; the five
        // frames after it must complete the move.
        Assert.InRange(partway.X, 0.01f, 3.99f);
        Assert.Equal(new Vector3(4, 2, 0), go.Transform.Position);
        Assert.True(done);
    }

    [Fact]
    public void Killing_a_transform_stops_its_tweens_and_can_complete_them()
    {
        var go = new GameObject("scaled");
        go.Transform.DoScale(2f, 1f);
        go.Transform.DoRotate(90f, 1f);
        _host.RunFrame();

        var killed = go.Transform.DoKill(complete: true);

        // Scale and rotation are two separate tweens on one transform. Completing them jumps to
        // their ends after a single frame, and the single scale factor 2 applies to all three
        // axes.
        Assert.Equal(2, killed);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.Equal(90f, go.Transform.LocalRotation);
        Assert.False(_host.Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void A_scaled_tween_stands_still_at_time_scale_zero_while_an_unscaled_one_runs()
    {
        var scaled = new GameObject("a");
        var unscaled = new GameObject("b");
        scaled.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f);
        unscaled.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f).SetUpdate(unscaled: true);
        // Stops scaled time only, so the first object must stay at exactly 0 while the second
        // moves on real frame time.
        _host.Time.TimeScale = 0f;

        for (var i = 0; i < 3; i++)
        {
            _host.RunFrame();
        }

        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
        Assert.True(unscaled.Transform.LocalPosition.X > 0f);
    }
}
