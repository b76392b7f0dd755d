namespace Brevane.Lumora.Game.Tutorial;

/// <summary>The tutorial's step library. For now only the drag and popup permissions the game asks for; the steps come with the tutorial.</summary>
public class TutorialScriptLibrary
{
    /// <summary>Whether the tutorial lets the player drag buildings; always, until the tutorial exists.</summary>
    public static bool CanGameDrag() => true;

    /// <summary>Whether the tutorial lets a popup show; always, until the tutorial exists.</summary>
    public static bool CanShowPopup() => true;
}
