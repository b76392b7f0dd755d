namespace Brevane.Lumora.Game.Data;

/// <summary>The tutorial steps, "Data/tutorial", in the order in which they are tried.</summary>
public class TutorialDataRoot
{
    public TutorialData[] tutorialData = [];
}
