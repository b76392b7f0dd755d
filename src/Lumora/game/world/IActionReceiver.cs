using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>Hears the input actions it registered for; <paramref name="current"/> is the UI event system of the frame.</summary>
public interface IActionReceiver
{
    bool OnActionTrigger(string actionID, EventSystem? current);

    bool OnActionEnd(string actionID, EventSystem? current);
}
