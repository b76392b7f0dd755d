namespace Brevane.Lumora.Game.Data;

/// <summary>One level of a land: the experience that reaches it, the camera from then on and the cells it unlocks.</summary>
public class PlayerProgressionData
{
    /// <summary>Level number, counted from 0.</summary>
    public int level;

    public int exp;
    public float cameraSize;
    public float cameraXPosition;
    public float cameraYPosition;
    public LumIntVector2[] availableCells = [];
}
