namespace Brevane.Lumora.Game.Tutorial;

/// <summary>The tutorial's step library. For now only the drag permission the board asks for; the steps come with the tutorial.</summary>
public class TutorialScriptLibrary
{
    /// <summary>Whether the tutorial lets the player drag buildings; always, until the tutorial exists.</summary>
    public static bool CanGameDrag() => true;
}
