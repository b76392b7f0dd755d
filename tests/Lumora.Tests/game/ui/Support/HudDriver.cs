using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI.Support;

/// <summary>Drives the HUD of a started board game as a player would: taps on its controls through the pointer, and waits out transitions.</summary>
public sealed class HudDriver(BoardGame board)
{
    public BoardGame Board { get; } = board;

    public LumhavenNavigationController Navigation => Board.Main.NavigationController!;

    public Canvas Canvas => Navigation.GameObject.GetComponent<Canvas>()!;

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Taps the centre of a control and lets the tap and any transition it starts finish.</summary>
    public void Tap(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var rect = control.GameObject.GetComponent<RectTransform>()!;
        TapCanvas(rect.CanvasBounds.Center);
    }

    /// <summary>Taps a canvas point (origin at the lower left) and lets it settle.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        Board.Input.Tap(Screen(canvasPoint));
        Settle();
    }

    /// <summary>Pushes a view as code does and waits for its transition to end.</summary>
    public void Push(string viewId)
    {
        Navigation.PushView(viewId, false);
        Settle();
    }

    /// <summary>Runs frames until the scripted input is spent and no view is in transition.</summary>
    public void Settle()
    {
        for (int i = 0; i < 120 && (Board.Input.Pending > 0 || Navigation.IsInTransition()); i++)
        {
            Board.RunFrames(1);
        }

        Board.RunFrames(2);
    }

    /// <summary>The registered view of that id as a <typeparamref name="T"/>.</summary>
    public T View<T>(string viewId)
        where T : UIView => Navigation.GetRegisteredView<T>(viewId) ?? throw new InvalidOperationException($"No view '{viewId}'.");

    public bool IsOpen(string viewId) => Navigation.IsViewInStack(viewId) && Navigation.GetRegisteredViewById(viewId)!.GameObject.ActiveSelf;
}
