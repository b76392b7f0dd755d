namespace Brevane.Lumora.Game.Tutorial;

/// <summary>The tutorial's step library: the drag permission the board asks for.</summary>
public class TutorialScriptLibrary
{
    /// <summary>Whether the tutorial lets the player drag buildings; always, as no tutorial step holds the board.</summary>
    public static bool CanGameDrag() => true;
}
