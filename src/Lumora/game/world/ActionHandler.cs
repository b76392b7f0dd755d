using Brevane.Platform;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// One input action: each frame its validator says whether its keys fired, and its receivers hear it. A
/// non-repeating action triggers once on the first frame of a run of true validations and never sends its end.
/// </summary>
public sealed class ActionHandler
{
    public string ActionID = string.Empty;
    public List<int> InputMap = [];
    public List<AxisInfo>? AxisMap;
    public bool Repeats;
    public Func<List<int>?, List<AxisInfo>?, bool>? Validator;
    public bool InOrder;
    public List<IActionReceiver> ActionReceivers = [];
    public bool TriggeredThisFrame;
    public bool TriggeredLastFrame;

    /// <summary>Adds a receiver; a second registration of the same one is refused with a warning.</summary>
    public bool AddActionReceiver(IActionReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (ActionReceivers.Contains(receiver))
        {
            GameHost.Current.Log.Warning("Receiver: " + receiver + " already registered.");
            return false;
        }

        ActionReceivers.Add(receiver);
        return true;
    }

    public bool RemoveActionReceiver(IActionReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (!ActionReceivers.Remove(receiver))
        {
            GameHost.Current.Log.Warning("Receiver: " + receiver + " does not appear to be registered.");
            return false;
        }

        return true;
    }

    public void Update()
    {
        DoValidation();
        UpdateAllReceivers();
    }

    public void DoValidation()
    {
        TriggeredLastFrame = TriggeredThisFrame;
        if (Validator is not null)
        {
            TriggeredThisFrame = Validator(InputMap, AxisMap);
        }
    }

    public void UpdateAllReceivers()
    {
        if (!Repeats && TriggeredLastFrame)
        {
            return;
        }

        if (TriggeredThisFrame)
        {
            DoActionTrigger();
        }
        else if (TriggeredLastFrame)
        {
            DoActionEnd();
        }
    }

    private void DoActionTrigger()
    {
        EventSystem? current = EventSystem.Current;

        // A receiver may register another while it hears the action; the new one hears the next one.
        int count = ActionReceivers.Count;
        for (int i = 0; i < count && i < ActionReceivers.Count; i++)
        {
            ActionReceivers[i].OnActionTrigger(ActionID, current);
        }
    }

    private void DoActionEnd()
    {
        EventSystem? current = EventSystem.Current;
        int count = ActionReceivers.Count;
        for (int i = 0; i < count && i < ActionReceivers.Count; i++)
        {
            ActionReceivers[i].OnActionEnd(ActionID, current);
        }
    }
}
