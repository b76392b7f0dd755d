namespace Brevane.Lumora.Game.Data;

/// <summary>One land's configuration: "Data/gameConfig", "Data/second_world_data" or "Data/third_world_data".</summary>
public class GameConfig
{
    public string appVersion = "";
    public LumIntVector2 gridSize;
    public LumVector2 gridStartPos;
    public string cellPrefabPath = "";
    public float cellSpacingFactor;

    /// <summary>Seconds of the camera zoom when cells unlock; read from the first land's document only.</summary>
    public float cameraZoomOutTime;

    public float experienceTrailTime;

    /// <summary>The most seconds away that are paid as offline earnings.</summary>
    public float maxOfflineTime;

    public int showDropIncreaseLevel;

    /// <summary>Layer names in the order in which dragging picks buildings.</summary>
    public string[] layerPriority = [];

    /// <summary>Seconds between two timed crates.</summary>
    public float crateSpawnTime;

    /// <summary>Seconds of one faster-crates boost; read from the first land's document only.</summary>
    public float fasterCratesTime;

    public int maxCrates;
    public bool spawnSpecialBuildings;

    /// <summary>Seconds between two shakes of a waiting crate; read from the first land's document only.</summary>
    public float crateShakeWaitTime;

    public float expFXTime;
    public float interstitialCoolDownTime;
    public float interstitialCoolDownTime2;
}
