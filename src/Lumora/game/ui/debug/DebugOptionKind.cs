namespace Brevane.Lumora.UI.Debugging;

/// <summary>What a debug option is: an operation (a button) or a bool property (a switch).</summary>
public enum DebugOptionKind
{
    Operation,
    Switch,
}
