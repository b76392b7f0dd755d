namespace Brevane.Lumora.Game.Data;

/// <summary>The cells of the tutorial crates, "Data/tutorial_crates", first entry first.</summary>
public class TutorialCrates
{
    public List<LumIntVector2> positions = [];
}
