using System.Collections;
using System.Numerics;
using Brevane.Platform.Rendering;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>One tutorial step as the document gives it; rectangles are in 1080 × 1920 overlay units, origin lower left.</summary>
public class TutorialData
{
    public string id = "";
    public string type = "";
    public int step;

    /// <summary>Triggers that must all be active for the step to start.</summary>
    public string[] conditions = [];

    public bool showHighlight;
    public RectF[] highlightRects = [];
    public RectF[] highlightRectsiPhoneX = [];

    /// <summary>
    /// Names of the controls to cut out, found in the scene while the step shows; where given they take the place of
    /// <see cref="highlightRects"/>, so the cut-outs stay on their controls whatever the window's shape.
    /// </summary>
    public string[]? highlightTargets;
    public bool isAlignedToRight;
    public bool isAlignedToLeft;
    public string text = "";
    public string buttonText = "";
    public RectF buttonRect;
    public Vector2 popupPosition;
    public Vector2 popupPositioniPhoneX;
    public string animation = "";
    public bool showAnimation;
    public Vector2 animationPosition;
    public Vector2 animationPositioniPhoneX;
    public bool hasArrow;
    public float arrowRotation;
    public Vector2 arrowPosition;

    /// <summary>One of "tap_anywhere", "tap_highlight", "finger_down", "button_click", "open_crate", "merge_building".</summary>
    public string dismissWhen = "";

    /// <summary>Null: the step completes when it ends; else the trigger that completes it later.</summary>
    public string? completeWhen;

    public bool isCompleted;
    public string[]? hideUI;
    public bool raycast;
    public bool pauseGame;
    public bool ignoreWeirdLoop;

    /// <summary>The routine of the running step; run time only, never in the document.</summary>
    [JsonIgnore]
    public IEnumerator? loop;
}
