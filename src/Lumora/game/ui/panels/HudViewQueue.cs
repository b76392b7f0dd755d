using System.Collections;
using System.Diagnostics;
using Brevane.Framework.UI;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The HUD views not made in the game scene's first frame: from the second frame on, a few are made each frame
/// within <see cref="FrameBudgetMs"/>, in scene order; a look-up that reaches one earlier (a push, a controller,
/// a test) makes it at once. Each view takes its place among its siblings as if all had been made together, and
/// the controller waiting for it is made with it.
/// </summary>
public sealed class HudViewQueue : Component, IPendingViews
{
    /// <summary>How long a frame may spend making views; at least one is made each frame while any is pending.</summary>
    public const double FrameBudgetMs = 4.0;

    private readonly Dictionary<string, Action> _whenBuilt = new(StringComparer.Ordinal);
    private readonly List<string> _built = [];
    private bool[] _pending = [];
    private GameObject?[] _views = [];
    private int _pendingCount;
    private bool _firstFrameSeen;

    public bool HasPending => _pendingCount > 0;

    /// <summary>The views made so far, in the order they were made.</summary>
    public IReadOnlyList<string> Built => _built;

    /// <summary>Queues every view of <see cref="HudViews.All"/> but the listed ones, which are made now in that order.</summary>
    public void Begin(IEnumerable<string> madeNow)
    {
        foreach (object? _ in BeginInSteps(madeNow))
        {
        }
    }

    /// <summary><see cref="Begin"/> a view at a time: every view is queued at once, then each listed one is made, one a step.</summary>
    public IEnumerable BeginInSteps(IEnumerable<string> madeNow)
    {
        ArgumentNullException.ThrowIfNull(madeNow);
        _pending = new bool[HudViews.All.Count];
        _views = new GameObject?[HudViews.All.Count];
        Array.Fill(_pending, true);
        _pendingCount = _pending.Length;
        return Steps(madeNow);
    }

    private IEnumerable Steps(IEnumerable<string> madeNow)
    {
        foreach (string viewId in madeNow)
        {
            Build(viewId);
            yield return viewId;
        }
    }

    /// <summary>Runs <paramref name="action"/> once the view exists: now when it is made already, else right after it is made.</summary>
    public void WhenBuilt(string viewId, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int index = IndexOf(viewId);
        if (index < 0 || !_pending[index])
        {
            action();
            return;
        }

        _whenBuilt[viewId] = _whenBuilt.TryGetValue(viewId, out Action? earlier) ? earlier + action : action;
    }

    public bool Build(string viewId)
    {
        int index = IndexOf(viewId);
        if (index < 0 || !_pending[index])
        {
            return false;
        }

        BuildAt(index);
        return true;
    }

    public void BuildAll()
    {
        for (int i = 0; i < _pending.Length; i++)
        {
            if (_pending[i])
            {
                BuildAt(i);
            }
        }
    }

    protected override void Update()
    {
        // The first frame shows only what it made up front.
        if (!_firstFrameSeen)
        {
            _firstFrameSeen = true;
            return;
        }

        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < _pending.Length; i++)
        {
            if (!_pending[i])
            {
                continue;
            }

            BuildAt(i);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= FrameBudgetMs)
            {
                return;
            }
        }
    }

    private static int IndexOf(string viewId)
    {
        IReadOnlyList<(string ViewId, Func<string, GameObject> Build)> all = HudViews.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (string.Equals(all[i].ViewId, viewId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void BuildAt(int index)
    {
        // Marked first: the view's controller looks the view up while it is made.
        _pending[index] = false;
        _pendingCount--;
        string viewId = HudViews.All[index].ViewId;
        GameObject view = Host.Resources.Instantiate(HudViews.TEMPLATE_FOLDER + viewId)
            ?? throw new InvalidOperationException($"The view template '{HudViews.TEMPLATE_FOLDER}{viewId}' is not registered.");
        int sibling = SiblingIndexFor(index);
        PanelKit.Attach(view, Transform);
        view.Transform.SetSiblingIndex(sibling);
        _views[index] = view;
        _built.Add(viewId);
        if (_whenBuilt.Remove(viewId, out Action? action))
        {
            action();
        }
    }

    // Before the nearest later view already made, else after the nearest earlier one, else first.
    private int SiblingIndexFor(int index)
    {
        for (int i = index + 1; i < _views.Length; i++)
        {
            if (_views[i] is { IsDestroyed: false } later)
            {
                return later.Transform.GetSiblingIndex();
            }
        }

        for (int i = index - 1; i >= 0; i--)
        {
            if (_views[i] is { IsDestroyed: false } earlier)
            {
                return earlier.Transform.GetSiblingIndex() + 1;
            }
        }

        return 0;
    }
}
