using System.Collections;
using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tutorial;

/// <summary>
/// One step's run: the first advance shows the overlay and wires the dismiss kind, each later advance waits, and the
/// advance after the player did what the step asks takes the overlay down and ends the step.
/// </summary>
public sealed class TutorialStepRoutine : IEnumerator
{
    /// <summary>The design size every rectangle and position of the document is laid out for.</summary>
    public static readonly Vector2 DesignSize = new(1080f, 1920f);

    private const int BeforeSetUp = 0;
    private const int Waiting = 1;
    private const int Done = -1;

    private readonly TutorialController _runner;
    private readonly TutorialData _step;
    private readonly List<RectF> _laidOutTargets = [];
    private GameObject?[] _hidden = [];
    private TutorialPanel? _panel;
    private RectTransform? _canvas;
    private Vector2 _laidOutFor;
    private bool finishTutorial;
    private int _position = BeforeSetUp;

    internal TutorialStepRoutine(TutorialController runner, TutorialData step)
    {
        _runner = runner;
        _step = step;
    }

    public object? Current => null;

    /// <summary>The overlay this step shows, until it ends.</summary>
    public TutorialPanel? Panel => _panel;

    /// <summary>Re-bases a design point to a canvas of <paramref name="canvas"/> size by the step's alignment.</summary>
    public static Vector2 Rebase(Vector2 point, Vector2 canvas, bool alignedToLeft, bool alignedToRight, bool keepZero)
    {
        if (alignedToLeft)
        {
            return point;
        }

        float share = alignedToRight ? 1f : 0.5f;
        Vector2 shift = (canvas - DesignSize) * share;
        return new Vector2(
            keepZero && MathF.Abs(point.X) < 0.00001f ? point.X : point.X + shift.X,
            keepZero && MathF.Abs(point.Y) < 0.00001f ? point.Y : point.Y + shift.Y);
    }

    public bool MoveNext()
    {
        switch (_position)
        {
            case BeforeSetUp:
                SetUp();
                _position = Waiting;
                return true;
            case Waiting when !finishTutorial && !CompletionArrived():
                Follow();
                return true;
            case Waiting:
                Finish();
                _position = Done;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("A tutorial step runs once.");

    private void SetUp()
    {
        GameHost host = GameHost.Current;
        if (_step.pauseGame)
        {
            host.Time.TimeScale = 0f;
        }

        _runner.isRunning = true;
        RectTransform canvas = host.Scene.FindFirst<UINavigationController>()?.GameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The tutorial needs the HUD's navigation controller.");
        _canvas = canvas;
        _panel = TutorialPanel.Show(_step.raycast);
        _panel.ignoreWeirdLoop = _step.ignoreWeirdLoop;
        _panel.SetText(_step.text);
        _panel.SetPopupPosition(_step.popupPosition);
        _panel.SetAimShootPopUpActive(_step.id == "AimShootTut");
        Vector2 size = CanvasSize;
        LayOutHighlights();

        _panel.SetAnimationActive(_step.showAnimation);
        if (_step.showAnimation)
        {
            _panel.SetAnimationTrigger(_step.animation);
            _panel.SetAnimationPosition(Rebase(_step.animationPosition, size, _step.isAlignedToLeft, _step.isAlignedToRight, keepZero: false));
        }

        _panel.SetArrowActive(_step.hasArrow);
        if (_step.hasArrow)
        {
            _panel.SetArrowPosition(_step.arrowPosition, _step.arrowRotation);
        }

        HideObjects(host);
        finishTutorial = false;
        WireDismiss();
    }

    private Vector2 CanvasSize => _canvas is { } canvas ? new Vector2(canvas.Rect.Width, canvas.Rect.Height) : DesignSize;

    // The step's completion trigger came while it showed (what it asks for was done some other way): it ends now.
    private bool CompletionArrived() => _step.completeWhen is { } trigger && TutorialController.context.HasTrigger(trigger);

    // Every frame of the wait: a step that points at controls shows only while they can be pressed (a popup over
    // them, or a panel closed under it, would leave the player facing a cut-out over nothing), and the cut-outs
    // move with their controls and with the window.
    private void Follow()
    {
        if (_panel is not { } panel)
        {
            return;
        }

        if (TutorialTargets.Points(_step))
        {
            bool reachable = TutorialTargets.AllReachable(_step);
            if (panel.GameObject.ActiveSelf != reachable)
            {
                panel.GameObject.SetActive(reachable);
            }

            if (!reachable)
            {
                return;
            }
        }

        if (_step.showHighlight && (CanvasSize != _laidOutFor || TargetsMoved()))
        {
            panel.ClearHighlights();
            LayOutHighlights();
        }
    }

    private bool TargetsMoved()
    {
        string[] names = _step.highlightTargets ?? [];
        for (int i = 0; i < names.Length; i++)
        {
            if (TutorialTargets.Find(names[i]) is not { } target || i >= _laidOutTargets.Count || target.CanvasBounds != _laidOutTargets[i])
            {
                return true;
            }
        }

        return false;
    }

    private void LayOutHighlights()
    {
        TutorialPanel panel = _panel!;
        Vector2 size = CanvasSize;
        _laidOutFor = size;
        _laidOutTargets.Clear();
        if (!_step.showHighlight)
        {
            return;
        }

        if (TutorialTargets.Points(_step))
        {
            foreach (string name in _step.highlightTargets!)
            {
                if (TutorialTargets.Find(name) is { } target && panel.rectTransform is { } overlay)
                {
                    _laidOutTargets.Add(target.CanvasBounds);
                    panel.SetHighlight(TutorialTargets.CutOut(target, overlay));
                }
            }

            return;
        }

        foreach (RectF rect in _step.highlightRects ?? [])
        {
            Vector2 at = Rebase(new Vector2(rect.X, rect.Y), size, _step.isAlignedToLeft, _step.isAlignedToRight, keepZero: true);
            panel.SetHighlight(new RectF(at.X, at.Y, rect.Width, rect.Height));
        }
    }

    private void HideObjects(GameHost host)
    {
        string[] names = _step.hideUI ?? [];
        _hidden = new GameObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (host.Scene.Find(names[i]) is { } found)
            {
                _hidden[i] = found;
                found.SetActive(false);
            }
        }
    }

    private void WireDismiss()
    {
        TutorialPanel panel = _panel!;
        switch (_step.dismissWhen)
        {
            case "tap_anywhere":
                panel.OnClickOther += End;
                panel.OnClickHighlight += End;
                break;
            case "tap_highlight":
                panel.OnClickHighlight += End;
                break;
            case "finger_down":
                panel.OnFingerDown += End;
                break;
            case "button_click":
                _runner.shouldDisableInput = true;
                panel.SetButtonText(_step.buttonText);
                if (_step.buttonRect.Width > 0)
                {
                    panel.SetButtonSizeAndPosition(_step.buttonRect);
                }

                panel.SetButtonState(true);
                panel.OnButtonClick += End;
                break;
            case "open_crate":
                CrateOpenerController.OnTutorialCrateOpen += End;
                break;
            case "merge_building":
                GameController.OnTutorialMerge += End;
                break;
        }
    }

    // The game-wide events are left as soon as they end the step, so a finished step hears no later crate or merge.
    private void End()
    {
        CrateOpenerController.OnTutorialCrateOpen -= End;
        GameController.OnTutorialMerge -= End;
        finishTutorial = true;
    }

    private void Finish()
    {
        GameHost host = GameHost.Current;
        host.Log.Info(_step.id + " ended");
        _runner.isRunning = false;
        _runner.activeTutorial = null;
        _runner.shouldDisableInput = false;
        if (_step.pauseGame)
        {
            host.Time.TimeScale = 1f;
        }

        foreach (GameObject? hidden in _hidden)
        {
            hidden?.SetActive(true);
        }

        TutorialController.context.AddTrigger(TutorialController.AFTER_PREFIX + _step.id);
        _runner.Ended(_step);
        _panel?.Destroy();
        _panel = null;
    }
}
