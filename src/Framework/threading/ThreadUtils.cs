using Brevane.Framework.Services;
using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Threading;

/// <summary>
/// Starts worker threads that cannot take the process down: each is a background thread (it never keeps the
/// process alive), its errors are caught and written to the engine log, and it is told to stop when the game quits.
/// </summary>
public static class ThreadUtils
{
    /// <summary>How long quitting waits for a worker that was told to stop.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(1);

    /// <summary>Starts a background thread that runs the action once.</summary>
    public static Thread runOnThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return runOnThread(_ => action());
    }

    /// <summary>
    /// Starts a background thread that runs the action once; the token is cancelled when the running game
    /// host quits, and quitting waits up to <see cref="StopTimeout"/> for the action to return.
    /// </summary>
    public static Thread runOnThread(Action<CancellationToken> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var worker = new Worker(action, FrameworkLog.Current, GameHost.HasCurrent ? GameHost.Current : null);
        return worker.Start();
    }

    private sealed class Worker : IDisposable
    {
        private readonly Lock _lock = new();
        private readonly Action<CancellationToken> _action;
        private readonly IEngineLog _log;
        private readonly GameHost? _host;
        private readonly CancellationTokenSource _stop = new();
        private readonly Thread _thread;
        private bool _done;

        public Worker(Action<CancellationToken> action, IEngineLog log, GameHost? host)
        {
            _action = action;
            _log = log;
            _host = host;
            _thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.Normal };
        }

        public Thread Start()
        {
            if (_host is not null)
            {
                _host.Quitting += OnQuitting;
            }

            _thread.Start();
            return _thread;
        }

        private void Run()
        {
            try
            {
                _action(_stop.Token);
            }
            catch (Exception e)
            {
                _log.Error(e, "[ThreadUtils] A worker thread failed");
            }
            finally
            {
                Dispose();
            }
        }

        public void Dispose()
        {
            lock (_lock)
            {
                if (_done)
                {
                    return;
                }

                _done = true;
                if (_host is not null)
                {
                    _host.Quitting -= OnQuitting;
                }

                _stop.Dispose();
            }
        }

        private void OnQuitting()
        {
            lock (_lock)
            {
                if (_done)
                {
                    return;
                }

                _stop.Cancel();
            }

            if (Thread.CurrentThread != _thread && !_thread.Join(StopTimeout))
            {
                _log.Warning("[ThreadUtils] A worker thread did not stop in time after the game quit.");
            }
        }
    }
}
